/*
 * Checks the expansion of a program: GetExpandedProgram runs the loaded words through the
 * simulator and returns the micro steps performed, as one flat list. Each test builds a machine
 * with WithProgram, expands it, and compares the list with Cycle, which stands for the fetch block
 * followed by the block of one instruction. The remaining tests look at what the run leaves behind
 * in RAM, registers, buses and the log. How the run ends decides that state: a finished run resets
 * the model, while a step that throws leaves the registers where they stood.
 */
using NeumannMetaModel;
using Pelmora.MetaModel.Tests.Support;
using static NeumannMetaModel.MacroInstruction;
using static Pelmora.MetaModel.Tests.Support.TestMachines;

namespace Pelmora.MetaModel.Tests.MicroCode;

public class ExpansionTests
{
    [Fact]
    public void A_program_that_begins_with_hlt_expands_to_fetch_and_the_halting_block()
    {
        using var log = new CapturedLog();
        var machine = WithProgram(Word(Hlt, 0));

        var expanded = machine.ProgramSimulator.GetExpandedProgram();

        // Five fetch steps plus the single Stop of the Hlt block give the 6 steps named in the log
        // line.
        Assert.Equal(Cycle(Hlt), expanded);
        Assert.Equal(MicroInstruction.Stop, expanded[^1]);
        Assert.Equal(["Loaded program with 6 steps."], log.Infos);
    }

    /// <summary>
    /// The list follows the path really taken, so the run has to carry out its memory writes. The
    /// first Tst reads the empty place 9 as 0 and skips from 1 to 2; Inc makes it 1, so after the
    /// jump Tst falls through to the Hlt at 1.
    /// </summary>
    [Fact]
    public void Expansion_follows_jumps_tests_and_memory_writes()
    {
        // 0: Tst 9 (a[9] = 0, skips 1), 1: Hlt, 2: Inc 9, 3: Jmp 0 -> second Tst does not skip -> Hlt at 1.
        var machine = WithProgram(Word(Tst, 9), Word(Hlt, 0), Word(Inc, 9), Word(Jmp, 0));

        var expanded = machine.ProgramSimulator.GetExpandedProgram();

        Assert.Equal(Cycle(Tst).Concat(Cycle(Inc)).Concat(Cycle(Jmp)).Concat(Cycle(Tst)).Concat(Cycle(Hlt)), expanded);
    }

    [Fact]
    public void Expansion_resets_the_model_and_restores_the_ram_it_wrote()
    {
        // The program writes to three kinds of places: a filled one (11 goes from 5 to 4 + 5 = 9),
        // an empty one inside the loaded words (12) and one beyond them (13). All three have to
        // return to their earlier content, empty ones to null and not to (0, 0).
        var machine = WithProgram(Word(Take, 10), Word(Add, 11), Word(Save, 11), Word(Inc, 12), Word(Save, 13),
            Word(Hlt, 0), null, null, null, null, DataWord(4), DataWord(5), null);
        // The words are compared as text taken before the run, so a word changed in place would
        // show up as well.
        var before = machine.RAM.Data.Select(w => w?.ToString()).ToArray();

        machine.ProgramSimulator.GetExpandedProgram();

        Assert.Equal(before, machine.RAM.Data.Select(w => w?.ToString()));
        Assert.Null(machine.RAM.Data[12]);
        Assert.Null(machine.RAM.Data[13]);
        Assert.Equal(0, machine.Accumulator.AccCount);
        Assert.Equal(0, machine.ProgrammCounter.CurrentPC);
        Assert.Null(machine.InstructionRegister.CurrentPckg);
        Assert.Equal(Fetch, machine.ProgramSimulator.CurrentMacroInstruction);
        // The reset itself is a switch to Fetch, which is why the halted block moves into the
        // previous slot.
        Assert.Equal(Hlt, machine.ProgramSimulator.PreviousMacroInstruction);
        Assert.Equal(0, machine.ProgramSimulator.CurrentMicroIndex);
        Assert.False(machine.ProgramSimulator.microCodeRunning);
        // The buses keep what the simulated run left on them: the fetch of Hlt read it from address 5.
        Assert.Equal("(0, 5)", machine.AdressBus?.ToString());
        Assert.Equal("(10, 0)", machine.DataBus?.ToString());
    }

    [Fact]
    public void Expansion_starts_from_the_current_state_not_from_a_reset()
    {
        // The Hlt at 0 tells the two cases apart: a run that began with a reset would return just
        // Cycle(Hlt), while a start at 1 meets Take first.
        var machine = WithProgram(Word(Hlt, 0), Word(Take, 0), Word(Hlt, 0));
        machine.ProgrammCounter.CurrentPC = 1;

        var expanded = machine.ProgramSimulator.GetExpandedProgram();

        Assert.Equal(Cycle(Take).Concat(Cycle(Hlt)), expanded);
    }

