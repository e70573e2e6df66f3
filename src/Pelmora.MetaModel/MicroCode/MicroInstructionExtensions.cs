using System.Globalization;

namespace NeumannMetaModel;

/// <summary>Display names of the micro-instructions, as the micro-code board shows them and statements record them.</summary>
public static class MicroInstructionExtensions
{
    /// <summary>
    /// The display name of <paramref name="mi"/>. Call it as <c>MicroInstructionExtensions.ToString(mi)</c>: the
    /// instance syntax would pick the enumeration's own member-name <c>ToString</c>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">"Enum Value {0} unexpected!" for a value outside 0 to 19.</exception>
    public static string ToString(this MicroInstruction mi) => mi switch
    {
        MicroInstruction.PcToAb => "PC to AB",
        MicroInstruction.AbToRAM => "AB to RAM",
        MicroInstruction.RamToDb => "RAM to DB",
        MicroInstruction.DbToIns => "DB to INS",
        MicroInstruction.InsToMc => "INS to MC",
        MicroInstruction.AccSetZero => "ACC set 0",
        MicroInstruction.AccIncr => "ACC+1",
        MicroInstruction.AccDecr => "ACC-1",
        MicroInstruction.InsToAb => "INS to AB",
        MicroInstruction.Plus => "PLUS",
        MicroInstruction.PcIncr => "PC+1",
        MicroInstruction.McSetZero => "MC set 0",
        MicroInstruction.Minus => "MINUS",
        MicroInstruction.AccToDb => "ACC to DB",
        MicroInstruction.DbToRam => "DB to RAM",
        MicroInstruction.InsToPc => "INS to PC",
        MicroInstruction.DbToAcc => "DB to ACC",
        MicroInstruction.IfAccZeroPcIncr => "ACC=0? PC+1",
        MicroInstruction.Stop => "STOP",
        MicroInstruction.Init => "INIT",
        _ => throw new ArgumentOutOfRangeException(null,
            "Enum Value " + ((int)mi).ToString(CultureInfo.InvariantCulture) + " unexpected!"),
    };
}
