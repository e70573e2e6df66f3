/*
 * Follows a microinstruction from the moment it is attempted on MetaModelManager to the units that
 * receive it. An accepted step changes the model, raises the applied event and is then passed to
 * INS, RAM, PC and ACC in that order; a wrong one raises only the failed event. The game's journal
 * records events and units in a single list, which is how order is checked, and tests clear it
 * just before the step of interest to drop entries from loading and starting. The remaining cases
 * cover the manager's static instance and a relay lacking its button.
 */
using Engine.Logging;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem;

public sealed class InstructionDispatchTests
{
    [Fact]
    public void An_accepted_step_changes_the_model_then_raises_applied_then_reaches_the_units_in_order()
    {
        using var game = TestGame.Load();
        int? pcWhenApplied = null;
        // The listener samples the program counter while the event is being raised. Reading it
        // after the call could not tell whether the model changed before or after the event. Each
        // applied step overwrites the value, so the last one, PcIncr, decides.
        game.MetaModel.OnInstructionApplied.AddListener(_ => pcWhenApplied = game.MetaModel.neumannMachine.ProgrammCounter.CurrentPC);
        // PcIncr is the fourth step of the sequence, so the three before it must be accepted first
        // or it would count as a mistake.
        foreach (var step in TestPrograms.HaltOnlySequence[..3])
        {
            game.MetaModel.AttemptUncheckedMicroInstruction(step);
        }

        game.Journal.Clear();
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcIncr);

        Assert.Equal(1, pcWhenApplied);
        Assert.Equal(["Applied:PcIncr", "INS:PcIncr", "RAM:PcIncr", "PC:PcIncr", "ACC:PcIncr"], game.Journal.Entries);
    }

    [Fact]
    public void A_wrong_step_raises_failed_with_the_attempted_step_and_reaches_no_unit()
    {
        using var game = TestGame.Load();
        game.Journal.Clear();

        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AccIncr);

        Assert.Equal(["Failed:AccIncr"], game.Journal.Entries);
        Assert.Equal(1, game.MetaModel.neumannMachine.Accumulator.AccCount);
        // The expected step is still at the head of the list, so a mistake does not use it up.
        Assert.Equal(MicroInstruction.PcToAb, game.Mistakes.ToDoList[0]);
    }

    [Fact]
    public void AbToRAM_reaches_the_units_unchecked_before_the_start_and_after_the_win()
    {
        using var game = TestGame.Load(start: false);
        // Attempted before the start; the game must still start and play through to the win
        // afterwards.
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AbToRAM);
        game.StartGame();
        game.PlayToWin();
        game.Journal.Clear();
        game.Host.Log.Clear();
        // Kept to show that the step below does not move the position within the instruction.
        var cursor = game.Mistakes.currentMicroIndex;

        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AbToRAM);

        // There is no Applied or Failed entry: AbToRAM goes round the check and straight to the
        // units.
        Assert.Equal(["INS:AbToRAM", "RAM:AbToRAM", "PC:AbToRAM", "ACC:AbToRAM"], game.Journal.Entries);
        Assert.Equal(MicroInstruction.AbToRAM, game.Units["INS"].Seen[0].Step);
        Assert.Empty(game.Host.Log.Entries);
        Assert.Equal(cursor, game.Mistakes.currentMicroIndex);
        Assert.Equal(0, game.SoundsPlayed("Mistake"));
    }

    [Theory]
    [InlineData("INS")]
    [InlineData("RAM")]
    [InlineData("PC")]
    [InlineData("ACC")]
    public void A_missing_unit_is_skipped_and_the_others_keep_their_order(string missing)
    {
        string[] all = ["INS", "RAM", "PC", "ACC"];
        // The unit is left out when the game is built, so its slot is empty from the beginning.
        using var game = TestGame.Load(new TestGameOptions { Units = [.. all.Where(u => u != missing)] });
        game.Journal.Clear();

        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);

        Assert.Equal(["Applied:PcToAb", .. all.Where(u => u != missing).Select(u => u + ":PcToAb")], game.Journal.Entries);
    }

    [Theory]
    [InlineData(MicroInstruction.Init)]
    [InlineData(MicroInstruction.Stop)]
    public void Init_and_Stop_from_a_control_go_through_the_check_like_any_step(MicroInstruction step)
    {
        using var game = TestGame.Load();
        game.Journal.Clear();

        game.MetaModel.AttemptUncheckedMicroInstruction(step);

        // PcToAb is expected at this point, so both are rejected. Unlike AbToRAM, they get no way
        // round the check.
        Assert.Equal(["Failed:" + step], game.Journal.Entries);
        Assert.Contains($"Wrong instruction: {step}, should be PcToAb", game.Host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_model_error_passes_to_the_caller_and_the_consumed_step_stays_consumed()
    {
        using var game = TestGame.Load();
        // The list is replaced so that RamToDb is the expected step and passes the check. The
        // failure then comes from the model, which cannot read address 999.
        game.Mistakes.ToDoList = [MicroInstruction.RamToDb, MicroInstruction.PcIncr];
        game.MetaModel.neumannMachine.ManualAb(999);
        game.Journal.Clear();

        Assert.Throws<ArgumentOutOfRangeException>(() => game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.RamToDb));

        // The step left the list before the model threw and is not put back. Neither event was
        // raised and no unit was reached, so the journal is empty.
        Assert.Equal([MicroInstruction.PcIncr], game.Mistakes.ToDoList);
        Assert.Empty(game.Journal.Entries);
    }

    [Fact]
    public void The_latest_manager_is_the_instance_and_a_destroyed_one_is_forgotten()
    {
        MetaModelManager? second = null;
        using var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                var other = new SceneObject("Second Meta Model");
                other.AddComponent<Pelmora.GameFlow.PlayerMistakeModule>();
                second = other.AddComponent<MetaModelManager>();
            },
        });
        // Both managers are alive here; the one created later wins.
        Assert.Same(second, MetaModelManager.Instance);

        SceneObject.Destroy(second!.SceneObject);

        // Checked before any frame has run, so the reference is dropped by the destruction itself.
        // The check after the step shows that the first manager does not take the place back,
        // although it is still alive.
        Assert.Null(MetaModelManager.Instance);
        game.Host.Step();
        Assert.Null(MetaModelManager.Instance);
    }

    [Fact]
    public void A_relay_without_its_button_says_so_when_the_scene_starts()
    {
        using var game = TestGame.Load(new TestGameOptions
        {
            Extra = () => new SceneObject("Loose Relay").AddComponent<ButtonRelay>().mapToInstruction = MicroInstruction.PcIncr,
        });

        // The message must name both the object and its step, which is what lets someone find the
        // relay in a scene.
        Assert.Contains(game.Host.Log.Messages(LogLevel.Error), m => m.Contains("Loose Relay has no button", StringComparison.Ordinal)
            && m.Contains("PcIncr", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_live_manager_a_relayed_step_is_logged_as_an_error_and_does_nothing()
    {
        using var game = TestGame.Load();
        SceneObject.Destroy(game.MetaModel.SceneObject);
        game.Host.Step();
        game.Journal.Clear();

        // The static entry point must cope with a null instance: the step is logged, and no
        // exception reaches the caller.
        MetaModelManager.AttemptOnInstance(MicroInstruction.PcToAb);

        Assert.Empty(game.Journal.Entries);
        Assert.Contains(game.Host.Log.Messages(LogLevel.Error), m => m.Contains("No MetaModelManager", StringComparison.Ordinal)
            && m.Contains("PcToAb", StringComparison.Ordinal));
    }
}
