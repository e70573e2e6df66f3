using System.Globalization;
using NeumannMetaModel.Hidden;

namespace NeumannMetaModel;

/// <summary>The accumulator. No range limit; arithmetic wraps around in two's complement.</summary>
public sealed class Accumulator(NeumannMachine State)
{
    /// <summary>The machine that owns this register.</summary>
    public readonly NeumannMachine State = State;

    /// <summary>The accumulator's value; 0 at start.</summary>
    public int AccCount { get; set; }

    /// <summary>Sets the operand of <paramref name="Pckg"/> (0 for no word).</summary>
    public void Overwrite(NPackage? Pckg) => AccCount = PackageHelper.UnpackOpnd(Pckg);

    /// <summary>Adds the operand of <paramref name="Pckg"/> (0 for no word).</summary>
    public void Plus(NPackage? Pckg) => AccCount = unchecked(AccCount + PackageHelper.UnpackOpnd(Pckg));

    /// <summary>Subtracts the operand of <paramref name="Pckg"/> (0 for no word).</summary>
    public void Minus(NPackage? Pckg) => AccCount = unchecked(AccCount - PackageHelper.UnpackOpnd(Pckg));

    public void Incr() => AccCount = unchecked(AccCount + 1);

    public void Decr() => AccCount = unchecked(AccCount - 1);

    public void SetZero() => AccCount = 0;

    public void SetAccCount(int newCount) => AccCount = newCount;

    public override string ToString() => "ACCUMULATOR: " + AccCount.ToString(CultureInfo.InvariantCulture);
}
