using Engine.Logging;
using Engine.Objects;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.GameFlow;

public sealed class MistakeCheckTests
{
    [Fact]
    public void A_wrong_step_is_logged_with_both_member_names_and_sounds_once()
    {
        using var game = TestGame.Load();

        Assert.False(game.Mistakes.IsInstructionExecutable(MicroInstruction.AccIncr));

        Assert.Contains("Wrong instruction: AccIncr, should be PcToAb", game.Host.Log.Messages(LogLevel.Info));
        Assert.DoesNotContain(game.Host.Log.Messages(LogLevel.Warning), m => m.StartsWith("Wrong", StringComparison.Ordinal));
        Assert.Equal(1, game.SoundsPlayed("Mistake"));
        Assert.True(game.Audio.History.Single(p => p.ClipName == "Mistake").OneShot);
        // A refused step leaves both the list and the cursor as they were, so the learner can try
        // the same place again.
        Assert.Equal(TestPrograms.HaltOnlySequence, game.Mistakes.ToDoList);
        Assert.Equal(0, game.Mistakes.currentMicroIndex);
    }

    [Fact]
    public void A_refused_step_shows_the_red_mistake_note_for_a_moment_and_an_accepted_one_shows_none()
    {
        using var game = TestGame.Load(new TestGameOptions { Program = TestPrograms.TakeThenHalt });
        // The board is static and may hold notes from the start or from another test, which would
        // break the empty check below.
        ScreenNotes.Board.Clear();

        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);
        Assert.Empty(ScreenNotes.Current(DateTimeOffset.UtcNow));

        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AccIncr);
        var note = Assert.Single(ScreenNotes.Current(DateTimeOffset.UtcNow));
        Assert.Equal("Falscher Schritt!", note.Text);
        Assert.Equal(GameManager.MistakeNoteBackdrop, note.Backdrop);
        Assert.True(note.Prominent);
        // A note's end is measured on the real clock, not in host frames, so the test allows a
        // range for the time that passes before this line.
        Assert.InRange((note.Until - DateTimeOffset.UtcNow).TotalSeconds, 2.0, 3.0);

        // Each refused step shows it anew; the accepted step after them adds nothing.
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcIncr);
        // RamToDb is accepted here because the two refusals left the list where PcToAb had put it.
        // Both mistake notes still count as current, since the calls take far less than their two
        // to three seconds.
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.RamToDb);
        Assert.Equal(2, ScreenNotes.Current(DateTimeOffset.UtcNow).Count);
        Assert.Equal(["Applied:PcToAb", "Failed:AccIncr", "Failed:PcIncr", "Applied:RamToDb"], game.Journal.Entries.Where(e => e.StartsWith("Applied:", StringComparison.Ordinal) || e.StartsWith("Failed:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_refused_step_after_the_win_sounds_but_leaves_the_won_note_in_place()
    {
        using var game = TestGame.Load(new TestGameOptions { Program = TestPrograms.TakeThenHalt });
        ScreenNotes.Board.Clear();
        game.PlayToWin();
        game.Host.Step(2);

        // Only Stop is left after the win, so AccIncr is refused. The sound and the Failed event
        // still come, but no mistake note joins or replaces the won note.
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AccIncr);

        var note = Assert.Single(ScreenNotes.Current(DateTimeOffset.UtcNow));
        Assert.Equal(GameManager.WonNote, note.Text);
        Assert.Equal(1, game.SoundsPlayed("Mistake"));
        Assert.Contains("Failed:AccIncr", game.Journal.Entries);
    }

    [Fact]
    public void Before_the_start_every_step_meets_the_empty_list_warning_without_a_sound()
    {
        using var game = TestGame.Load(start: false);

        // The list is filled by the start, which was left out here. The step is therefore reported
        // as failed without being judged wrong, and no mistake sounds.
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);

        Assert.Equal([PlayerMistakeModule.EmptyListWarning], game.Host.Log.Messages(LogLevel.Warning));
        Assert.Equal(["Failed:PcToAb"], game.Journal.Entries);
        Assert.Equal(0, game.SoundsPlayed("Mistake"));
    }

    /// <summary>
    /// The cursor returns to 0 on the step that ends a block, not on the one after it: the five
    /// fetch steps give 1, 2, 3, 4, 0, never 5.
    /// </summary>
    [Fact]
    public void The_cursor_counts_accepted_steps_and_restarts_at_each_block_switch()
    {
        using var game = TestGame.Load(new TestGameOptions { Program = TestPrograms.TakeThenHalt });
        var cursors = new List<int>();
        foreach (var step in game.Mistakes.ToDoList.Take(9).ToList())
        {
            Assert.True(game.Mistakes.IsInstructionExecutable(step));
            cursors.Add(game.Mistakes.currentMicroIndex);
        }

        // Fetch (PcToAb RamToDb DbToIns PcIncr InsToMc), then Take (InsToAb RamToDb DbToAcc McSetZero).
        Assert.Equal([1, 2, 3, 4, 0, 1, 2, 3, 0], cursors);
    }

    [Fact]
    public void The_step_that_leaves_only_Stop_wins_inside_the_check()
    {
        using var game = TestGame.Load();
        // The sequence has six entries. Four are played here, InsToMc is the fifth, and Stop is
        // what remains.
        foreach (var step in TestPrograms.HaltOnlySequence[..4])
        {
            game.MetaModel.AttemptUncheckedMicroInstruction(step);
        }

        game.Journal.Clear();
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.InsToMc);

        // GameFinished comes before Applied because the win is raised within the check, before the
        // winning step is reported as applied. A listener to GameFinished must not expect that
        // report to have come already.
        Assert.Equal(["GameFinished", "Applied:InsToMc"], game.Journal.Entries.Take(2));
        Assert.Contains("Game Won", game.Host.Log.Messages(LogLevel.Info));
        Assert.Equal(1, game.SoundsPlayed("Success"));
        Assert.Equal([MicroInstruction.Stop], game.Mistakes.ToDoList);
    }

    [Fact]
    public void During_the_win_play_goes_on_a_wrong_step_is_a_mistake_and_Stop_empties_the_list()
    {
        using var game = TestGame.Load();
        // Leaves Stop as the only expected step, so the PcToAb below is a real mistake and not an
        // empty-list case.
        game.PlayToWin();
        game.Journal.Clear();

        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);
        Assert.Equal(["Failed:PcToAb"], game.Journal.Entries);
        Assert.Equal(1, game.SoundsPlayed("Mistake"));

        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.Stop);
        Assert.Empty(game.Mistakes.ToDoList);
        Assert.False(game.MetaModel.neumannMachine.ProgramSimulator.microCodeRunning);

        // The same instruction as before Stop, now with nothing to compare it with: it brings the
        // warning, and the mistake count stays at 1.
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);
        Assert.Equal([PlayerMistakeModule.EmptyListWarning], game.Host.Log.Messages(LogLevel.Warning));
        Assert.Equal(1, game.Host.Log.Messages(LogLevel.Info).Count(m => m == "Game Won"));
        Assert.Equal(1, game.SoundsPlayed("Mistake"));
    }

    [Fact]
    public void A_list_that_ends_without_Stop_is_never_won_and_then_refuses_every_step()
    {
        using var game = TestGame.Load();
        // Replaces the list built at the start. The win depends on Stop being the one entry left,
        // so running down to zero entries without it does not count.
        game.Mistakes.ToDoList = [MicroInstruction.PcToAb, MicroInstruction.RamToDb];
        game.Journal.Clear();

        Assert.True(game.Mistakes.IsInstructionExecutable(MicroInstruction.PcToAb));
        Assert.True(game.Mistakes.IsInstructionExecutable(MicroInstruction.RamToDb));
        Assert.False(game.Mistakes.IsInstructionExecutable(MicroInstruction.PcToAb));

        Assert.DoesNotContain("GameFinished", game.Journal.Entries);
        Assert.DoesNotContain("Game Won", game.Host.Log.Messages(LogLevel.Info));
        Assert.Equal([PlayerMistakeModule.EmptyListWarning], game.Host.Log.Messages(LogLevel.Warning));
        // Neither step switches blocks, so the cursor stands at 2, and the refused third attempt
        // does not move it.
        Assert.Equal(2, game.Mistakes.currentMicroIndex);
        Assert.Equal(0, game.SoundsPlayed("Mistake"));
    }

    [Fact]
    public void Initialize_without_a_live_manager_names_what_is_missing()
    {
        using var game = TestGame.Load(start: false);
        // No frame is run after this: Instance already reads as null once the object is marked for
        // destruction.
        SceneObject.Destroy(game.MetaModel.SceneObject);

        var error = Assert.Throws<InvalidOperationException>(game.Mistakes.Initialize);

        Assert.Equal("MetaModelManager.Instance is null, please inizialize before PlayerMistakeModule", error.Message);
        Assert.Null(MetaModelManager.Instance);
    }
}
