using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>A box in world space: centre, orientation and half the edge lengths along its own axes.</summary>
public readonly record struct OrientedBox(Vector3 Center, Quaternion Rotation, Vector3 HalfExtents)
{
    /// <summary>The box's own x, y and z axes in world space (unit length).</summary>
    public Vector3 AxisX => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 AxisY => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 AxisZ => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The point of the box (surface or inside) nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var local = ToLocal(point);
        var clamped = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return FromLocal(clamped);
    }

    /// <summary>A world point in the box's frame (origin at the centre, axes along the edges).</summary>
    public Vector3 ToLocal(Vector3 point) => Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation));

    public Vector3 FromLocal(Vector3 local) => Center + Vector3.Transform(local, Rotation);

    public bool Contains(Vector3 point)
    {
        var local = Vector3.Abs(ToLocal(point));
        return local.X <= HalfExtents.X && local.Y <= HalfExtents.Y && local.Z <= HalfExtents.Z;
    }

    /// <summary>Half the box's extent measured along a world direction of unit length.</summary>
    public float ProjectedRadius(Vector3 unitDirection) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, unitDirection))
        + HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, unitDirection))
        + HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, unitDirection));
}

/// <summary>A sphere in world space.</summary>
public readonly record struct Sphere(Vector3 Center, float Radius);
