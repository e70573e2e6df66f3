/*
 * Checks the packed StartRAM program from three sides: its expansion against a hand-written list
 * of micro-instructions, the results it leaves in RAM, and the range of the values on the way.
 * Each test gets a new machine from StartGame, which reads both texts and expands the program, and
 * then drives it with Run, with single simulator steps or by applying the expected steps. Reading
 * micro-code changes a table that the whole run shares, so the class sits in the collection that
 * is not run in parallel.
 */
using NeumannMetaModel;
using Pelmora.MetaModel.Tests.Support;
using static NeumannMetaModel.MicroInstruction;

namespace Pelmora.MetaModel.Tests.Resources;

/// <summary>The stored program that the game packs: a short lesson that halts and that every display can show.</summary>
[Collection(SharedMicrocodeTable.Name)]
public class PackedProgramTests
{
    /// <summary>
    /// Spread in front of each instruction's own steps: five instructions of 5 + 4 steps and Hlt
    /// with 5 + 1 give the 51 steps asserted below.
    /// </summary>
    private static readonly MicroInstruction[] Fetch = [PcToAb, RamToDb, DbToIns, PcIncr, InsToMc];

    /// <summary>The expected sequence of the packed program, written out so that any change to either text shows.</summary>
    private static readonly MicroInstruction[] Golden =
    [
        .. Fetch, InsToAb, RamToDb, DbToAcc, McSetZero, // Take 6
        .. Fetch, InsToAb, RamToDb, Plus, McSetZero, // Add 7
        .. Fetch, InsToAb, AccToDb, DbToRam, McSetZero, // Save 9
        .. Fetch, InsToAb, RamToDb, Minus, McSetZero, // Sub 8
        .. Fetch, InsToAb, AccToDb, DbToRam, McSetZero, // Save 10
        .. Fetch, Stop, // Hlt
    ];

    /// <summary>A machine as the game start leaves it before play: both texts read, the program expanded.</summary>
    private static (NeumannMachine Machine, List<MicroInstruction> Expected, CapturedLog Log) StartGame()
    {
        // Opened before the reads so that their messages reach the sink; it is handed over still
        // open, and the caller disposes it.
        var log = new CapturedLog();
        var machine = new NeumannMachine(false);
        Assert.True(ReadMcFromFile.ReadFromFile("Microcode", machine));
        Assert.True(ReadRAMFromFile.ReadFromFile("StartRAM", true, machine));
        // Comes last because the expansion needs both the words in RAM and the micro-code table.
        var expected = machine.ProgramSimulator.GetExpandedProgram();
        return (machine, expected, log);
    }

    [Fact]
    public void The_expanded_sequence_is_the_golden_one()
    {
        var (_, expected, log) = StartGame();
        using (log)
        {
            Assert.Equal(Golden, expected);
            Assert.Equal(51, expected.Count);
            Assert.Empty(log.Warnings);
            Assert.Empty(log.Errors);
            Assert.Equal(["Loaded program with 51 steps."], log.Infos);
        }
    }

    [Fact]
    public void The_program_is_a_short_lesson_that_halts_and_uses_the_basic_instructions()
    {
        var (machine, expected, log) = StartGame();
        log.Dispose();
        // Data words carry Asm 0 and empty places are null, so neither adds a code to the set.
        var codes = machine.RAM.Data.Where(w => w is { Asm: not 0 }).Select(w => (MacroInstruction)w!.Asm).ToHashSet();

        Assert.InRange(expected.Count, 30, 80);
        Assert.Equal(Stop, expected[^1]);
        // Together with the check of the last step, this proves that the only Stop stands at the
        // very end.
        Assert.Single(expected, Stop);
        Assert.Contains(MacroInstruction.Take, codes);
        Assert.True(codes.Contains(MacroInstruction.Add) || codes.Contains(MacroInstruction.Sub));
        Assert.Contains(MacroInstruction.Save, codes);
        Assert.Contains(MacroInstruction.Hlt, codes);
    }

    [Fact]
    public void The_lesson_computes_the_total_and_what_is_left()
    {
        var (machine, _, log) = StartGame();
        log.Dispose();
        machine.Run(1000);
        // Take 6, Add 7, Save 9 leaves 21 at address 9; Sub 8 goes on from the same accumulator
        // and takes off 4, so Save 10 stores 17.
        Assert.Equal(21, machine.RAM.Data[9]!.Opnd);
        Assert.Equal(17, machine.RAM.Data[10]!.Opnd);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_value_the_machine_shows_stays_within_its_displays_from_either_starting_accumulator(int acc)
    {
        var (machine, expected, log) = StartGame();
        log.Dispose();
        // Play starts with the accumulator raised to 1 after the expansion; the run must not depend on it.
        machine.Accumulator.AccCount = acc;
        // The loop below steps the simulator itself instead of calling Run, so it sets the flag
        // that it tests.
        machine.ProgramSimulator.microCodeRunning = true;
        var performed = new List<MicroInstruction>();
        AssertShowable(machine);
        // The count bound ends the loop even if the program does not halt; a run that halts early
        // gives a shorter list and fails the comparison.
        while (machine.ProgramSimulator.microCodeRunning && performed.Count < expected.Count)
        {
            performed.Add(machine.ProgramSimulator.ExecuteAndReturnCurrentMicroInstruction());
            AssertShowable(machine);
        }

        Assert.Equal(expected, performed);
    }

    [Fact]
    public void The_learner_performing_the_expected_steps_reaches_the_same_result()
    {
        var (machine, expected, log) = StartGame();
        log.Dispose();
        // Raises the accumulator as play does; the first instruction, Take 6, loads over it, so
        // the totals stay 21 and 17.
        machine.Accumulator.Incr();
        foreach (var step in expected)
        {
            machine.ApplyMicroInstruction(step);
        }

        Assert.Equal(21, machine.RAM.Data[9]!.Opnd);
        Assert.Equal(17, machine.RAM.Data[10]!.Opnd);
    }

    /// <summary>
    /// Both bounds are inclusive, so 99 passes while 100 and -1 fail. The buses, the instruction
    /// register and RAM places may be null, which counts as nothing to show and is skipped.
    /// </summary>
    private static void AssertShowable(NeumannMachine machine)
    {
        Assert.InRange(machine.ProgrammCounter.CurrentPC, 0, 99);
        Assert.InRange(machine.Accumulator.AccCount, 0, 99);
        if (machine.AdressBus is { } address)
        {
            Assert.InRange(address.Opnd, 0, 99);
        }

        foreach (var word in machine.RAM.Data.Append(machine.DataBus).Append(machine.InstructionRegister.CurrentPckg))
        {
            if (word is not null)
            {
                Assert.InRange(word.Asm, 0, 99);
                Assert.InRange(word.Opnd, 0, 99);
            }
        }
    }
}
