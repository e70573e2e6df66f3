using Engine.Objects;
using Engine.Physics.Joints;

namespace Pelmora.MachineSystem.Controls.Packages;

/// <summary>
/// The belt lever: every fixed step its hinge angle sets the speed factor of every belt it drives, the angle over
/// 70 degrees (unclamped: 35 gives 0.5, −70 gives −1), and 0 within 5 degrees of the rest.
/// </summary>
public class LeverRelayToBelt : Component
{
    /// <summary>Degrees of lever angle for the full speed factor 1.</summary>
    public const float FullSpeedAngle = 70f;

    /// <summary>Within this many degrees of its rest the lever stops the belts.</summary>
    public const float DeadZone = 5f;

    /// <summary>The belt lever's hinge.</summary>
    public HingeJoint? lever;

    /// <summary>The belts that it drives.</summary>
    public List<ConveyerBelt> Belts = [];

    /// <summary>The speed factor of a lever angle.</summary>
    public static float SpeedFactor(float angle) => MathF.Abs(angle) > DeadZone ? angle / FullSpeedAngle : 0f;

    protected override void FixedUpdate()
    {
        if (lever is null)
        {
            return;
        }

        var factor = SpeedFactor(lever.Angle);
        foreach (var belt in Belts)
        {
            if (belt is { IsAlive: true })
            {
                belt.MoveVelocity = factor;
            }
        }
    }
}
