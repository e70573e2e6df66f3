/*
 * Checks how each part of the machine treats a missing word, which is null in RAM, on a bus or in
 * the instruction register. Moving a word hands the null on unchanged, while using it as a number
 * or an address yields 0. Steps that clear a bus put the machine's shared DefaultPackage there, so
 * a bus can change from null to (0, 0) without any data having arrived. The tests call the micro
 * operations directly and need no micro-code.
 */
using NeumannMetaModel;
using Pelmora.MetaModel.Tests.Support;

namespace Pelmora.MetaModel.Tests.Parts;

/// <summary>No word is a state of its own: it reads as (0, 0) but is kept apart from the word (0, 0).</summary>
public class EmptyPlaceTests
{
    [Fact]
    public void Reading_an_empty_place_leaves_the_data_bus_empty_until_it_reaches_the_accumulator()
    {
        var machine = new NeumannMachine(false);
        // Starting from 5 makes the later 0 a result of the load and not the initial value.
        machine.Accumulator.AccCount = 5;
        machine.ManualAb(3);

        machine.RamToDb();
        Assert.Null(machine.DataBus);

        machine.DbToAcc();
        Assert.Equal(0, machine.Accumulator.AccCount);
        Assert.Equal("(0, 0)", machine.DataBus?.ToString());
    }

    /// <summary>
    /// The data bus of a new machine is null, and that null is written over the word (1, 5). The
    /// place is then truly empty, while the bus receives the default word that follows each store.
    /// </summary>
    [Fact]
    public void Saving_an_empty_data_bus_empties_the_place()
    {
        var machine = new NeumannMachine(false);
        machine.Write(3, 1, 5);
        machine.ManualAb(3);

        machine.DbToRam();

        Assert.Null(machine.RAM.GetPackage(3));
        Assert.Same(machine.DefaultPackage, machine.DataBus);
    }

    [Fact]
    public void An_empty_address_bus_addresses_zero()
    {
        var machine = new NeumannMachine(false);
        // The value 42 at address 0 shows that the read took place there; an empty place would
        // have left the bus null.
        machine.Write(0, 0, 42);
        machine.RamToDb();
        Assert.Equal(42, machine.DataBus!.Opnd);
    }

    /// <summary>
    /// A missing operand counts as 0, so 8 stays 8 in both directions. Arithmetic also leaves the
    /// bus as it is, unlike DbToAcc, which puts the default word there.
    /// </summary>
    [Theory]
    [InlineData(MicroInstruction.Plus)]
    [InlineData(MicroInstruction.Minus)]
    public void Arithmetic_with_an_empty_data_bus_keeps_the_accumulator_and_the_bus(MicroInstruction mi)
    {
        var machine = new NeumannMachine(false);
        machine.Accumulator.AccCount = 8;
        machine.ApplyMicroInstruction(mi);
        Assert.Equal(8, machine.Accumulator.AccCount);
        Assert.Null(machine.DataBus);
    }

    [Fact]
    public void An_empty_instruction_register_reads_as_fetch_with_operand_zero()
    {
        using var log = new CapturedLog();
        var machine = new NeumannMachine(false);
        // Block 4 (Save) and counter 9 are set first so that the change to Fetch and to 0 can be
        // seen.
        machine.ProgramSimulator.McSet(4);
        machine.ProgrammCounter.CurrentPC = 9;

        // This loads the null of the data bus into the register, and the three steps after it read
        // from there. The load logs the one warning, since a missing word counts as a data word.
        machine.DbToIns();
        machine.InsToMc();
        machine.InsToPc();
        machine.InsToAb();

        Assert.Equal(MacroInstruction.Fetch, machine.ProgramSimulator.CurrentMacroInstruction);
        Assert.Equal(MacroInstruction.Save, machine.ProgramSimulator.PreviousMacroInstruction);
        Assert.Equal(0, machine.ProgrammCounter.CurrentPC);
        Assert.Equal("(0, 0)", machine.AdressBus?.ToString());
        Assert.Equal(["You are trying to load a data package into the instruction register. Is that what you want to do?"],
            log.Warnings);
    }

    /// <summary>
    /// The comparison uses the operand and ignores the instruction number: the word (3, 7) matches
    /// 7 but not 3.
    /// </summary>
    [Fact]
    public void Assert_data_reads_an_empty_place_as_operand_zero()
    {
        var machine = new NeumannMachine(false);
        machine.Write(1, 3, 7);
        Assert.True(machine.RAM.AssertData(0, 0));
        Assert.True(machine.RAM.AssertData(1, 7));
        Assert.False(machine.RAM.AssertData(1, 3));
    }

    [Fact]
    public void A_new_machine_is_empty_and_logs_only_when_debugging()
    {
        using var log = new CapturedLog();
        var quiet = new NeumannMachine(false);
        Assert.Empty(log.Infos);
        // Built just for its log line; the machine made with false has left the log empty until
        // here.
        _ = new NeumannMachine(true);
        Assert.Equal(["New meta NeumannMashine initialized"], log.Infos);

        Assert.Equal(999, quiet.RAM.Data.Length);
        Assert.All(quiet.RAM.Data, Assert.Null);
        Assert.Null(quiet.AdressBus);
        Assert.Null(quiet.DataBus);
        Assert.Null(quiet.InstructionRegister.CurrentPckg);
        Assert.Equal(0, quiet.ProgrammCounter.CurrentPC);
        Assert.Equal(0, quiet.Accumulator.AccCount);
        Assert.Equal("(0, 0)", quiet.DefaultPackage.ToString());
        // The parts hold a reference back to the machine they belong to, and it has to be this
        // very instance, or their steps would act on another machine.
        Assert.Same(quiet, quiet.RAM.State);
        Assert.Same(quiet, quiet.ProgramSimulator.InitialState);
        Assert.Same(quiet, quiet.InstructionRegister.State);
    }
}
