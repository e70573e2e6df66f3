/*
 * Checks the micro operations one at a time. Baseline builds a machine in a known state, Take
 * turns its state into a Snapshot, and Expected derives from that the snapshot that should follow
 * one operation. The main theory runs this for each enum member, so a side effect on any recorded
 * place fails the comparison. The other tests cover what a snapshot cannot show: the accumulator
 * at zero, whether two places share one word object, and values outside the enum.
 */
using NeumannMetaModel;
using Pelmora.MetaModel.Tests.Support;

namespace Pelmora.MetaModel.Tests.Parts;

/// <summary>Every row of the micro-operation table, applied to one machine state whose places all differ.</summary>
public class MicroOperationTableTests
{
    /// <summary>
    /// Words are held as text, so record equality compares their content and later changes to the
    /// machine cannot reach a snapshot already taken. Place 4 is the one on the address bus; place
    /// 5 is the operand in the instruction register, so a store to the wrong address would show.
    /// </summary>
    private sealed record Snapshot(string? AB, string? DB, string? INS, int PC, int ACC, MacroInstruction Current,
        MacroInstruction Previous, int MicroIndex, bool Running, string? Ram4, string? Ram5);

    /// <summary>
    /// The values differ so that a mix-up of sources gives a wrong number: Plus must give 10 + 3 =
    /// 13, whereas adding the RAM word would give 17 and the register operand 15.
    /// </summary>
    private static NeumannMachine Baseline()
    {
        var machine = new NeumannMachine(false);
        machine.RAM.Data[4] = new NPackage(0, 7);
        machine.AdressBus = new NPackage(0, 4);
        machine.DataBus = new NPackage(0, 3);
        machine.InstructionRegister.CurrentPckg = new NPackage(2, 5);
        machine.ProgrammCounter.CurrentPC = 12;
        machine.Accumulator.AccCount = 10;
        machine.ProgramSimulator.McSet(1);
        // Set after McSet because a switch puts the index back to 0; the 2 makes that return
        // visible in the rows for InsToMc and McSetZero.
        machine.ProgramSimulator.CurrentMicroIndex = 2;
        machine.ProgramSimulator.microCodeRunning = true;
        return machine;
    }

    private static Snapshot Take(NeumannMachine m) => new(m.AdressBus?.ToString(), m.DataBus?.ToString(),
        m.InstructionRegister.CurrentPckg?.ToString(), m.ProgrammCounter.CurrentPC, m.Accumulator.AccCount,
        m.ProgramSimulator.CurrentMacroInstruction, m.ProgramSimulator.PreviousMacroInstruction,
        m.ProgramSimulator.CurrentMicroIndex, m.ProgramSimulator.microCodeRunning, m.RAM.Data[4]?.ToString(),
        m.RAM.Data[5]?.ToString());

    /// <summary>
    /// Each row names just the places that change; the with expression carries the others over and
    /// so demands that they stay equal. The conditional step has no change here because the
    /// accumulator is 10. A new enum member without a row reaches the throw and fails the theory.
    /// </summary>
    private static Snapshot Expected(MicroInstruction mi, Snapshot s) => mi switch
    {
        MicroInstruction.PcToAb => s with { AB = "(0, 12)" },
        MicroInstruction.AbToRAM => s,
        MicroInstruction.RamToDb => s with { DB = "(0, 7)" },
        MicroInstruction.DbToIns => s with { INS = "(0, 3)" },
        MicroInstruction.InsToMc => s with { Current = MacroInstruction.Add, Previous = MacroInstruction.Take, MicroIndex = 0 },
        MicroInstruction.AccSetZero => s with { ACC = 0 },
        MicroInstruction.AccIncr => s with { ACC = 11 },
        MicroInstruction.AccDecr => s with { ACC = 9 },
        MicroInstruction.InsToAb => s with { AB = "(0, 5)" },
        MicroInstruction.Plus => s with { ACC = 13 },
        MicroInstruction.PcIncr => s with { PC = 13 },
        MicroInstruction.McSetZero => s with { Current = MacroInstruction.Fetch, Previous = MacroInstruction.Take, MicroIndex = 0 },
        MicroInstruction.Minus => s with { ACC = 7 },
        MicroInstruction.AccToDb => s with { DB = "(0, 10)" },
        MicroInstruction.DbToRam => s with { Ram4 = "(0, 3)", DB = "(0, 0)" },
        MicroInstruction.InsToPc => s with { PC = 5 },
        MicroInstruction.DbToAcc => s with { ACC = 3, DB = "(0, 0)" },
        MicroInstruction.IfAccZeroPcIncr => s,
        MicroInstruction.Stop => s with { Running = false },
        MicroInstruction.Init => s,
        _ => throw new ArgumentOutOfRangeException(nameof(mi)),
    };

