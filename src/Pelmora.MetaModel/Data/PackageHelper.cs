using System.Globalization;

namespace NeumannMetaModel.Hidden;

/// <summary>Reads words that may be absent, and turns them into the digit texts of the package labels.</summary>
public static class PackageHelper
{
    /// <summary>The operation code, or 0 for no word.</summary>
    public static int UnpackAsm(NPackage? Pckg) => Pckg?.Asm ?? 0;

    /// <summary>The operand, or 0 for no word.</summary>
    public static int UnpackOpnd(NPackage? Pckg) => Pckg?.Opnd ?? 0;

    /// <summary>"00" for no word; otherwise the operation code with a "0" in front when it is below 10.</summary>
    public static string UnpackAsmAsString(NPackage? Pckg)
    {
        if (Pckg is null)
        {
            return "00";
        }

        var digits = Pckg.Asm.ToString(CultureInfo.InvariantCulture);
        return Pckg.Asm < 10 ? "0" + digits : digits;
    }

    /// <summary>"000" for no word; otherwise the operand with at least two digits, the sign in front ("-05").</summary>
    public static string UnpackOpndAsString(NPackage? Pckg)
    {
        if (Pckg is null)
        {
            return "000";
        }

        // Through long so that the smallest 32-bit value has a magnitude to pad.
        long value = Pckg.Opnd;
        var padded = Math.Abs(value).ToString("00", CultureInfo.InvariantCulture);
        return value < 0 ? "-" + padded : padded;
    }
}
