using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Units;

/// <summary>
/// The walk-in program counter. After every step that reaches the units it shows the model's program counter,
/// lights its bulb while the accumulator is zero (never "waiting"), and for <c>PcToAb</c> ejects a punch card
/// printed with the program counter. It reads the model and never changes it.
/// </summary>
public class PhysicalPC : Machine
{
    /// <summary>Shows the program counter; a value outside 0 to 99 leaves it dark.</summary>
    public TwoDigitDisplayController? CounterDisplay;

    /// <summary>The output slit for program-counter cards.</summary>
    public CardSlitController? PcCardSlit;

    /// <summary>The zero indicator: on while the accumulator is 0.</summary>
    public BulbController? IndicatorBulb;

    public override void ApplyMetaState(NeumannMachine state, MicroInstruction lastInstruction)
    {
        ArgumentNullException.ThrowIfNull(state);
        var counter = state.ProgrammCounter.CurrentPC;
        TwoDigitReadout.Show(CounterDisplay, counter);
        IndicatorBulb?.SetBulbState(state.Accumulator.AccCount == 0 ? BulbState.ON : BulbState.OFF);
        if (lastInstruction == MicroInstruction.PcToAb)
        {
            PcCardSlit?.SpawnPunchCard(counter);
        }
    }
}
