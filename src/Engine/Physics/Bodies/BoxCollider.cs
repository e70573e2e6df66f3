using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> edge lengths in the object's local axes, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box in world space now.</summary>
    public OrientedBox WorldBox
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            return new OrientedBox(Transform.PlaceLossy(Center), Transform.Rotation, Size * scale * 0.5f);
        }
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance,
        out Vector3 normal) => RayCasting.Cast(origin, direction, maxDistance, WorldBox, out distance, out normal);

    internal override float Bottom
    {
        get
        {
            var box = WorldBox;
            return box.Center.Y - box.ProjectedRadius(Vector3.UnitY);
        }
    }
}