    /// <summary>
    /// Built from the enum itself, so a new member is tested without an edit here.
    /// </summary>
    public static TheoryData<MicroInstruction> EveryMicroInstruction => [.. Enum.GetValues<MicroInstruction>()];

    [Theory]
    [MemberData(nameof(EveryMicroInstruction))]
    public void Each_step_changes_exactly_its_places(MicroInstruction mi)
    {
        using var log = new CapturedLog();
        var machine = Baseline();
        // Must be computed before the step, as it starts from the state that the step is about to
        // change.
        var expected = Expected(mi, Take(machine));

        machine.ApplyMicroInstruction(mi);

        Assert.Equal(expected, Take(machine));
        // The baseline data bus holds (0, 3), a data word, and loading one into the instruction
        // register is what logs the warning.
        Assert.Equal(mi == MicroInstruction.DbToIns ? 1 : 0, log.Warnings.Count);
    }

    [Fact]
    public void Test_of_a_zero_accumulator_steps_the_program_counter()
    {
        var machine = Baseline();
        machine.Accumulator.AccCount = 0;
        machine.ApplyMicroInstruction(MicroInstruction.IfAccZeroPcIncr);
        Assert.Equal(13, machine.ProgrammCounter.CurrentPC);
    }

    /// <summary>
    /// RAM, data bus and instruction register can all refer to one word object, so changing a word
    /// in place would show in each of them. Content alone cannot reveal this, hence the checks by
    /// reference.
    /// </summary>
    [Fact]
    public void Words_are_handed_on_not_copied_and_clearing_steps_leave_the_default_word()
    {
        var machine = Baseline();
        var cell = machine.RAM.Data[4];
        machine.RamToDb();
        Assert.Same(cell, machine.DataBus);
        machine.DbToIns();
        Assert.Same(cell, machine.InstructionRegister.CurrentPckg);

        machine.DbToRam();
        Assert.Same(machine.DefaultPackage, machine.DataBus);
        // The store has just replaced the bus word with the default, so a real word is put back;
        // otherwise the check after DbToAcc would pass without it doing anything.
        machine.DataBus = cell;
        machine.DbToAcc();
        Assert.Same(machine.DefaultPackage, machine.DataBus);
        machine.ClearAdressBus();
        Assert.Same(machine.DefaultPackage, machine.AdressBus);
    }

    /// <summary>
    /// The register holds (2, 5), so InsToAb cannot hand that object on: the address bus needs a
    /// separate word with instruction number 0 and just the operand.
    /// </summary>
    [Theory]
    [InlineData(MicroInstruction.PcToAb)]
    [InlineData(MicroInstruction.InsToAb)]
    public void Address_bus_words_are_data_words(MicroInstruction mi)
    {
        var machine = Baseline();
        machine.ApplyMicroInstruction(mi);
        Assert.Equal(0, machine.AdressBus!.Asm);
        Assert.NotSame(machine.InstructionRegister.CurrentPckg, machine.AdressBus);
    }

    [Fact]
    public void A_value_outside_the_table_is_refused()
    {
        var machine = Baseline();
        // The cast compiles and runs for any number, so the refusal has to come from
        // ApplyMicroInstruction.
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.ApplyMicroInstruction((MicroInstruction)20));
    }
}
