/*
 * Solves a ray against a sphere and against an oriented box, in two static overloads that share no
 * state. Both return false with zero distance and normal on a miss, beyond maxDistance, or when
 * the origin lies in or on the shape. The direction must have unit length, because the solved ray
 * parameter is returned as the distance.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>Where a ray meets a world shape. A ray that starts inside a shape does not hit it.</summary>
public static class RayCasting
{
    /// <summary>Distance along a unit direction to the sphere's surface, and the surface normal there.</summary>
    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, in Sphere sphere,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var toOrigin = origin - sphere.Center;
        var c = toOrigin.LengthSquared() - sphere.Radius * sphere.Radius;
        if (c <= 0f)
        {
            return false;
        }

        // The hit solves t² + 2bt + c = 0. From 5 units away, aimed at the centre of a radius 1
        // sphere: c = 24, b = -5, discriminant 1, t = 4. As c > 0 here, b > 0 means the sphere
        // lies behind.
        var b = Vector3.Dot(toOrigin, direction);
        var discriminant = b * b - c;
        if (b > 0f || discriminant < 0f)
        {
            return false;
        }

        var t = -b - MathF.Sqrt(discriminant);
        if (t > maxDistance)
        {
            return false;
        }

        distance = t;
        normal = Vector3.Normalize(origin + direction * t - sphere.Center);
        return true;
    }

    /// <summary>Slab test in the box's own frame.</summary>
    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, in OrientedBox box,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // The conjugate undoes the rotation only if it is a unit quaternion; lengths then survive,
        // so local distances equal world ones.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var localOrigin = Vector3.Transform(origin - box.Center, inverse);
        var localDirection = Vector3.Transform(direction, inverse);
        if (Vector3.Abs(localOrigin) is var abs && abs.X <= box.HalfExtents.X && abs.Y <= box.HalfExtents.Y
            && abs.Z <= box.HalfExtents.Z)
        {
            return false;
        }

        var entry = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var entryAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = localOrigin[axis];
            var d = localDirection[axis];
            var h = box.HalfExtents[axis];
            // Avoids dividing by nearly zero: a ray parallel to the slab misses when outside it,
            // otherwise this axis sets no bound.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The latest entry decides the face hit; on a tie the earlier axis keeps it.
            if (t1 > entry)
            {
                entry = t1;
                entryAxis = axis;
            }

            exit = MathF.Min(exit, t2);
            if (entry > exit)
            {
                return false;
            }
        }

        // A negative entry means the box lies behind the origin.
        if (entryAxis < 0 || entry < 0f || entry > maxDistance)
        {
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[entryAxis] = localDirection[entryAxis] > 0f ? -1f : 1f;
        distance = entry;
        normal = Vector3.Transform(localNormal, box.Rotation);
        return true;
    }
}
