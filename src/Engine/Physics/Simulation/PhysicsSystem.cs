using Engine.Objects;
using Engine.Physics.Joints;

namespace Engine.Physics.Simulation;

/// <summary>
/// One world's physics, run by the host once per fixed step after <c>FixedUpdate</c>: spring joints add their
/// forces, hinges turn, free bodies move and are pushed clear, kinematic and held bodies get their measured
/// velocity, and then the trigger callbacks run. Everything happens in the order the world lists its
/// components, so a run is the same every time.
/// </summary>
internal sealed class PhysicsSystem
{
    private readonly TriggerTracker _triggers = new();

    /// <summary>Advances physics by <paramref name="dt"/> seconds over the live components given.</summary>
    public void Step(float dt, IEnumerable<Collider> colliders, IEnumerable<Rigidbody> bodies,
        IEnumerable<HingeJoint> hinges, IEnumerable<SpringJoint> springs)
    {
        if (dt <= 0f)
        {
            return;
        }

        var liveBodies = bodies.Where(IsLive).ToList();
        foreach (var spring in springs.Where(IsLive).ToList())
        {
            spring.Step();
        }

        foreach (var hinge in hinges.Where(IsLive).ToList())
        {
            hinge.Step(dt);
        }

        var snapshots = colliders.Where(c => c.IsLive).Select(c => new ColliderSnapshot(c).Refresh()).ToList();
        foreach (var body in liveBodies)
        {
            var start = body.Transform.Position;
            if (body.IsFree)
            {
                BodyIntegrator.Step(body, snapshots, dt);
            }
            else if (body.LastStepPosition is { } last)
            {
                body.Velocity = (start - last) / dt;
                body.TakePendingVelocityChange(dt);
            }

            body.LastStepPosition = body.Transform.Position;
        }

        foreach (var snapshot in snapshots)
        {
            snapshot.Refresh();
        }

        _triggers.Step(snapshots);
    }

    /// <summary>Forgets the overlaps of the last step without callbacks (the scene was replaced).</summary>
    public void Reset() => _triggers.Clear();

    private static bool IsLive(Component component) =>
        component.IsAlive && component.Enabled && component.SceneObject.ActiveInHierarchy;
}
