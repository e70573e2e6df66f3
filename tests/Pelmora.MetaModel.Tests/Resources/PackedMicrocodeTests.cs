/*
 * Checks the micro-code read from the resource Microcode, not the table built by the test helpers.
 * Each test loads it into a new machine; one test inspects the blocks as data, and the others run
 * them through RunBlock and look at the effect on registers and RAM. An instruction takes two
 * RunBlock calls, the first for the fetch block and the second for the block it switched to. The
 * class belongs to a named xUnit collection, and tests of one collection do not run in parallel
 * with each other.
 */
using NeumannMetaModel;
using Pelmora.MetaModel.Tests.Support;
using static NeumannMetaModel.MicroInstruction;

namespace Pelmora.MetaModel.Tests.Resources;

/// <summary>The micro-code that the game packs keeps the rules that make a game winnable and realises every effect.</summary>
[Collection(SharedMicrocodeTable.Name)]
public class PackedMicrocodeTests
{
    /// <summary>
    /// Serves as both the data address and the jump target. It has to differ from 0, where the
    /// instruction lies, and from 1 and 2, the counter values after a normal step and a skip, so
    /// that a jump can be told from them.
    /// </summary>
    private const int Operand = 20;

    private static NeumannMachine MachineWithPackedMicrocode()
    {
        // Reading can report errors to the log, so a load that returns true must also have logged
        // none before the table is used.
        using var log = new CapturedLog();
        var machine = new NeumannMachine(false);
        Assert.True(ReadMcFromFile.ReadFromFile("Microcode", machine));
        Assert.Empty(log.Errors);
        return machine;
    }

    [Fact]
    public void Every_block_ends_with_its_switch_and_none_holds_steps_the_learner_is_never_checked_on()
    {
        var table = MachineWithPackedMicrocode().ProgramSimulator.MacroToMicroTranslation;
        MicroInstruction[] switches = [InsToMc, McSetZero, Stop];

        // Number 0 is the fetch block, 10 is Hlt, and 1 to 9 are the instructions that return to
        // Fetch.
        for (var number = 0; number <= 10; number++)
        {
            var block = table[number];
            var end = number switch { 0 => InsToMc, 10 => Stop, _ => McSetZero };
            Assert.Equal(end, block[^1]);
            // A switch before the end would make the steps after it unreachable, so it may stand
            // in the last position alone.
            Assert.DoesNotContain(block[..^1], switches.Contains);
            // These two change nothing in the machine, yet an expansion lists each step of a
            // block, so they would become steps the learner is expected to give.
            Assert.DoesNotContain(AbToRAM, block);
            Assert.DoesNotContain(Init, block);
        }
    }

    [Fact]
    public void The_fetch_block_loads_the_word_at_pc_steps_pc_and_switches_to_its_block()
    {
        var machine = MachineWithPackedMicrocode();
        var word = new NPackage((int)MacroInstruction.Add, 7);
        machine.RAM.Data[3] = word;
        // Starting at 3 shows that the word is taken from the counter's address; the rest of the
        // RAM is empty, so a read elsewhere would not find it.
        machine.ProgrammCounter.CurrentPC = 3;

        RunBlock(machine);

        Assert.Same(word, machine.InstructionRegister.CurrentPckg);
        Assert.Equal(4, machine.ProgrammCounter.CurrentPC);
        Assert.Equal(MacroInstruction.Add, machine.ProgramSimulator.CurrentMacroInstruction);
        Assert.Equal(MacroInstruction.Fetch, machine.ProgramSimulator.PreviousMacroInstruction);
    }

