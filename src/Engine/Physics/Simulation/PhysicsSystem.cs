using Engine.Objects;
using Engine.Physics.Joints;
using Engine.Physics.Simulation.Jitter;

namespace Engine.Physics.Simulation;

/// <summary>
/// One world's physics, run by the host once per fixed step after <c>FixedUpdate</c>: spring joints add their
/// forces, hinges turn, the rigid-body simulation moves the free bodies (contacts, friction, rotation) and
/// lets kinematic and held bodies push them, kinematic and held bodies get their measured velocity, and then
/// the trigger callbacks run. Everything happens in the order the world lists its components, so a run is the
/// same every time.
/// </summary>
internal sealed class PhysicsSystem : IDisposable
{
    private readonly TriggerTracker _triggers = new();
    private readonly BodySimulation _simulation = new();

    /// <summary>The rigid-body simulation under this system (for tests and diagnostics).</summary>
    internal BodySimulation Simulation => _simulation;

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

        var snapshots = colliders.Where(c => c.IsLive).Select(c => new ColliderSnapshot(c)).ToList();
        var starts = new List<System.Numerics.Vector3>(liveBodies.Count);
        foreach (var body in liveBodies)
        {
            starts.Add(body.Transform.Position);
        }

        _simulation.Step(dt, snapshots, liveBodies);
        for (var i = 0; i < liveBodies.Count; i++)
        {
            var body = liveBodies[i];
            if (!body.IsFree && body.LastStepPosition is { } last)
            {
                body.Velocity = (starts[i] - last) / dt;
                body.TakePendingVelocityChange(dt);
            }

            body.LastStepPosition = body.Transform.Position;
        }

        foreach (var snapshot in snapshots)
        {
            snapshot.Invalidate();
        }

        _triggers.Step(snapshots);
    }

    /// <summary>Forgets the overlaps of the last step without callbacks (the scene was replaced).</summary>
    public void Reset() => _triggers.Clear();

    public void Dispose() => _simulation.Dispose();

    private static bool IsLive(Component component) =>
        component.IsAlive && component.Enabled && component.SceneObject.ActiveInHierarchy;
}
