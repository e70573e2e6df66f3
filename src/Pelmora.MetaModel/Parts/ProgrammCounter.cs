namespace NeumannMetaModel;

/// <summary>The program counter: the address of the next program word. No range limit; values wrap around.</summary>
public sealed class ProgrammCounter(NeumannMachine State)
{
    /// <summary>The machine that owns this register.</summary>
    public readonly NeumannMachine State = State;

    /// <summary>The counter's value; 0 at start.</summary>
    public int CurrentPC { get; set; }

    public void ResetPc() => CurrentPC = 0;

    public void IncrementPC() => CurrentPC = unchecked(CurrentPC + 1);

    public void OverwritePC(int newPCValue) => CurrentPC = newPCValue;
}
