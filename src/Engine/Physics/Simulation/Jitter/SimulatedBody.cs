using System.Numerics;
using Engine.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Engine.Physics.Simulation.Jitter;

/// <summary>How a simulated body takes part.</summary>
internal enum BodyRole
{
    /// <summary>A free engine body: the simulation moves it and the engine reads its pose back.</summary>
    Free,

    /// <summary>A kinematic, held or hinged engine body: it follows its transform and pushes free bodies.</summary>
    Moved,

    /// <summary>A solid collider without a body: it stays where its object is and free bodies rest on it.</summary>
    Scenery,
}

/// <summary>
/// One body of the simulation and what the engine last saw of it. The engine's transform and velocity are the
/// truth for what code changes: each step a pose or velocity that differs from what the simulation last wrote is
/// taken over (a teleport, a belt setting the speed, a force), and everything else is left alone, so bodies that
/// sleep stay asleep.
/// </summary>
internal sealed class SimulatedBody
{
    /// <summary>Radius of the point that stands in for a free body without solid colliders; it meets only the floor.</summary>
    public const float MarkerRadius = 1e-3f;

    /// <summary>
    /// How much larger than its collider every shape of the simulation is on each side, metres: half the depth to
    /// which the solver lets two shapes sink into each other before it pushes them apart. Two bodies at rest thus
    /// meet at their colliders' surfaces instead of a centimetre inside each other.
    /// </summary>
    public const float SurfaceMargin = 0.005f;

    /// <summary>A moved body that would have to go faster than this to reach its transform is put there instead.</summary>
    private const float TeleportSpeed = 50f;

    private const float TeleportTurnRate = 100f;

    private const float ContactFriction = 0.6f;

    private ColliderShape[] _shapes = [];
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation = Quaternion.Identity;
    private Vector3 _writtenVelocity;
    private BodyRole? _role;
    private float _mass = float.NaN;

    public SimulatedBody(JitterWorld world, Transform frame, Rigidbody? owner, Collider? scenery)
    {
        Frame = frame;
        Owner = owner;
        Key = (object?)owner ?? scenery!;
        Body = world.CreateRigidBody();
        Body.Tag = this;
        Body.Friction = ContactFriction;
        Body.Position = frame.Position.ToJitter();
        Body.Orientation = frame.Rotation.ToJitter();
        _writtenPosition = frame.Position;
        _writtenRotation = frame.Rotation;
    }

    public JitterBody Body { get; }

    /// <summary>The transform whose pose the body has: the engine body's object, or the scenery collider's.</summary>
    public Transform Frame { get; }

    public Rigidbody? Owner { get; }

    /// <summary>What the body stands for: the engine body, or the scenery collider.</summary>
    public object Key { get; }

    /// <summary>The solid colliders met for this body in the current step, in the order the world lists them.</summary>
    public List<ColliderShape> Pending { get; } = [];

    /// <summary>How the body takes part now.</summary>
    public BodyRole CurrentRole => Owner is null ? BodyRole.Scenery : Owner.IsFree ? BodyRole.Free : BodyRole.Moved;

    /// <summary>True while the body has no solid shape and only its stand-in point.</summary>
    public bool IsMarker { get; private set; }

    /// <summary>Set when the body was met in this step's sync; bodies not met are removed.</summary>
    public bool Seen { get; set; }

    public void Sync(float dt, float substepDt)
    {
        var role = CurrentRole;
        var shapes = Pending;
        var roleChanged = _role != role;
        UpdateShapes(role, shapes);
        if (roleChanged)
        {
            Body.MotionType = role switch
            {
                BodyRole.Free => MotionType.Dynamic,
                BodyRole.Moved => MotionType.Kinematic,
                _ => MotionType.Static,
            };
            _role = role;
        }

        switch (role)
        {
            case BodyRole.Free:
                SyncFree(Owner!, roleChanged, dt, substepDt);
                break;
            case BodyRole.Moved:
                FollowTransform(dt, roleChanged);
                break;
            default:
                PlaceIfMoved();
                break;
        }
    }

    /// <summary>Gives a free body's new pose and velocity to its engine object; a sleeping body costs nothing.</summary>
    public void WriteBack()
    {
        if (_role != BodyRole.Free || Owner is not { } owner)
        {
            return;
        }

        if (!Body.IsActive)
        {
            if (_writtenVelocity != Vector3.Zero)
            {
                owner.Velocity = _writtenVelocity = Vector3.Zero;
            }

            return;
        }

        Frame.Position = Body.Position.ToEngine();
        Frame.Rotation = Body.Orientation.ToEngine();
        _writtenPosition = Frame.Position;
        _writtenRotation = Frame.Rotation;
        owner.Velocity = _writtenVelocity = Body.Velocity.ToEngine();
    }

