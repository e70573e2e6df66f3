using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>
/// Overlap tests between world shapes. Each test answers the smallest translation that moves the first shape
/// out of the second (zero length when they only touch or are apart), so the same code serves triggers and
/// pushing bodies out of walls.
/// </summary>
public static class Penetration
{
    /// <summary>True when the two shapes share volume; <paramref name="pushA"/> moves the first shape clear.</summary>
    public static bool Test(in Sphere a, in Sphere b, out Vector3 pushA)
    {
        var offset = a.Center - b.Center;
        var distance = offset.Length();
        var depth = a.Radius + b.Radius - distance;
        if (depth <= 0f)
        {
            pushA = Vector3.Zero;
            return false;
        }

        // Concentric spheres have no preferred direction; up is as good as any and keeps results deterministic.
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        pushA = direction * depth;
        return true;
    }

    public static bool Test(in Sphere a, in OrientedBox b, out Vector3 pushA)
    {
        var local = b.ToLocal(a.Center);
        var inside = MathF.Abs(local.X) <= b.HalfExtents.X && MathF.Abs(local.Y) <= b.HalfExtents.Y
            && MathF.Abs(local.Z) <= b.HalfExtents.Z;
        if (!inside)
        {
            var closest = b.ClosestPoint(a.Center);
            var offset = a.Center - closest;
            var distance = offset.Length();
            var depth = a.Radius - distance;
            if (depth <= 0f)
            {
                pushA = Vector3.Zero;
                return false;
            }

            pushA = offset / distance * depth;
            return true;
        }

        // Centre inside the box: leave through the nearest face.
        var gaps = b.HalfExtents - Vector3.Abs(local);
        Vector3 axis;
        float gap;
        if (gaps.X <= gaps.Y && gaps.X <= gaps.Z)
        {
            (axis, gap) = (b.AxisX * Sign(local.X), gaps.X);
        }
        else if (gaps.Y <= gaps.Z)
        {
            (axis, gap) = (b.AxisY * Sign(local.Y), gaps.Y);
        }
        else
        {
            (axis, gap) = (b.AxisZ * Sign(local.Z), gaps.Z);
        }

        pushA = axis * (gap + a.Radius);
        return true;
    }

    public static bool Test(in OrientedBox a, in Sphere b, out Vector3 pushA)
    {
        var hit = Test(b, a, out var pushB);
        pushA = -pushB;
        return hit;
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two boxes.</summary>
    public static bool Test(in OrientedBox a, in OrientedBox b, out Vector3 pushA)
    {
        pushA = Vector3.Zero;
        Span<Vector3> axes = stackalloc Vector3[15];
        Vector3 ax = a.AxisX, ay = a.AxisY, az = a.AxisZ, bx = b.AxisX, by = b.AxisY, bz = b.AxisZ;
        axes[0] = ax; axes[1] = ay; axes[2] = az; axes[3] = bx; axes[4] = by; axes[5] = bz;
        var n = 6;
        foreach (var u in (ReadOnlySpan<Vector3>)[ax, ay, az])
        {
            foreach (var v in (ReadOnlySpan<Vector3>)[bx, by, bz])
            {
                var cross = Vector3.Cross(u, v);
                // Parallel edges give no new axis; the face axes already cover that case.
                if (cross.LengthSquared() > 1e-8f)
                {
                    axes[n++] = Vector3.Normalize(cross);
                }
            }
        }

        var centres = a.Center - b.Center;
        var bestDepth = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        for (var i = 0; i < n; i++)
        {
            var axis = axes[i];
            var distance = Vector3.Dot(centres, axis);
            var depth = a.ProjectedRadius(axis) + b.ProjectedRadius(axis) - MathF.Abs(distance);
            if (depth <= 0f)
            {
                return false;
            }

            // Prefer the earlier axis on a tie, so face normals win over edge axes.
            if (depth < bestDepth - 1e-6f)
            {
                bestDepth = depth;
                bestAxis = distance >= 0f ? axis : -axis;
            }
        }

        pushA = bestAxis * bestDepth;
        return true;
    }

    private static float Sign(float value) => value < 0f ? -1f : 1f;
}
