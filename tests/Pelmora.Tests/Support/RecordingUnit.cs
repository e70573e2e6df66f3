using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.Tests.Support;

/// <summary>A walk-in unit that writes every step it is shown, with the accumulator then, into a journal.</summary>
public sealed class RecordingUnit : Machine, IInstructionRegisterUnit, IRamUnit
{
    public Journal? Journal;

    public string UnitName = "Unit";

    public int currentAddress { get; set; } = -1;

    public List<(MicroInstruction Step, int Accumulator)> Seen { get; } = [];

    /// <summary>A step on which the unit fails, as a broken unit would.</summary>
    public MicroInstruction? FailOn;

    public override void ApplyMetaState(NeumannMachine state, MicroInstruction lastInstruction)
    {
        if (lastInstruction == FailOn)
        {
            throw new InvalidOperationException($"{UnitName} cannot show {lastInstruction}");
        }

        Seen.Add((lastInstruction, state.Accumulator.AccCount));
        Journal?.Add($"{UnitName}:{lastInstruction}");
    }

    public void McSetZero() => Journal?.Add($"{UnitName}:McSetZero()");
}
