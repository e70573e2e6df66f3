/*
 * Checks the limits of addresses and of register values. Valid addresses run from 0 to 998, and
 * the check happens when RAM is accessed, not when an address is put on the bus or into the
 * program counter. A failed access must leave bus and RAM as they were. The accumulator and the
 * program counter have no such limit and wrap around at the ends of int.
 */
using NeumannMetaModel;

namespace Pelmora.MetaModel.Tests.Parts;

/// <summary>Addresses outside the RAM fail and change nothing; register arithmetic wraps around silently.</summary>
public class RangeAndWrapTests
{
    /// <summary>
    /// The cases are the nearest address on each side of the valid range and the two ends of int,
    /// where an offset calculation could overflow.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(999)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void An_address_outside_the_ram_fails_every_access_and_changes_nothing(int address)
    {
        var machine = new NeumannMachine(false);
        var dataBus = new NPackage(0, 3);
        machine.DataBus = dataBus;
        // Putting the address on the bus succeeds for any number; the failure comes with the
        // accesses that follow.
        machine.ManualAb(address);

        Assert.Throws<ArgumentOutOfRangeException>(machine.RamToDb);
        Assert.Same(dataBus, machine.DataBus);
        Assert.Throws<ArgumentOutOfRangeException>(machine.DbToRam);
        // A successful store would have replaced the bus word with the default, so the same object
        // here shows that the address is checked before the bus is cleared.
        Assert.Same(dataBus, machine.DataBus);
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.RAM.GetPackage(address));
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.RAM.SetPackage(address, dataBus));
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.Write(address, 1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.RAM.AssertData(address, 0));
        Assert.All(machine.RAM.Data, Assert.Null);
    }

    /// <summary>
    /// The counter may stand one past the last place, and copying it to the address bus works. A
    /// program that runs off the end therefore fails at the second step of its next fetch, with the
    /// old word still on the data bus.
    /// </summary>
    [Fact]
    public void Program_counter_999_then_reading_ram_is_out_of_range()
    {
        var machine = new NeumannMachine(false);
        var previous = new NPackage(1, 2);
        machine.DataBus = previous;
        machine.ProgrammCounter.CurrentPC = 999;
        machine.PcToAb();
        Assert.Throws<ArgumentOutOfRangeException>(machine.RamToDb);
        Assert.Same(previous, machine.DataBus);
    }

    /// <summary>
    /// Writing at one end and reading the other also shows that addresses do not wrap from 998 to 0
    /// or back.
    /// </summary>
    [Theory]
    [InlineData(0, 998)]
    [InlineData(998, 0)]
    public void The_first_and_last_address_are_inside(int write, int read)
    {
        var machine = new NeumannMachine(false);
        machine.Write(write, 0, 1);
        machine.ManualAb(write);
        machine.RamToDb();
        Assert.Equal(1, machine.DataBus!.Opnd);
        Assert.Null(machine.RAM.GetPackage(read));
    }

    /// <summary>
    /// The sum passes the end of int and goes on from the other one: int.MaxValue + 2 gives
    /// int.MinValue + 1. The rows 0 - 1 and 3 - 5 show that plain negative results are allowed.
    /// </summary>
    [Theory]
    [InlineData(MicroInstruction.AccIncr, int.MaxValue, 0, int.MinValue)]
    [InlineData(MicroInstruction.AccDecr, 0, 0, -1)]
    [InlineData(MicroInstruction.AccDecr, int.MinValue, 0, int.MaxValue)]
    [InlineData(MicroInstruction.Plus, int.MaxValue, 2, int.MinValue + 1)]
    [InlineData(MicroInstruction.Minus, int.MinValue, 1, int.MaxValue)]
    [InlineData(MicroInstruction.Minus, 3, 5, -2)]
    public void Accumulator_arithmetic_wraps_around(MicroInstruction mi, int acc, int dataBus, int expected)
    {
        var machine = new NeumannMachine(false);
        machine.Accumulator.AccCount = acc;
        // AccIncr and AccDecr do not use the data bus, so their rows pass 0 here.
        machine.ManualDb(0, dataBus);
        machine.ApplyMicroInstruction(mi);
        Assert.Equal(expected, machine.Accumulator.AccCount);
    }

    [Fact]
    public void Program_counter_wraps_around()
    {
        var machine = new NeumannMachine(false);
        // OverwritePC takes any number without a range check, which is how the counter gets to its
        // upper end.
        machine.ProgrammCounter.OverwritePC(int.MaxValue);
        machine.PcIncr();
        Assert.Equal(int.MinValue, machine.ProgrammCounter.CurrentPC);
        machine.ProgrammCounter.ResetPc();
        machine.ProgrammCounter.IncrementPC();
        Assert.Equal(1, machine.ProgrammCounter.CurrentPC);
    }

    [Fact]
    public void Accumulator_operations_and_text()
    {
        var acc = new NeumannMachine(false).Accumulator;
        acc.SetAccCount(-12);
        Assert.Equal("ACCUMULATOR: -12", acc.ToString());
        // Just the operands count, not the instruction numbers 3 and 1: 40 + 2 - 0 = 42, with null
        // subtracted as 0. Overwriting with null, in contrast, sets the accumulator to 0.
        acc.Overwrite(new NPackage(3, 40));
        acc.Plus(new NPackage(1, 2));
        acc.Minus(null);
        Assert.Equal(42, acc.AccCount);
        acc.Overwrite(null);
        Assert.Equal(0, acc.AccCount);
    }

    [Fact]
    public void Manual_bus_words_and_written_words_are_new_words()
    {
        var machine = new NeumannMachine(false);
        // A negative address is accepted, and the word gets instruction number 0. The data bus
        // keeps the number it is given, here 12, even though no instruction has it.
        machine.ManualAb(-7);
        machine.ManualDb(12, 345);
        machine.Write(5, 9, -1);
        Assert.Equal("(0, -7)", machine.AdressBus?.ToString());
        Assert.Equal("(12, 345)", machine.DataBus?.ToString());
        Assert.Equal("(9, -1)", machine.RAM.GetPackage(5)?.ToString());
        machine.ClearDataBus();
        Assert.Same(machine.DefaultPackage, machine.DataBus);
    }
}
