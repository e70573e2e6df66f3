/*
 * Checks which of two looping themes plays while a learner works through a program: the fetch
 * theme during the fetch cycle, the execute theme from InsToMc until McSetZero. Load builds a test
 * game with the music controller in its scene, PlayThrough moves the game to a chosen step, and
 * the tests then read the two audio sources. IsPlaying tells which theme is on, while the number
 * of History entries tells how often it was started, which also reveals a restart of the same
 * theme. The last test builds a bare host instead, to have a scene without a model manager.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.GameFlow.Music;
using Pelmora.SceneBuilders;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.GameFlow;

/// <summary>The scene's background music driven through the real dispatch of a test game.</summary>
public sealed class BackgroundMusicTests
{
    // Take 3, Take 3, Hlt, the data value 7: two instructions, so two returns to the fetch cycle.
    private const string TwoTakes = "1003\n1003\n10000\n7\n";

    /// <summary>
    /// The controller is created in the Extra callback while the scene is built, so the local is
    /// filled only once TestGame.Load has run it; the null-forgiving return relies on that.
    /// Switching is set in the same callback, before any step is played. The caller owns the
    /// returned game and disposes it.
    /// </summary>
    private static (TestGame Game, BackgroundMusicController Music) Load(string program = TestPrograms.TakeThenHalt,
        bool switching = true)
    {
        BackgroundMusicController? music = null;
        var game = TestGame.Load(new TestGameOptions
        {
            Program = program,
            Extra = () =>
            {
                music = BackgroundMusicBuilder.Build();
                music.SwitchingActivated = switching;
            },
        });
        return (game, music!);
    }

    private static AudioSource Fetch(BackgroundMusicController music) => music.fetchMusic!;

    private static AudioSource Execute(BackgroundMusicController music) => music.executeMusic!;

    /// <summary>Plays the expected steps up to and including the first <paramref name="step"/>.</summary>
    private static void PlayThrough(TestGame game, MicroInstruction step)
    {
        // Each attempt takes the head of the to-do list, which is the step expected next, so it is
        // accepted. The loop relies on an accepted step leaving the list, and the wanted step must
        // still lie ahead: otherwise the list runs out and reading index 0 fails.
        MicroInstruction played;
        do
        {
            played = game.Mistakes.ToDoList[0];
            game.MetaModel.AttemptUncheckedMicroInstruction(played);
        }
        while (played != step);
    }

    [Fact]
    public void The_scene_starts_with_the_fetch_theme_looping_quietly_and_the_execute_theme_silent()
    {
        var (game, music) = Load();
        using var _ = game;

        // Runs one second past the end of the clip, when a theme that does not loop would have
        // stopped. The single History entry then shows that looping does not count as another
        // start.
        game.Host.RunFor(Fetch(music).Clip!.Length + 1.0);

        Assert.True(Fetch(music).IsPlaying);
        Assert.Equal(MusicThemes.FetchName, Assert.Single(Fetch(music).History).ClipName);
        Assert.False(Execute(music).IsPlaying);
        Assert.Empty(Execute(music).History);
        Assert.True(Execute(music).Loop);
        Assert.InRange(Fetch(music).Volume, 0.05f, 0.5f);
        Assert.Equal(Fetch(music).Volume, Execute(music).Volume);
    }

    [Fact]
    public void The_end_of_the_fetch_cycle_starts_the_execute_theme_and_the_end_of_the_instruction_the_fetch_theme()
    {
        var (game, music) = Load();
        using var _ = game;
        game.Host.RunFor(2.0);

        PlayThrough(game, MicroInstruction.InsToMc);
        // Taken now because the later steps change both sources. No frame passes between the step
        // and this reading, so position 0 shows that the switch happens within the step itself and
        // from the start of the theme.
        var executing = (Fetch: Fetch(music).IsPlaying, Execute: Execute(music).IsPlaying, Position: Execute(music).PlaybackPosition);
        game.Host.RunFor(Execute(music).Clip!.Length + 0.5); // the execute theme loops while the learner works
        var stillExecuting = Execute(music).IsPlaying;
        PlayThrough(game, MicroInstruction.McSetZero);

        Assert.Equal((false, true, 0f), executing);
        Assert.True(stillExecuting);
        Assert.True(Fetch(music).IsPlaying);
        Assert.Equal(0f, Fetch(music).PlaybackPosition);
        Assert.False(Execute(music).IsPlaying);
        // One start comes from the scene and one from McSetZero; the execute theme was started
        // once, although it ran past the end of its clip.
        Assert.Equal(2, Fetch(music).History.Count);
        Assert.Single(Execute(music).History);
    }

    [Fact]
    public void Two_accepted_McSetZero_steps_in_a_row_restart_the_fetch_theme_from_its_start_each_time()
    {
        var (game, music) = Load();
        using var _ = game;
        // Completes one instruction, so the fetch theme is playing and has been started twice
        // before the loop begins.
        PlayThrough(game, MicroInstruction.McSetZero);
        var restarts = new List<float>();

        for (var i = 0; i < 2; i++)
        {
            // After one second the position is near 1.0, and the restart puts it back to 0, so the
            // difference is about 1; without a restart it would be 0. The range of 0.9 to 1.1
            // leaves room for the frame length.
            game.Host.RunFor(1.0);
            var before = Fetch(music).PlaybackPosition;
            // A McSetZero attempted during the fetch cycle is a wrong step and leaves the music
            // alone, as a case of UnchangedMusic shows, so this one is applied directly instead of
            // being attempted.
            game.MetaModel.ApplyCheckedMicroInstruction(MicroInstruction.McSetZero);
            restarts.Add(before - Fetch(music).PlaybackPosition);
        }

        // The scene's start and three McSetZero: the one of the instruction and the two in a row.
        Assert.Equal(4, Fetch(music).History.Count);
        Assert.All(restarts, r => Assert.InRange(r, 0.9f, 1.1f));
        Assert.Equal(0f, Fetch(music).PlaybackPosition);
        Assert.False(Execute(music).IsPlaying);
    }

    [Fact]
    public void Every_instruction_of_a_program_gets_the_execute_theme_and_every_return_the_fetch_theme()
    {
        var (game, music) = Load(TwoTakes);
        using var _ = game;

        game.PlayToWin();

        // Fetch, Take, fetch, Take, fetch, Hlt: each InsToMc and each McSetZero starts its theme once.
        Assert.Equal(3, Fetch(music).History.Count);
        // Hlt has no McSetZero, so the third execute theme is not followed by another fetch theme:
        // the counts are equal and the execute theme is left playing.
        Assert.Equal(3, Execute(music).History.Count);
        Assert.True(Execute(music).IsPlaying); // the last fetch ended with InsToMc into Hlt
        Assert.False(Fetch(music).IsPlaying);
    }

    /// <summary>
    /// Each case holds a label for the failure message, whether switching is on, the step to play
    /// through first (null: stay at the start of the first fetch cycle) and the attempts that must
    /// leave the music as it was.
    /// </summary>
    public static TheoryData<string, bool, MicroInstruction?, MicroInstruction[]> UnchangedMusic => new()
    {
        // Without switching, a whole game leaves the fetch theme playing as the scene started it.
        { "switching off", false, null, [.. TestPrograms.HaltOnlySequence[..^1], .. TestPrograms.HaltOnlySequence[..^1]] },
        { "wrong steps in the fetch cycle", true, null, [MicroInstruction.InsToMc, MicroInstruction.McSetZero] },
        { "wrong steps in an instruction", true, MicroInstruction.InsToMc, [MicroInstruction.InsToMc, MicroInstruction.McSetZero] },
        { "AB to RAM in the fetch cycle", true, null, [MicroInstruction.AbToRAM, MicroInstruction.AbToRAM] },
        { "AB to RAM in an instruction", true, MicroInstruction.InsToMc, [MicroInstruction.AbToRAM] },
    };

    [Theory]
    [MemberData(nameof(UnchangedMusic))]
    public void Steps_that_are_not_applied_switches_never_change_the_music(string @case, bool switching,
        MicroInstruction? playedThrough, MicroInstruction[] attempts)
    {
        var (game, music) = Load(switching: switching);
        using var _ = game;
        if (playedThrough is { } step)
        {
            PlayThrough(game, step);
        }

        // The numbers of starts are compared besides the playing flags, because restarting the
        // theme that already plays would leave the flags the same and only add a History entry.
        var before = (Fetch(music).History.Count, Execute(music).History.Count, Fetch(music).IsPlaying, Execute(music).IsPlaying);
        foreach (var attempt in attempts)
        {
            game.MetaModel.AttemptUncheckedMicroInstruction(attempt);
        }

        var after = (Fetch(music).History.Count, Execute(music).History.Count, Fetch(music).IsPlaying, Execute(music).IsPlaying);
        Assert.True(before == after, $"{@case}: {before} became {after}");
        // The exclusive or fails when both themes play and also when neither does, which the
        // comparison of before and after would let through.
        Assert.True(Fetch(music).IsPlaying ^ Execute(music).IsPlaying, @case + ": one theme plays");
    }

    [Fact]
    public void A_scene_without_a_model_manager_names_the_missing_manager_and_keeps_its_music()
    {
        BackgroundMusicController? music = null;
        // Built without TestGame so that the scene holds the music alone and the controller finds
        // no manager to listen to.
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = new SceneRegistry().Add(0, "Music only", () => music = BackgroundMusicBuilder.Build()),
        });
        host.LoadScene(0);

        host.Step();

        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("no MetaModelManager", StringComparison.Ordinal));
        // The error must not stop the music: the fetch theme that the scene started goes on.
        Assert.True(Fetch(music!).IsPlaying);
    }
}
