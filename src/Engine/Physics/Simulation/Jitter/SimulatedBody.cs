using System.Numerics;
using Engine.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Engine.Physics.Simulation.Jitter;

/// <summary>
/// One body of the simulation and what the engine last saw of it. The engine's transform and velocity are the
/// truth for what code changes: each step a pose or velocity that differs from what the simulation last wrote is
/// taken over (a teleport, a belt setting the speed, a force), and everything else is left alone, so bodies that
/// sleep stay asleep.
/// </summary>
internal sealed partial class SimulatedBody
{
    /// <summary>Radius of the point that stands in for a free body without solid colliders; it meets only the floor.</summary>
    public const float MarkerRadius = 1e-3f;

    /// <summary>
    /// How much larger than its collider every shape of the simulation is on each side, metres: half the depth to
    /// which the solver lets two shapes sink into each other before it pushes them apart. Two bodies at rest thus
    /// meet at their colliders' surfaces instead of a centimetre inside each other.
    /// </summary>
    public const float SurfaceMargin = 0.005f;

    /// <summary>
    /// The solver's own contacts stop a body that moves up to about this many times its thinnest extent in a
    /// step; a faster one (a card flung at a table) is swept along its path instead.
    /// </summary>
    private const float CaughtThicknessesPerStep = 3f;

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
    private float _thickness;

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
        var same = shapes.Count == _shapes.Length;
        for (var i = 0; same && i < shapes.Count; i++)
        {
            same = shapes[i].SameAs(_shapes[i]);
        }

        if (!same)
        {
            _shapes = [.. shapes];
            var created = new List<RigidBodyShape>(shapes.Count);
            foreach (var shape in shapes)
            {
                if (shape.Create(SurfaceMargin) is { } made)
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
            _thickness = 2f * SurfaceMargin + (shapes.Count == 0 ? 0f
                : shapes.Min(s => MathF.Min(s.Size.X, MathF.Min(s.Size.Y, s.Size.Z))));
            _mass = float.NaN;
        }

        if (role == BodyRole.Free && Owner!.Mass is var mass && mass != _mass)
        {
            Body.SetMassInertia(MathF.Max(mass, 1e-4f));
            _mass = mass;
        }
    }
}