    /// <summary>
    /// The cap counts micro steps, not instructions, so it can cut a cycle in the middle. Both
    /// programs return to address 0 for ever, one by a jump to itself and one through a Null before
    /// the jump.
    /// </summary>
    [Theory]
    [InlineData(Jmp)]
    [InlineData(Null)]
    public void An_endless_program_stops_at_exactly_99999_entries(MacroInstruction loop)
    {
        using var log = new CapturedLog();
        var machine = loop == Jmp ? WithProgram(Word(Jmp, 0)) : WithProgram(Word(Null, 0), Word(Jmp, 0));

        var expanded = machine.ProgramSimulator.GetExpandedProgram();

        Assert.Equal(99_999, expanded.Count);
        Assert.DoesNotContain(MicroInstruction.Stop, expanded);
        Assert.Equal(["Loaded program with 99999 steps."], log.Infos);
        // No Stop was performed to clear the running flag, so it remains set even though the
        // program counter reads 0 again.
        Assert.True(machine.ProgramSimulator.microCodeRunning);
        Assert.Equal(0, machine.ProgrammCounter.CurrentPC);
    }

    [Fact]
    public void A_failing_step_ends_the_expansion_but_the_ram_is_restored()
    {
        using var log = new CapturedLog();
        // Saves 7 into address 20, then reads address 999.
        var machine = WithProgram(Word(Take, 5), Word(Save, 20), Word(Take, 999), null, null, DataWord(7));
        var before = machine.RAM.Data.Select(w => w?.ToString()).ToArray();

        // RAM has 999 places, 0 to 998, so Take 999 fails when its block reads the memory, after
        // Save has already changed place 20.
        Assert.Throws<ArgumentOutOfRangeException>(machine.ProgramSimulator.GetExpandedProgram);

        Assert.Equal(before, machine.RAM.Data.Select(w => w?.ToString()));
        // The registers are not rolled back with the RAM: 7 is still loaded, the third fetch has
        // moved the counter to 3, and the Take block is still current. The log line about loaded
        // steps is missing because the run did not finish.
        Assert.Equal(7, machine.Accumulator.AccCount);
        Assert.Equal(3, machine.ProgrammCounter.CurrentPC);
        Assert.Equal(Take, machine.ProgramSimulator.CurrentMacroInstruction);
        Assert.Empty(log.Infos);
    }

    [Fact]
    public void An_empty_table_fails_at_the_first_step()
    {
        // A machine built directly has no micro-code, so even block 0 is missing and the error
        // names the block that was looked for.
        var machine = new NeumannMachine(false);
        var error = Assert.Throws<InvalidOperationException>(machine.ProgramSimulator.GetExpandedProgram);
        Assert.Contains("Fetch", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_block_that_runs_past_its_end_fails()
    {
        var machine = WithProgram(Word(Take, 0));
        // Block 1 loses its closing switch. InsToAb is performed and the index moves to 1, where
        // the block has no step, so the next step throws instead of falling back to Fetch.
        machine.ProgramSimulator.MacroToMicroTranslation[1] = [MicroInstruction.InsToAb];
        Assert.Throws<InvalidOperationException>(machine.ProgramSimulator.GetExpandedProgram);
        Assert.Equal(Take, machine.ProgramSimulator.CurrentMacroInstruction);
        Assert.Equal(1, machine.ProgramSimulator.CurrentMicroIndex);
    }

    [Fact]
    public void A_block_step_the_learner_is_never_checked_on_still_enters_the_expected_sequence()
    {
        // Why the packed micro-code must not list AbToRAM: the simulator keeps every step of a block.
        var machine = WithProgram(Word(Hlt, 0));
        machine.ProgramSimulator.MacroToMicroTranslation[0] =
            [MicroInstruction.PcToAb, MicroInstruction.AbToRAM, MicroInstruction.RamToDb, MicroInstruction.DbToIns,
                MicroInstruction.PcIncr, MicroInstruction.InsToMc];

        var expanded = machine.ProgramSimulator.GetExpandedProgram();

        Assert.Equal(MicroInstruction.AbToRAM, expanded[1]);
        // Six steps of the altered fetch block and one Stop.
        Assert.Equal(7, expanded.Count);
    }

    [Fact]
    public void A_data_word_in_the_program_fetches_the_fetch_block_again_with_a_warning()
    {
        using var log = new CapturedLog();
        // A data word has instruction number 0, which is also the number of Fetch. Loading it logs
        // the warning, InsToMc then selects block 0 again, and as the counter is already at 1 the
        // second fetch finds Hlt.
        var machine = WithProgram(DataWord(3), Word(Hlt, 0));

        var expanded = machine.ProgramSimulator.GetExpandedProgram();

        Assert.Equal(StandardTable()[0].Concat(Cycle(Hlt)), expanded);
        Assert.Single(log.Warnings);
    }
}
