using System.Numerics;
using Engine.Objects;
using Engine.Timing;

namespace Pelmora.MachineSystem.Controls.Buttons;

/// <summary>
/// Gives a hand its velocity for the push buttons: the mean of its per-step velocities over the last
/// <see cref="PhysicsFramesToSample"/> fixed steps, in world units per second. Put on the hand's collider object.
/// </summary>
public class XRVelocityInteractor : Component
{
    /// <summary>How many fixed steps the mean covers, for every hand.</summary>
    public static int PhysicsFramesToSample { get; set; } = 10;

    /// <summary>The mean of <see cref="SampledVelocities"/>.</summary>
    public Vector3 CurrentVelocity;

    /// <summary>The per-step velocities, oldest first.</summary>
    public readonly List<Vector3> SampledVelocities = [];

    /// <summary>The position at the previous fixed step.</summary>
    public Vector3 positionLastFrame;

    private bool _hasLastPosition;

    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        var dt = Time.FixedDeltaTime;

        // The first step only marks where the hand is: measured from the origin, it would be a wild speed.
        if (_hasLastPosition && dt > 0f)
        {
            SampledVelocities.Add((position - positionLastFrame) / dt);
        }

        positionLastFrame = position;
        _hasLastPosition = true;
        while (SampledVelocities.Count > Math.Max(PhysicsFramesToSample, 0))
        {
            SampledVelocities.RemoveAt(0);
        }

        var sum = Vector3.Zero;
        foreach (var sample in SampledVelocities)
        {
            sum += sample;
        }

        CurrentVelocity = SampledVelocities.Count == 0 ? Vector3.Zero : sum / SampledVelocities.Count;
    }
}
