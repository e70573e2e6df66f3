using Engine.Mathematics;
using Engine.Objects;

namespace Pelmora.MachineSystem.Controls.Scenery;

/// <summary>
/// A gear that meshes with <see cref="CounterGear"/>: every frame it turns about the world z axis the other way,
/// by the counter gear's turn about z times <see cref="TransmissionFactor"/>. The counter gear's turn is added up
/// frame by frame, so its angle wrapping at 0/360 degrees makes no jump, whatever the factor.
/// </summary>
public class CounterGearAnimationScript : Component
{
    public float TransmissionFactor = 3f;

    /// <summary>The gear followed.</summary>
    public Transform? CounterGear;

    private float? _lastCounterAngle;
    private float _counterTurn;

    protected override void Update()
    {
        if (CounterGear is null)
        {
            return;
        }

        var angle = CounterGear.EulerAngles.Z;
        if (_lastCounterAngle is { } last)
        {
            var change = (angle - last) % 360f;
            change = change > 180f ? change - 360f : change < -180f ? change + 360f : change;
            _counterTurn += change;
        }

        _lastCounterAngle = angle;
        Transform.Rotation = Rotations.Euler(0f, 0f, -_counterTurn * TransmissionFactor);
    }
}