    /// <summary>Instruction, accumulator before, a[20] before; the effect is checked in the test.</summary>
    public static TheoryData<MacroInstruction, int, int> Effects()
    {
        var data = new TheoryData<MacroInstruction, int, int>();
        // Fetch is left out because its number marks a data word, not an instruction with an
        // effect of its own.
        foreach (var instruction in Enum.GetValues<MacroInstruction>().Where(i => i != MacroInstruction.Fetch))
        {
            data.Add(instruction, 5, 3);
            data.Add(instruction, 0, 0);
            // An accumulator of 4 with a zero cell shows that Tst looks at the cell: it must skip
            // although the accumulator was not zero.
            data.Add(instruction, 4, 0);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_instruction_has_the_effect_of_the_instruction_table(MacroInstruction instruction, int acc, int value)
    {
        var machine = MachineWithPackedMicrocode();
        machine.RAM.Data[0] = new NPackage((int)instruction, Operand);
        machine.RAM.Data[Operand] = new NPackage(0, value);
        machine.Accumulator.AccCount = acc;

        // Runs the fetch block, which leaves the counter at 1; the call after it runs the
        // instruction, so a counter of 1 below means that the instruction did not move it.
        RunBlock(machine);
        var performed = RunBlock(machine);

        var cell = machine.RAM.Data[Operand]!.Opnd;
        var pc = machine.ProgrammCounter.CurrentPC;
        var accAfter = machine.Accumulator.AccCount;
        // Jmp, Tst, Inc and Dec leave the accumulator out of the comparison, because such a block
        // may use it as a work register. For 5 and 3, Sub gives 2 and leaves the cell at 3, while
        // Save puts 5 into the cell.
        switch (instruction)
        {
            case MacroInstruction.Take: Assert.Equal((value, 1, value), (accAfter, pc, cell)); break;
            case MacroInstruction.Add: Assert.Equal((acc + value, 1, value), (accAfter, pc, cell)); break;
            case MacroInstruction.Sub: Assert.Equal((acc - value, 1, value), (accAfter, pc, cell)); break;
            case MacroInstruction.Save: Assert.Equal((acc, 1, acc), (accAfter, pc, cell)); break;
            case MacroInstruction.Jmp: Assert.Equal((Operand, value), (pc, cell)); break;
            // The fetch has already moved the counter to 1, so a skip leads to 2.
            case MacroInstruction.Tst: Assert.Equal((value == 0 ? 2 : 1, value), (pc, cell)); break;
            case MacroInstruction.Inc: Assert.Equal((1, value + 1), (pc, cell)); break;
            case MacroInstruction.Dec: Assert.Equal((1, value - 1), (pc, cell)); break;
            case MacroInstruction.Null: Assert.Equal((0, 1, value), (accAfter, pc, cell)); break;
            case MacroInstruction.Hlt:
                Assert.Equal([Stop], performed);
                Assert.False(machine.ProgramSimulator.microCodeRunning);
                Assert.Equal((acc, 1, value), (accAfter, pc, cell));
                break;
        }

        // Stop does not switch blocks, so after Hlt the current instruction is still Hlt.
        if (instruction != MacroInstruction.Hlt)
        {
            Assert.Equal(MacroInstruction.Fetch, machine.ProgramSimulator.CurrentMacroInstruction);
            Assert.Equal(instruction, machine.ProgramSimulator.PreviousMacroInstruction);
        }

        // Places 0 and 20 were filled by the test; any other word would be a stray write.
        Assert.All(machine.RAM.Data.Where((_, address) => address is not 0 and not Operand), Assert.Null);
    }

    /// <summary>Steps through one block, up to and including its switch (or Stop), and returns what it performed.</summary>
    private static List<MicroInstruction> RunBlock(NeumannMachine machine)
    {
        var sim = machine.ProgramSimulator;
        // Stepping directly does not go through Start, so the flag is set here; the check after
        // Hlt then shows that Stop has cleared it.
        sim.microCodeRunning = true;
        var performed = new List<MicroInstruction>();
        MicroInstruction last;
        // The condition is tested after the step so that the closing switch is in the list too. A
        // block without one does not loop for ever, since the simulator throws when the index
        // passes its end.
        do
        {
            last = sim.ExecuteAndReturnCurrentMicroInstruction();
            performed.Add(last);
        }
        while (last is not (InsToMc or McSetZero or Stop));

        return performed;
    }
}
