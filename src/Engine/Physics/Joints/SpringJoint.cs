using System.Numerics;
using Engine.Objects;
using Engine.Physics.Geometry;

namespace Engine.Physics.Joints;

/// <summary>
/// An elastic link from this object to <see cref="ConnectedBody"/> (or to a fixed point in the world where there
/// is none). The distance between the two anchors when the joint first steps is its rest length; while the
/// distance stays within rest + <see cref="MinDistance"/> and rest + <see cref="MaxDistance"/> the spring is
/// slack, outside it pulls (or pushes) the free bodies back with <see cref="Spring"/> and <see cref="Damper"/>.
/// </summary>
public sealed class SpringJoint : Component
{
    private float? _restLength;

    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>Anchor on this object, in its local axes.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Anchor on the connected body (its local axes), or the world point when there is no body.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>Stiffness in newtons per metre beyond the slack range. Default 10.</summary>
    public float Spring { get; set; } = 10f;

    /// <summary>Damping in newtons per metre per second along the link. Default 0.2.</summary>
    public float Damper { get; set; } = 0.2f;

    /// <summary>Shortest slack distance, relative to the rest length, in metres. Default 0.</summary>
    public float MinDistance { get; set; }

    /// <summary>Longest slack distance, relative to the rest length, in metres. Default 0.</summary>
    public float MaxDistance { get; set; }

    /// <summary>The distance between the two anchors now.</summary>
    public float CurrentDistance => Vector3.Distance(OwnAnchor, OtherAnchor);

    private Vector3 OwnAnchor => Transform.PlaceLossy(Anchor);

    private Vector3 OtherAnchor => ConnectedBody is { IsAlive: true } body
        ? body.Transform.PlaceLossy(ConnectedAnchor)
        : ConnectedAnchor;

    protected internal override void OnEnable() => Simulation.PhysicsWorld.Ensure(Host);

    internal void Step()
    {
        var own = OwnAnchor;
        var other = OtherAnchor;
        var offset = other - own;
        var distance = offset.Length();
        _restLength ??= distance;
        var low = _restLength.Value + MathF.Min(MinDistance, MaxDistance);
        var high = _restLength.Value + MathF.Max(MinDistance, MaxDistance);
        var stretch = distance > high ? distance - high : distance < low ? distance - low : 0f;
        if (stretch == 0f || distance < 1e-6f)
        {
            return;
        }

        var direction = offset / distance;
        var ownBody = SceneObject.GetComponentInParent<Rigidbody>();
        var otherBody = ConnectedBody is { IsAlive: true } connected ? connected : null;
        var closing = Vector3.Dot((otherBody?.Velocity ?? Vector3.Zero) - (ownBody?.Velocity ?? Vector3.Zero),
            direction);
        var pull = Spring * stretch + Damper * closing;

        // Pull along the link: the connected end towards this one, this one towards it.
        if (otherBody is { IsFree: true })
        {
            otherBody.AddForce(-direction * pull);
        }

        if (ownBody is { IsFree: true })
        {
            ownBody.AddForce(direction * pull);
        }

    }
}
