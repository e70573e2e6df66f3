using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Engine.Physics.Simulation.Jitter;

/// <summary>
/// The rigid-body simulation of one host. Each fixed step it takes over the engine's bodies and solid colliders
/// (free bodies, kinematic ones, scenery and the floor), steps once, single-threaded so that a run repeats
/// exactly, and gives the free bodies' poses and velocities back. Trigger zones are not part of it: they stop
/// nothing, and their overlaps are measured on the engine's own shapes.
/// </summary>
internal sealed class BodySimulation : IDisposable
{
    /// <summary>Substeps per fixed step: the solver is stable at steps up to a sixtieth of a second.</summary>
    private const int Substeps = 2;

    private const float FloorThickness = 10f;
    private const float FloorWidth = 500f;

    private readonly JitterWorld _world = new();
    private readonly Dictionary<object, SimulatedBody> _bodies = [];
    private readonly List<SimulatedBody> _order = [];
    private readonly JitterBody _floor;
    private float? _floorHeight;
    private bool _floorPlaced;

    public BodySimulation()
    {
        _world.SubstepCount = Substeps;

        // More relaxation than the default takes out the speed that pushing bodies apart gave them, and lets
        // bodies come to rest at the same shallow depth whichever way they arrived.
        _world.SolverIterations = (6, 10);
        _floor = _world.CreateRigidBody();
        _floor.AddShape(new BoxShape(FloorWidth, FloorThickness, FloorWidth));
        _floor.MotionType = MotionType.Static;
        _floor.Friction = 0.6f;
        _world.BroadPhaseFilter = new ContactRules(_floor);
        PlaceFloor(Physics.FloorHeight);
    }

    /// <summary>The bodies simulated now, in the order they joined.</summary>
    public IReadOnlyList<SimulatedBody> Bodies => _order;

    /// <summary>One fixed step over the live colliders and bodies, in the order the world lists them.</summary>
    public void Step(float dt, IReadOnlyList<ColliderSnapshot> colliders, IReadOnlyList<Rigidbody> bodies)
    {
        _world.Gravity = Physics.Gravity.ToJitter();
        PlaceFloor(Physics.FloorHeight);
        Gather(colliders, bodies);
        var substepDt = dt / Substeps;
        foreach (var simulated in _order)
        {
            simulated.Sync(dt, substepDt);
        }

        _world.Step(dt, multiThread: false);
        foreach (var simulated in _order)
        {
            simulated.Settle();
            simulated.WriteBack();
        }
    }

    /// <summary>
    /// Groups the solid colliders by what moves them: a live body (on their own object or an ancestor), or the
    /// collider itself when it has none. A free body without solid colliders still takes part, as a point.
    /// What was not met this step leaves the simulation.
    /// </summary>
    private void Gather(IReadOnlyList<ColliderSnapshot> colliders, IReadOnlyList<Rigidbody> bodies)
    {
        foreach (var simulated in _order)
        {
            simulated.Seen = false;
            simulated.Pending.Clear();
        }

        foreach (var body in bodies)
        {
            if (body.IsFree)
            {
                For(body, body, null);
            }
        }

        foreach (var snapshot in colliders)
        {
            var collider = snapshot.Collider;
            if (collider.IsTrigger)
            {
                continue;
            }

            var owner = snapshot.Body is { } body && IsLive(body) ? body : null;
            var simulated = For((object?)owner ?? collider, owner, collider);
            var frame = simulated.Frame;
            simulated.Pending.Add(collider.Transform == frame
                ? ColliderShape.Of(collider, frame, default, default)
                : ColliderShape.Of(collider, frame, frame.Position, frame.Rotation));
        }

        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var simulated = _order[i];
            if (!simulated.Seen)
            {
                _world.Remove(simulated.Body);
                _order.RemoveAt(i);
                _bodies.Remove(simulated.Key);
            }
        }
    }

    private SimulatedBody For(object key, Rigidbody? owner, Collider? scenery)
    {
        if (!_bodies.TryGetValue(key, out var simulated))
        {
            simulated = new SimulatedBody(_world, owner?.Transform ?? scenery!.Transform, owner, scenery);
            _bodies.Add(key, simulated);
            _order.Add(simulated);
        }

        simulated.Seen = true;
        return simulated;
    }

    private void PlaceFloor(float? height)
    {
        if (_floorPlaced && height == _floorHeight)
        {
            return;
        }

        _floorHeight = height;
        _floorPlaced = true;

        // Without a floor the slab sinks far out of reach rather than leaving the world.
        var top = height + SimulatedBody.SurfaceMargin ?? -1e6f;
        _floor.Position = new JVector(0f, top - FloorThickness / 2f, 0f);
    }

    private static bool IsLive(Rigidbody body) => body.IsAlive && body.Enabled && body.SceneObject.ActiveInHierarchy;

    public void Dispose() => _world.Dispose();
}
