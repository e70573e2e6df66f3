using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

public static partial class Physics
{
    /// <summary>
    /// Casts a ray against the live colliders of the loaded scenes and answers the nearest hit within
    /// <paramref name="maxDistance"/>. Trigger zones are hit too unless <paramref name="hitTriggers"/> is false.
    /// A collider that contains the origin is not hit. A zero direction or a negative distance hits nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool hitTriggers = true)
    {
        foreach (var candidate in RaycastAll(origin, direction, maxDistance, hitTriggers))
        {
            hit = candidate;
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>Every hit along the ray, nearest first (equal distances in the order the world lists them).</summary>
    internal static IReadOnlyList<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance,
        bool hitTriggers = true)
    {
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return [];
        }

        var unit = Vector3.Normalize(direction);
        var hits = new List<RaycastHit>();
        foreach (var collider in World.FindAll<Collider>())
        {
            if (!collider.IsLive || (!hitTriggers && collider.IsTrigger))
            {
                continue;
            }

            if (collider.Raycast(origin, unit, maxDistance, out var distance, out var normal))
            {
                hits.Add(new RaycastHit(collider, origin + unit * distance, normal, distance));
            }
        }

        return [.. hits.OrderBy(h => h.Distance)];
    }
}
