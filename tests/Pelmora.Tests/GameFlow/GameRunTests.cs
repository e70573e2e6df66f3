/*
 * Checks how a game ends: by a win, which waits for EndOfGameDelay and then loads the end scene,
 * or by an abort through the hidden keys or Quit. Each test loads a TestGame, mostly plays it to
 * the win, advances simulated time or taps a key, and then reads the active scene, the journal of
 * raised events, the screen notes or the learner's pseudonym. An abort must win over a pending end
 * and keep the pseudonym, while a completed win renews it. GameSceneKeys holds the keys that the
 * tests tap.
 */
using Engine.Input;
using Engine.Logging;
using Engine.Presentation;
using Engine.Services;
using Pelmora.GameFlow;
using Pelmora.Tests.Support;
using Pelmora.Tracking;

namespace Pelmora.Tests.GameFlow;

public sealed class GameRunTests
{
    [Fact]
    public void A_won_game_loads_the_end_scene_13_seconds_after_the_winning_step()
    {
        using var game = TestGame.Load();
        game.PlayToWin();

        // Looks 0.1 s before the end of the delay and then 0.1 s after it, so a change that comes
        // too early or too late fails.
        game.Host.RunFor(GameManager.EndOfGameDelay - 0.1);
        Assert.Equal(1, game.ActiveScene);

        game.Host.RunFor(0.2);
        Assert.Equal(PelmoraScenes.EndScene, game.ActiveScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_game_shows_its_note_while_it_waits_and_takes_it_along_when_the_scene_goes(bool backToMenu)
    {
        using var game = TestGame.Load();
        // The board is static, so a note left by an earlier test would break the check for a
        // single note below.
        ScreenNotes.Board.Clear();
        game.PlayToWin();

        // The note is held in wall-clock time, which a headless run outpaces: only leaving the scene removes it here.
        game.Host.RunFor(backToMenu ? 5 : GameManager.EndOfGameDelay - 0.1);
        var note = Assert.Single(ScreenNotes.Current(DateTimeOffset.UtcNow));
        Assert.Equal(GameManager.WonNote, note.Text);
        Assert.Equal(GameManager.WonNoteBackdrop, note.Backdrop);
        Assert.True(note.Prominent);
        // The end of the note is set by the wall clock, and the simulated seconds take little real
        // time, so nearly the whole delay is still left. The lower bound allows a slow run 5 real
        // seconds.
        Assert.InRange((note.Until - DateTimeOffset.UtcNow).TotalSeconds, GameManager.EndOfGameDelay - 5, GameManager.EndOfGameDelay);

        if (backToMenu)
        {
            game.Host.Input.Tap(GameSceneKeys.BackToMenu);
            game.Host.Step(3);
        }
        else
        {
            game.Host.RunFor(0.2);
        }

        Assert.Equal(backToMenu ? PelmoraScenes.MainMenu : PelmoraScenes.EndScene, game.ActiveScene);
        Assert.Empty(ScreenNotes.Current(DateTimeOffset.UtcNow));
    }

    [Fact]
    public void A_second_game_manager_removes_its_own_object_and_the_hidden_action_aborts_once()
    {
        using var game = TestGame.Load(new TestGameOptions { GameManagers = 2 });
        Assert.Same(game.GameManagers[0], GameManager.Instance);
        Assert.False(game.GameManagers[1].IsAlive);
        // Both managers count into the same variable, so an abort that the removed manager also
        // raised would give 2.
        var aborted = 0;
        game.Game.GameAborted.AddListener(() => aborted++);
        game.GameManagers[1].GameAborted.AddListener(() => aborted++);

        game.Host.Input.Tap(GameSceneKeys.BackToMenu);
        game.Host.Step(3);

        Assert.Equal(1, aborted);
        Assert.Equal(PelmoraScenes.MainMenu, game.ActiveScene);
        // The removed manager must not have announced a start of its own either.
        Assert.Equal(1, game.Journal.Entries.Count(e => e == "GameStarted"));
    }

    [Fact]
    public void LoadMainMenu_raises_no_event_and_loads_the_menu_by_name()
    {
        using var game = TestGame.Load();
        // Loading the game has already written entries such as GameStarted; clearing them lets the
        // check below see only what LoadMainMenu raises.
        game.Journal.Clear();

        game.Game.LoadMainMenu();
        game.Host.Step();

        Assert.Empty(game.Journal.Entries);
        Assert.False(game.Game.DoingRun);
        Assert.Equal(PelmoraScenes.MainMenuName, Engine.SceneManagement.Scenes.Active.Name);
    }

    [Fact]
    public void Quit_and_the_hidden_quit_action_abort_the_game_before_the_application_ends()
    {
        using (var game = TestGame.Load())
        {
            game.Journal.Clear();
            // Checks the order from inside the event: when the abort is raised, the quit must not
            // have been requested yet, and once Quit returns it must be.
            game.Game.GameAborted.AddListener(() => Assert.False(Application.IsQuitRequested));
            game.Game.Quit();
            Assert.Equal(["GameAborted"], game.Journal.Entries);
            Assert.True(game.Host.IsQuitRequested);
        }

        // The first game has already requested its quit, so the key is tried in a new one.
        using (var game = TestGame.Load())
        {
            game.Journal.Clear();
            game.Host.Input.Tap(GameSceneKeys.Quit);
            game.Host.Step();
            Assert.Equal(["GameAborted"], game.Journal.Entries);
            Assert.True(game.Host.IsQuitRequested);
        }
    }

    [Fact]
    public void Starting_the_end_of_the_game_twice_announces_the_win_twice()
    {
        using var game = TestGame.Load();
        game.PlayToWin();

        // PlayToWin has announced the win once, and this direct call is not held back as a repeat,
        // so the event and the log line both count 2.
        game.Game.TerminateSuccessfully();

        Assert.Equal(2, game.Journal.Entries.Count(e => e == "GameFinished"));
        Assert.Equal(2, game.Host.Log.Messages(LogLevel.Info).Count(m => m == "Game Won"));
    }

    [Fact]
    public void Back_to_the_menu_during_the_win_aborts_and_keeps_the_pseudonym()
    {
        using var game = TestGame.Load(new TestGameOptions { Anonymizer = true });
        var pseudonym = StudyAnonymizer.Instance!.Pseudonym;
        game.PlayToWin();
        game.Host.RunFor(5);

        game.Host.Input.Tap(GameSceneKeys.BackToMenu);
        game.Host.Step(3);
        // Runs a whole delay further, so that an end of the game still pending after the abort
        // would come due here, load the end scene and renew the pseudonym.
        game.Host.RunFor(GameManager.EndOfGameDelay);

        Assert.True(game.Journal.IndexOf("GameFinished") < game.Journal.IndexOf("GameAborted"));
        Assert.Equal(PelmoraScenes.MainMenu, game.ActiveScene);
        Assert.Equal(pseudonym, StudyAnonymizer.Instance!.Pseudonym);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Back_to_the_menu_in_the_last_frames_of_the_win_still_goes_to_the_menu(int framesLeft)
    {
        using var game = TestGame.Load(new TestGameOptions { Anonymizer = true });
        var pseudonym = StudyAnonymizer.Instance!.Pseudonym;
        game.PlayToWin();
        // Rounded because the division can land just below a whole number, which the cast alone
        // would cut to one frame less. A delay of 13 s at 0.05 s a frame would give 260 frames,
        // and framesLeft 2 would then step 258 of them.
        var framesOfTheWin = (int)Math.Round(GameManager.EndOfGameDelay / game.Host.FrameDelta);
        game.Host.Step(framesOfTheWin - framesLeft);

        game.Host.Input.Tap(GameSceneKeys.BackToMenu);
        // Four frames reach past the at most three that were left, so the end of the win falls due
        // while the way to the menu is under way, and the menu must still prevail.
        game.Host.Step(4);

        Assert.Equal(PelmoraScenes.MainMenu, game.ActiveScene);
        Assert.Equal(pseudonym, StudyAnonymizer.Instance!.Pseudonym);
    }

    [Fact]
    public void A_won_game_renews_the_pseudonym_just_before_the_end_scene()
    {
        using var game = TestGame.Load(new TestGameOptions { Anonymizer = true });
        var pseudonym = StudyAnonymizer.Instance!.Pseudonym;
        game.PlayToWin();

        game.Host.RunFor(GameManager.EndOfGameDelay - 0.1);
        // The pseudonym must hold during the wait, so that going back to the menu in that time can
        // still keep it.
        Assert.Equal(pseudonym, StudyAnonymizer.Instance!.Pseudonym);
        game.Host.RunFor(0.2);

        Assert.NotEqual(pseudonym, StudyAnonymizer.Instance!.Pseudonym);
        Assert.Equal(PelmoraScenes.EndScene, game.ActiveScene);
    }

    [Fact]
    public void The_hidden_actions_work_only_while_the_game_scene_is_loaded()
    {
        using var game = TestGame.Load();
        game.Game.LoadMainMenu();
        game.Host.Step();
        // Cleared after leaving the game scene, so an entry found below could only come from the
        // key.
        game.Journal.Clear();

        game.Host.Input.Tap(GameSceneKeys.Quit);
        game.Host.Step(2);

        Assert.Empty(game.Journal.Entries);
        Assert.False(game.Host.IsQuitRequested);
    }
}

/// <summary>The keys of the hidden actions in the test scene.</summary>
internal static class GameSceneKeys
{
    public const KeyCode BackToMenu = KeyCode.F9;
    public const KeyCode Quit = KeyCode.F10;
}
