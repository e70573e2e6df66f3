using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Panel;

/// <summary>
/// Stands in for the walk-in accumulator: writes the accumulator's value on a 3D text label after every step
/// that reaches the units, <c>Init</c> included.
/// </summary>
public class AccumulatorReadout : Machine
{
    /// <summary>The label that shows the value.</summary>
    public TextLabel? Label;

    /// <summary>The text before the value.</summary>
    public string Caption = "ACC: ";

    public override void ApplyMetaState(NeumannMachine state, MicroInstruction lastInstruction)
    {
        if (Label is not null)
        {
            Label.Text = Caption + state.Accumulator.AccCount;
        }
    }
}
