/*
 * Checks that program texts are parsed and printed alike whatever the current culture, and that
 * other scripts' digits are not taken as numbers. The constructor installs a culture with odd
 * signs and Dispose puts the old one back; xUnit builds a new instance for each test, so both run
 * around each one.
 */
using System.Globalization;
using NeumannMetaModel;
using NeumannMetaModel.Hidden;
using Pelmora.MetaModel.Tests.Support;

namespace Pelmora.MetaModel.Tests.IO;

/// <summary>The texts are the same files on every device, so their numbers ignore the device's culture.</summary>
public sealed class CultureTests : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureTests()
    {
        // The invariant culture is read-only, so a clone is changed. Printing that followed the
        // current culture would now give ~5 for -5.
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "~";
        odd.NumberFormat.PositiveSign = "#";
        CultureInfo.CurrentCulture = odd;
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previous;

    [Fact]
    public void Program_numbers_parse_and_print_in_the_invariant_culture()
    {
        using var log = new CapturedLog();
        var machine = new NeumannMachine(false);

        ReadRAMFromFile.ReadFromText("_T_1\n-5\n~5\n#5\nT 3", machine);

        // The lines with ~5 and #5 give no word and leave no gap, so T 3 lands at address 1.
        Assert.Equal(["(0, -5)", "(1, 3)", null], machine.RAM.Data[..3].Select(w => w?.ToString()));
        Assert.Equal("-05", PackageHelper.UnpackOpndAsString(machine.RAM.Data[0]));
        // 999 places less the two filled ones leave 997 empty rows.
        Assert.Equal("RAM: \nDATA -5\nTAKE 3\n997 empty rows", machine.RAM.ToString());
        Assert.Equal("ACCUMULATOR: -1", new NeumannMachine(false).Accumulator.Let(a => a.Decr()).ToString());
    }

    [Fact]
    public void Only_ascii_digits_count_as_digits()
    {
        using var log = new CapturedLog();
        var machine = new NeumannMachine(false);

        // Arabic-Indic and full-width digits are no digits: those lines have no digit and give no word.
        ReadRAMFromFile.ReadFromText("_T_1\nT ٣\nT ３\n٣\n7", machine);

        Assert.Equal("(0, 7)", machine.RAM.Data[0]?.ToString());
        Assert.Equal(
            ["Skipped line 1: T ٣", "Skipped line 2: T ３", "Skipped line 3: ٣"],
            log.Warnings.Select(w => w[..w.IndexOf(',', StringComparison.Ordinal)]));
        Assert.Empty(log.Errors);
    }
}

internal static class LetExtensions
{
    /// <summary>
    /// Runs the action and hands the same value back, so a fresh accumulator can be lowered from 0
    /// to -1 and printed in one expression. With a struct the action would change a copy and the
    /// result would not show it.
    /// </summary>
    public static T Let<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