    private void UpdateShapes(BodyRole role, List<ColliderShape> shapes)
    {
        var same = shapes.Count == _shapes.Length && (_role == BodyRole.Free) == (role == BodyRole.Free);
        for (var i = 0; same && i < shapes.Count; i++)
        {
            same = shapes[i].SameAs(_shapes[i]);
        }

        if (!same)
        {
            _shapes = [.. shapes];
            var created = new List<RigidBodyShape>(shapes.Count);
            var margin = SurfaceMargin;
            foreach (var shape in shapes)
            {
                if (shape.Create(margin) is { } made)
                {
                    created.Add(made);
                }
            }

            IsMarker = created.Count == 0;
            if (IsMarker)
            {
                created.Add(new SphereShape(MarkerRadius));
            }

            Body.ClearShapes(MassInertiaUpdateMode.Preserve);
            Body.AddShapes(created, MassInertiaUpdateMode.Preserve);
            _mass = float.NaN;
        }

        if (role == BodyRole.Free && Owner!.Mass is var mass && mass != _mass)
        {
            Body.SetMassInertia(MathF.Max(mass, 1e-4f));
            _mass = mass;
        }
    }

    private void SyncFree(Rigidbody owner, bool roleChanged, float dt, float substepDt)
    {
        if (roleChanged)
        {
            // Let go by a hand or a hinge: the simulation takes the engine's velocity from here.
            Body.Position = Frame.Position.ToJitter();
            Body.Orientation = Frame.Rotation.ToJitter();
            Body.AngularVelocity = default;
            _writtenPosition = Frame.Position;
            _writtenRotation = Frame.Rotation;
            _writtenVelocity = new Vector3(float.NaN);
        }
        else
        {
            PlaceIfMoved();
        }

        if (Body.AffectedByGravity != owner.UseGravity)
        {
            Body.AffectedByGravity = owner.UseGravity;
        }

        var linearDamping = owner.Drag > 0f ? 1f - 1f / (1f + owner.Drag * substepDt) : 0f;
        if (Body.Damping.linear != linearDamping)
        {
            Body.Damping = (linearDamping, Body.Damping.angular);
        }

        var velocity = owner.Velocity + owner.TakePendingVelocityChange(dt);
        if (roleChanged && owner.UseGravity)
        {
            // The simulation adds gravity for a step at the end of the step before, and a body that has just
            // become free had none: it gets this step's share here, as a body that was free all along would.
            velocity += Physics.Gravity * dt;
        }

        if (velocity != _writtenVelocity)
        {
            Body.Velocity = velocity.ToJitter();
            _writtenVelocity = velocity;
        }
    }

    /// <summary>Moves a kinematic body to its transform over the step, so what it pushes is pushed at its speed.</summary>
    private void FollowTransform(float dt, bool roleChanged)
    {
        var target = Frame.Position;
        var targetRotation = Frame.Rotation;
        var current = Body.Position.ToEngine();
        var currentRotation = Body.Orientation.ToEngine();
        // Rounding in the last step leaves a crawl that would keep the body and what it touches awake.
        var velocity = Vector3.DistanceSquared(target, current) < 1e-12f ? Vector3.Zero : (target - current) / dt;
        var spin = JitterMath.AngularVelocity(currentRotation, targetRotation, dt);
        if (spin.LengthSquared() * dt * dt < 1e-12f)
        {
            spin = Vector3.Zero;
        }

        if (roleChanged || velocity.Length() > TeleportSpeed || spin.Length() > TeleportTurnRate)
        {
            Body.Position = target.ToJitter();
            Body.Orientation = targetRotation.ToJitter();
            velocity = Vector3.Zero;
            spin = Vector3.Zero;
        }

        Body.Velocity = velocity.ToJitter();
        Body.AngularVelocity = spin.ToJitter();
    }

    private void PlaceIfMoved()
    {
        var position = Frame.Position;
        var rotation = Frame.Rotation;
        if (position != _writtenPosition)
        {
            Body.Position = position.ToJitter();
            _writtenPosition = position;
        }

        if (rotation != _writtenRotation)
        {
            Body.Orientation = rotation.ToJitter();
            _writtenRotation = rotation;
        }
    }
}
