using System.Numerics;
using Engine.Objects;
using Engine.Physics.Geometry;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics.Simulation.Jitter;

/// <summary>
/// A solid collider as the simulated body that carries it sees it: its kind, its scaled size and its pose in the
/// body's frame. Two equal values need no new shape; a changed one (a resized collider, a child moved on its
/// body) rebuilds the body's shapes.
/// </summary>
internal readonly record struct ColliderShape(Collider Collider, Vector3 Size, Vector3 LocalPosition,
    Quaternion LocalRotation)
{
    /// <summary>Positions nearer than this (metres) are the same position.</summary>
    private const float Tolerance = 1e-5f;

    /// <summary>Rotations whose quaternions' dot product is above this (within about 0.2 degrees) are the same.</summary>
    private const float SameTurn = 1f - 1e-6f;

    /// <summary>The collider in the frame of a body at <paramref name="framePosition"/>, <paramref name="frameRotation"/>.</summary>
    public static ColliderShape Of(Collider collider, Transform frame, Vector3 framePosition, Quaternion frameRotation)
    {
        var transform = collider.Transform;
        if (transform == frame)
        {
            // On the body's own object (the common case) the world pose is not needed.
            var scale = Vector3.Abs(transform.LossyScale);
            return collider switch
            {
                BoxCollider box => new ColliderShape(collider, box.Size * scale, collider.Center * transform.LossyScale,
                    Quaternion.Identity),
                SphereCollider sphere => new ColliderShape(collider,
                    new Vector3(sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))),
                    collider.Center * transform.LossyScale, Quaternion.Identity),
                _ => new ColliderShape(collider, Vector3.Zero, Vector3.Zero, Quaternion.Identity),
            };
        }

        var inverse = Quaternion.Conjugate(frameRotation);
        var centre = transform.PlaceLossy(collider.Center);
        var localPosition = Vector3.Transform(centre - framePosition, inverse);
        var localRotation = Quaternion.Normalize(inverse * transform.Rotation);
        var size = collider switch
        {
            BoxCollider box => box.WorldBox.HalfExtents * 2f,
            SphereCollider sphere => new Vector3(sphere.WorldSphere.Radius),
            _ => Vector3.Zero,
        };
        return new ColliderShape(collider, size, localPosition, localRotation);
    }

    public bool SameAs(in ColliderShape other) =>
        ReferenceEquals(Collider, other.Collider)
        && Size == other.Size
        && Vector3.DistanceSquared(LocalPosition, other.LocalPosition) < Tolerance * Tolerance
        && MathF.Abs(Quaternion.Dot(LocalRotation, other.LocalRotation)) > SameTurn;

    /// <summary>
    /// The simulation's shape for this collider, placed in the body's frame and grown by <paramref name="margin"/>
    /// on every side; null for a shape of no size.
    /// </summary>
    public RigidBodyShape? Create(float margin)
    {
        RigidBodyShape? shape = Collider switch
        {
            BoxCollider when Size.X > 0f && Size.Y > 0f && Size.Z > 0f => new BoxShape((Size + new Vector3(2f * margin)).ToJitter()),
            SphereCollider when Size.X > 0f => new SphereShape(Size.X + margin),
            _ => null,
        };
        if (shape is null)
        {
            return null;
        }

        var atOrigin = LocalPosition.LengthSquared() < Tolerance * Tolerance
            && MathF.Abs(LocalRotation.W) > SameTurn;
        return atOrigin ? shape
            : new TransformedShape(shape, LocalPosition.ToJitter(), JMatrix.CreateFromQuaternion(LocalRotation.ToJitter()));
    }
}
