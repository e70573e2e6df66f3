using Engine.Objects;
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
/// <remarks>
/// The bulb lights itself when the scene starts, which may come after the game start showed the accumulator. The
/// unit starts after the scene's other components and then shows the accumulator again, so that the zero bulb
/// never stays lit over an accumulator that is not 0.
/// </remarks>
[StartOrder(1)]
public class PhysicalPC : Machine
{
    /// <summary>Shows the program counter; a value outside 0 to 99 leaves it dark.</summary>
    public TwoDigitDisplayController? CounterDisplay;

    /// <summary>The output slit for program-counter cards.</summary>
    public CardSlitController? PcCardSlit;

    /// <summary>The zero indicator: on while the accumulator is 0.</summary>
    public BulbController? IndicatorBulb;

    private NeumannMachine? _state;

    protected override void Start()
    {
        if (_state is not null)
        {
            ShowZero(_state);
        }
    }

    public override void ApplyMetaState(NeumannMachine state, MicroInstruction lastInstruction)
    {
        ArgumentNullException.ThrowIfNull(state);
        _state = state;
        var counter = state.ProgrammCounter.CurrentPC;
        TwoDigitReadout.Show(CounterDisplay, counter);
        ShowZero(state);
        if (lastInstruction == MicroInstruction.PcToAb)
        {
            PcCardSlit?.SpawnPunchCard(counter);
        }
    }

    private void ShowZero(NeumannMachine state) =>
        IndicatorBulb?.SetBulbState(state.Accumulator.AccCount == 0 ? BulbState.ON : BulbState.OFF);
}
