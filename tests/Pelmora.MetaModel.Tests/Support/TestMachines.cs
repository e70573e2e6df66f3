using NeumannMetaModel;
using static NeumannMetaModel.MicroInstruction;

namespace Pelmora.MetaModel.Tests.Support;

/// <summary>Machines with a micro-code table of their own, so simulator tests never touch the shared table.</summary>
public static class TestMachines
{
    /// <summary>A table like the packed one, built here so the simulator is tested apart from the reader.</summary>
    public static OrderedDictionary<int, MicroInstruction[]> StandardTable() => new()
    {
        [0] = [PcToAb, RamToDb, DbToIns, PcIncr, InsToMc],
        [1] = [InsToAb, RamToDb, DbToAcc, McSetZero],
        [2] = [InsToAb, RamToDb, Plus, McSetZero],
        [3] = [InsToAb, RamToDb, Minus, McSetZero],
        [4] = [InsToAb, AccToDb, DbToRam, McSetZero],
        [5] = [InsToPc, McSetZero],
        [6] = [InsToAb, RamToDb, DbToAcc, IfAccZeroPcIncr, McSetZero],
        [7] = [InsToAb, RamToDb, DbToAcc, AccIncr, AccToDb, DbToRam, McSetZero],
        [8] = [InsToAb, RamToDb, DbToAcc, AccDecr, AccToDb, DbToRam, McSetZero],
        [9] = [AccSetZero, McSetZero],
        [10] = [Stop],
    };

    /// <summary>A fresh machine with the standard table and the given words from address 0 (null: empty place).</summary>
    public static NeumannMachine WithProgram(params NPackage?[] words)
    {
        var machine = new NeumannMachine(false);
        machine.ProgramSimulator.MacroToMicroTranslation = StandardTable();
        for (var i = 0; i < words.Length; i++)
        {
            machine.RAM.Data[i] = words[i];
        }

        return machine;
    }

    public static NPackage Word(MacroInstruction instruction, int operand) => new((int)instruction, operand);

    public static NPackage DataWord(int value) => new(0, value);

    /// <summary>The micro-instructions of a fetch cycle followed by the block of <paramref name="instruction"/>.</summary>
    public static IEnumerable<MicroInstruction> Cycle(MacroInstruction instruction) =>
        StandardTable()[0].Concat(StandardTable()[(int)instruction]);
}
