using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.MachineSystem.Units;

namespace Pelmora.SceneBuilders.Units;

/// <summary>The accumulator station's unit and every control the learner uses there.</summary>
public sealed record AccumulatorStation(
    PhysicalACC Unit,
    TubeIoController PlusTube,
    LeverController PlusLever,
    TubeIoController MinusTube,
    LeverController MinusLever,
    TubeIoController DataTube,
    TwoWayLeverController DataLever,
    ButtonRelay SetZeroButton,
    ButtonRelay IncrementButton,
    ButtonRelay DecrementButton);
