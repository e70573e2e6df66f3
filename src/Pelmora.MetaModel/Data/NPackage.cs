using System.Globalization;

namespace NeumannMetaModel;

/// <summary>
/// A machine word: an operation code and an operand. Words never change once made, so a RAM cell, a bus, the
/// instruction register and a display may all hold the same instance; words are compared only by their numbers.
/// An empty place is represented by <c>null</c>, which is a state of its own and not the word (0, 0).
/// </summary>
public sealed class NPackage(int Asm, int Opnd)
{
    /// <summary>The operation code; 0 marks a data word, otherwise a <see cref="MacroInstruction"/> value.</summary>
    public readonly int Asm = Asm;

    /// <summary>The operand: a RAM address, a jump target or the value of a data word.</summary>
    public readonly int Opnd = Opnd;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({Asm}, {Opnd})");
}
