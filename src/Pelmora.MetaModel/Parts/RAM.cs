using System.Globalization;
using System.Text;
using NeumannMetaModel.Hidden;

namespace NeumannMetaModel;

/// <summary>The machine's memory: 999 places (addresses 0 to 998), each holding a word or none (null).</summary>
public sealed class RAM(NeumannMachine State)
{
    /// <summary>The number of places; every RAM and every program text has exactly this many.</summary>
    public const int Size = 999;

    /// <summary>The places, all empty when made. Replaced as a whole when a program is read or an expansion ends.</summary>
    public NPackage?[] Data = new NPackage?[Size];

    /// <summary>The machine that owns this RAM.</summary>
    public readonly NeumannMachine State = State;

    /// <summary>Chooses the full text form (every place) over the compact one in <see cref="ToString"/>.</summary>
    public bool PrintCompleteRAM;

    /// <summary>The word at <paramref name="Index"/>, or null for an empty place.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The address lies outside the RAM.</exception>
    public NPackage? GetPackage(int Index) => Data[CheckAddress(Index)];

    /// <summary>Puts <paramref name="Pckg"/> (or no word) at <paramref name="Index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The address lies outside the RAM.</exception>
    public void SetPackage(int Index, NPackage? Pckg) => Data[CheckAddress(Index)] = Pckg;

    /// <summary>Replaces <see cref="Data"/> by a new array of empty places.</summary>
    public void Clear() => Data = new NPackage?[Size];

    /// <summary>Whether the operand at <paramref name="Index"/> (0 for no word) equals <paramref name="OpndValue"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The address lies outside the RAM.</exception>
    public bool AssertData(int Index, int OpndValue) => PackageHelper.UnpackOpnd(GetPackage(Index)) == OpndValue;

    /// <summary>Validates an address before any step changes the model, so a failing step changes nothing.</summary>
    internal int CheckAddress(int index)
    {
        if (index < 0 || index >= Data.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index,
                "RAM address " + index.ToString(CultureInfo.InvariantCulture) + " lies outside 0 to "
                + (Data.Length - 1).ToString(CultureInfo.InvariantCulture) + ".");
        }

        return index;
    }

    /// <summary>The RAM as log text: every place, or (by default) the words with runs of empty rows counted.</summary>
    public override string ToString() => PrintCompleteRAM ? FullText() : CompactText();

    private string FullText()
    {
        var text = new StringBuilder("RAM: ");
        foreach (var word in Data)
        {
            text.Append('\n').Append(Number(PackageHelper.UnpackAsm(word)))
                .Append(' ').Append(Number(PackageHelper.UnpackOpnd(word)));
        }

        return text.ToString();
    }

    private string CompactText()
    {
        var text = new StringBuilder("RAM: ");
        var emptyRun = 0;
        foreach (var word in Data)
        {
            if (word is null || (word.Asm == 0 && word.Opnd == 0))
            {
                emptyRun++;
                continue;
            }

            AppendEmptyRun(text, ref emptyRun);
            text.Append('\n').Append(InstructionName(word.Asm)).Append(' ').Append(Number(word.Opnd));
        }

        AppendEmptyRun(text, ref emptyRun);
        return text.ToString();
    }

    private static void AppendEmptyRun(StringBuilder text, ref int emptyRun)
    {
        if (emptyRun > 0)
        {
            text.Append('\n').Append(Number(emptyRun)).Append(" empty rows");
            emptyRun = 0;
        }
    }

    private static string InstructionName(int asm) =>
        Enum.IsDefined((NeumannMachine.InstructionType)asm)
            ? ((NeumannMachine.InstructionType)asm).ToString()
            : Number(asm);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
