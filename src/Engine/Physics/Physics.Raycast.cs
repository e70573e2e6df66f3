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
        hit = default;
        if (!IsCastable(origin, direction, maxDistance))
        {
            return false;
        }

        var unit = Vector3.Normalize(direction);
        var found = false;
        foreach (var collider in World.FindAll<Collider>())
        {
            // Strictly nearer only: among equal distances the first the world lists wins, as in RaycastAll.
            if (IsHit(collider, origin, unit, maxDistance, hitTriggers, out var candidate)
                && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Every hit along the ray, nearest first (equal distances in the order the world lists them). The list is
    /// the calling thread's own and is filled anew by its next call, so that the rig's cast every frame
    /// allocates nothing: read it before casting again.
    /// </summary>
    internal static IReadOnlyList<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance,
        bool hitTriggers = true)
    {
        var hits = _hits ??= [];
        hits.Clear();
        if (!IsCastable(origin, direction, maxDistance))
        {
            return hits;
        }

        var unit = Vector3.Normalize(direction);
        foreach (var collider in World.FindAll<Collider>())
        {
            if (IsHit(collider, origin, unit, maxDistance, hitTriggers, out var hit))
            {
                // Inserted behind every hit no farther away: a ray meets few colliders, and equals keep their order.
                var at = hits.Count;
                while (at > 0 && hits[at - 1].Distance > hit.Distance)
                {
                    at--;
                }

                hits.Insert(at, hit);
            }
        }

        return hits;
    }

    [ThreadStatic]
    private static List<RaycastHit>? _hits;

    private static bool IsCastable(Vector3 origin, Vector3 direction, float maxDistance) =>
        direction.LengthSquared() >= 1e-12f && maxDistance >= 0f && float.IsFinite(origin.X + origin.Y + origin.Z);

    private static bool IsHit(Collider collider, Vector3 origin, Vector3 unit, float maxDistance, bool hitTriggers,
        out RaycastHit hit)
    {
        hit = default;
        if (!collider.IsLive || (!hitTriggers && collider.IsTrigger)
            || !collider.Raycast(origin, unit, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit(collider, origin + (unit * distance), normal, distance);
        return true;
    }
}
