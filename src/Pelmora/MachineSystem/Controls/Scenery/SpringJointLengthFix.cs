using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Joints;
using Engine.Timing;

namespace Pelmora.MachineSystem.Controls.Scenery;

/// <summary>
/// Lets a chain's free end be pulled away: while <see cref="ChainEnd"/> is free and farther than it was when the
/// scene started, the spring's slack is the extra distance; once the end is held kinematic or back within its
/// resting length, the slack shrinks back at 0.2 units a second.
/// </summary>
public class SpringJointLengthFix : Component
{
    /// <summary>The body at the chain's free end.</summary>
    public Rigidbody? ChainEnd;

    /// <summary>The object's own spring joint, taken when the component is created.</summary>
    public SpringJoint? springJoint;

    /// <summary>The distance to <see cref="ChainEnd"/> when the scene started.</summary>
    public float startDistance;

    protected override void Awake() => springJoint = GetComponent<SpringJoint>();

    protected override void Start() => startDistance = Distance();

    protected override void FixedUpdate()
    {
        if (springJoint is null || ChainEnd is null)
        {
            return;
        }

        var d = Distance();
        springJoint.MaxDistance = !ChainEnd.IsKinematic && d > startDistance
            ? d - startDistance
            : VectorMath.MoveTowards(springJoint.MaxDistance, 0f, 0.2f * Time.FixedDeltaTime);
    }

    private float Distance() => ChainEnd is null ? 0f : Vector3.Distance(Transform.Position, ChainEnd.Transform.Position);
}
