using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>A sphere collider; the radius grows with the largest scale axis of the object.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>The sphere in world space now.</summary>
    public Sphere WorldSphere
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            return new Sphere(Transform.PlaceLossy(Center), Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        }
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance,
        out Vector3 normal) => RayCasting.Cast(origin, direction, maxDistance, WorldSphere, out distance, out normal);

    internal override float Bottom
    {
        get
        {
            var sphere = WorldSphere;
            return sphere.Center.Y - sphere.Radius;
        }
    }
}
