/*
 * Checks the simulator below the level of a whole expansion: single steps, runs with a step
 * budget, switches between blocks, and the text forms of the micro-code table. The position is a
 * pair, the current macro instruction and the index inside its block; a step performs the micro
 * instruction found there and advances the index, while a switch selects another block and starts
 * again at 0. A position without an entry in the table throws when it is used, not when it is set.
 */
using NeumannMetaModel;
using static NeumannMetaModel.MacroInstruction;
using static Pelmora.MetaModel.Tests.Support.TestMachines;

namespace Pelmora.MetaModel.Tests.MicroCode;

public class SimulatorStepTests
{
    /// <summary>
    /// The first fetch step would put a word on the address bus, so a bus that is still null proves
    /// that nothing was performed. A negative count acts like zero.
    /// </summary>
    [Fact]
    public void Start_zero_makes_no_step_but_sets_the_running_flag()
    {
        var machine = WithProgram(Word(Hlt, 0));
        machine.ProgramSimulator.Start(0);
        Assert.True(machine.ProgramSimulator.microCodeRunning);
        Assert.Equal(0, machine.ProgramSimulator.CurrentMicroIndex);
        Assert.Null(machine.AdressBus);

        machine.ProgramSimulator.Start(-5);
        Assert.Null(machine.AdressBus);
    }

    [Fact]
    public void Start_one_makes_exactly_one_step()
    {
        var machine = WithProgram(Word(Hlt, 0));
        machine.ProgramSimulator.Start(1);
        Assert.Equal(1, machine.ProgramSimulator.CurrentMicroIndex);
        // The bus now holds a real word for address 0, which differs from the null of an untouched
        // bus. The data bus is filled by the second step and so is still null.
        Assert.Equal("(0, 0)", machine.AdressBus?.ToString());
        Assert.Null(machine.DataBus);
    }

    /// <summary>
    /// Stop ends the run long before 1000 steps. Unlike an expansion, Run does not reset
    /// afterwards: the accumulator keeps the 6 read from address 2, Hlt stays current, and the
    /// index stands at 1, just past Stop.
    /// </summary>
    [Fact]
    public void Run_stops_at_stop_before_its_step_budget()
    {
        var machine = WithProgram(Word(Take, 2), Word(Hlt, 0), DataWord(6));
        machine.Run(1000);
        Assert.False(machine.ProgramSimulator.microCodeRunning);
        Assert.Equal(6, machine.Accumulator.AccCount);
        Assert.Equal(Hlt, machine.ProgramSimulator.CurrentMacroInstruction);
        Assert.Equal(1, machine.ProgramSimulator.CurrentMicroIndex);
    }

    [Fact]
    public void A_step_returns_its_micro_instruction_and_a_switch_restarts_the_index()
    {
        var sim = WithProgram(Word(Take, 0)).ProgramSimulator;
        // Five calls cover exactly the fetch block. The fifth is InsToMc, which switches to Take,
        // so the index ends at 0 and not at 5.
        var performed = Enumerable.Range(0, 5).Select(_ => sim.ExecuteAndReturnCurrentMicroInstruction()).ToList();

        Assert.Equal(StandardTable()[0], performed);
        Assert.Equal(Take, sim.CurrentMacroInstruction);
        Assert.Equal(Fetch, sim.PreviousMacroInstruction);
        Assert.Equal(0, sim.CurrentMicroIndex);
    }

    [Fact]
    public void McSet_accepts_numbers_without_a_block_and_then_the_step_fails()
    {
        var sim = WithProgram().ProgramSimulator;
        // C# lets an enum hold any number of its underlying type, and McSet does not check it
        // against the table. The missing block is noticed on the next step or when its text is
        // asked for.
        sim.McSet(42);
        Assert.Equal((MacroInstruction)42, sim.CurrentMacroInstruction);
        Assert.Throws<InvalidOperationException>(() => sim.ExecuteAndReturnCurrentMicroInstruction());
        Assert.Throws<InvalidOperationException>(sim.CurrentMactroToMicroTranslation);

        // Returning to Fetch needs no valid current block, so it also leads out of this state; the
        // unknown number is kept as the previous instruction.
        sim.McSetZero();
        Assert.Equal(Fetch, sim.CurrentMacroInstruction);
        Assert.Equal((MacroInstruction)42, sim.PreviousMacroInstruction);
    }

    [Fact]
    public void A_negative_micro_index_fails()
    {
        var sim = WithProgram(Word(Hlt, 0)).ProgramSimulator;
        // The index can be set from outside, so the step has to reject positions before the block
        // as well as those after it.
        sim.CurrentMicroIndex = -1;
        Assert.Throws<InvalidOperationException>(() => sim.ExecuteAndReturnCurrentMicroInstruction());
    }

    /// <summary>
    /// The heading is the name of the macro instruction, and the steps use their display names,
    /// such as PC+1, not the enum member names that the table text prints.
    /// </summary>
    [Fact]
    public void Board_text_names_the_block_and_its_display_names()
    {
        var sim = WithProgram().ProgramSimulator;
        Assert.Equal("Fetch\nPC to AB\nRAM to DB\nDB to INS\nPC+1\nINS to MC", sim.CurrentMactroToMicroTranslation());
        Assert.Equal("Tst\nINS to AB\nRAM to DB\nDB to ACC\nACC=0? PC+1\nMC set 0",
            sim.MacroToMicroTranslationAsString(Tst));
    }

    [Fact]
    public void Table_text_lists_blocks_in_the_order_first_stored_with_member_names()
    {
        var sim = new NeumannMachine(false).ProgramSimulator;
        // Block 5 is stored twice. The second assignment replaces its steps but keeps its first
        // position, ahead of block 0. The empty block 7 still gets its heading, and no line break
        // follows it.
        sim.MacroToMicroTranslation[5] = [MicroInstruction.InsToPc, MicroInstruction.McSetZero];
        sim.MacroToMicroTranslation[0] = [MicroInstruction.PcToAb];
        sim.MacroToMicroTranslation[5] = [MicroInstruction.IfAccZeroPcIncr];
        sim.MacroToMicroTranslation[7] = [];

        Assert.Equal("MICRO CODE:\n5:\nIfAccZeroPcIncr\n0:\nPcToAb\n7:", sim.ToString());
    }
}
