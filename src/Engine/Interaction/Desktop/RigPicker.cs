using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Geometry;

namespace Engine.Interaction.Desktop;

/// <summary>
/// What lies under the crosshair: something to take hold of, or a surface to push, with <paramref name="Zone"/>, the
/// one trigger zone that a push there is meant for (a button's), if any, and <paramref name="ZonePoint"/>, where the
/// view enters it.
/// </summary>
internal readonly record struct RigPick(Collider Collider, Vector3 Point, float Distance, GrabInteractable? Interactable,
    Collider? Zone = null, Vector3 ZonePoint = default)
{
    /// <summary>Whether a hand can work what was picked: take hold of it, push a zone or turn it with the wheel.</summary>
    public bool IsControl => Interactable is not null || Zone is not null
        || Collider.GetComponentInParent<ScrollTarget>() is { IsActiveAndEnabled: true };
}

/// <summary>
/// Chooses what a hand reaches for along the view ray. A grabbable object wins over trigger zones in front of
/// it (a package inside a tube's zone); the first solid surface stops the ray; with nothing else, the first
/// trigger zone is pushed (a button's zone).
/// <para>
/// A push is meant for one zone only: the zone that was picked, else a zone of the surface's own object or of its
/// parents that a hand on the surface touches (a touch button's rim, even past another control's zone), else the
/// last zone of an <see cref="IPushTarget"/> the ray entered standing within <see cref="RigHand.PushLead"/> before
/// the surface (a push button's deep zone in front of its panel). A
/// pushing hand that goes on past the surface, into a neighbour's zone behind it, must not press the neighbour.
/// </para>
/// </summary>
internal static class RigPicker
{
    /// <summary>
    /// The pick among <paramref name="hits"/>, nearest first, of a cast that may have gone farther than
    /// <paramref name="reach"/>: those beyond it are left out, so that one cast serves several reaches.
    /// </summary>
    public static RigPick? Pick(IReadOnlyList<RaycastHit> hits, float reach, Func<Collider, bool> ignore)
    {
        RigPick? firstZone = null;
        RaycastHit? lastZone = null;
        foreach (var hit in hits)
        {
            if (hit.Distance > reach)
            {
                break;
            }

            if (ignore(hit.Collider))
            {
                continue;
            }

            var interactable = hit.Collider.GetComponentInParent<GrabInteractable>();
            if (interactable is { CanBeSelected: true })
            {
                return new RigPick(hit.Collider, hit.Point, hit.Distance, interactable);
            }

            if (!hit.Collider.IsTrigger)
            {
                // The surface's own control comes first: seen from above, a card slit's eject button is met past the
                // zone over the slit's slot, and a click on the button's rim is meant for the button.
                if (ZoneAt(hit.Collider, hit.Point, ignore) is { } own)
                {
                    return new RigPick(hit.Collider, hit.Point, hit.Distance, null, own, hit.Point);
                }

                // How far the zone stands before the surface counts square to it: along a steep view, a button's
                // zone a few centimetres before its panel is entered well over a lead before the ray meets the panel.
                return lastZone is { } entered && Vector3.Dot(hit.Point - entered.Point, -hit.Normal) <= RigHand.PushLead
                    ? new RigPick(hit.Collider, hit.Point, hit.Distance, null, entered.Collider, entered.Point)
                    : new RigPick(hit.Collider, hit.Point, hit.Distance, null);
            }

            firstZone ??= new RigPick(hit.Collider, hit.Point, hit.Distance, null, hit.Collider, hit.Point);

            // Only a zone pushed along one way stands deep before what the ray meets next; another one the ray merely
            // passes (a touch button's, seen at a slant past its base) is not pushed by a click beside it.
            if (hit.Collider.GetComponentInParent<IPushTarget>() is not null)
            {
                lastZone = hit;
            }
        }

        return firstZone;
    }

    /// <summary>
    /// Something to take hold of that lies within <paramref name="tolerance"/> degrees of the view ray, before the
    /// first solid surface among <paramref name="hits"/> and within <paramref name="reach"/>, and that nothing hides from
    /// <paramref name="origin"/>: the one nearest the crosshair, picked at the point of its collider nearest the ray.
    /// </summary>
    public static RigPick? PickNear(Vector3 origin, Vector3 direction, IReadOnlyList<RaycastHit> hits, float reach,
        float tolerance, Func<Collider, bool> ignore)
    {
        var limit = reach;
        foreach (var hit in hits)
        {
            if (!hit.Collider.IsTrigger && !ignore(hit.Collider))
            {
                limit = MathF.Min(limit, hit.Distance);
                break;
            }
        }

        var slope = MathF.Tan(tolerance * MathF.PI / 180f);
        RigPick? best = null;
        var bestSlope = float.PositiveInfinity;
        foreach (var collider in World.FindAll<Collider>())
        {
            if (collider is not BoxCollider and not SphereCollider || !collider.IsLive || collider.IsTrigger
                || !MayComeNear(collider, origin, direction, limit, slope) || ignore(collider)
                || collider.GetComponentInParent<GrabInteractable>() is not { CanBeSelected: true } interactable)
            {
                continue;
            }

            var (point, off) = NearestToRay(collider, origin, direction, limit);
            var along = Vector3.Dot(point - origin, direction);
            var distance = Vector3.Distance(point, origin);
            if (along <= 0f || off > slope * along || off / along >= bestSlope || distance > reach
                || !Unhidden(origin, point, interactable))
            {
                continue;
            }

            best = new RigPick(collider, point, distance, interactable);
            bestSlope = off / along;
        }

        return best;
    }

    /// <summary>Whether the collider's bounding sphere comes within the slope of the ray before the limit: a cheap test first.</summary>
    private static bool MayComeNear(Collider collider, Vector3 origin, Vector3 direction, float limit, float slope)
    {
        var (centre, radius) = collider switch
        {
            BoxCollider box => (box.WorldBox.Center, box.WorldBox.HalfExtents.Length()),
            SphereCollider sphere => (sphere.WorldSphere.Center, sphere.WorldSphere.Radius),
            _ => (Vector3.Zero, 0f),
        };
        var offset = centre - origin;
        var along = Vector3.Dot(offset, direction);
        if (along < -radius || along - radius > limit)
        {
            return false;
        }

        var off = (offset - (direction * along)).Length();
        return off - radius <= slope * MathF.Max(along + radius, 0f);
    }

    /// <summary>
    /// The point of the collider nearest the ray before <paramref name="limit"/> (looked for along the ray, where the
    /// distance to a convex shape falls and then rises), and how far off the ray it lies.
    /// </summary>
    private static (Vector3 Point, float Off) NearestToRay(Collider collider, Vector3 origin, Vector3 direction, float limit)
    {
        Vector3 Closest(Vector3 p) => collider switch
        {
            BoxCollider box => box.WorldBox.ClosestPoint(p),
            SphereCollider { WorldSphere: var sphere } => Vector3.Distance(p, sphere.Center) <= sphere.Radius
                ? p
                : sphere.Center + (Vector3.Normalize(p - sphere.Center) * sphere.Radius),
            _ => p,
        };

        float Off(float t)
        {
            var onRay = origin + (direction * t);
            return Vector3.Distance(onRay, Closest(onRay));
        }

        var (low, high) = (0f, limit);
        for (var step = 0; step < 40; step++)
        {
            var third = (high - low) / 3f;
            if (Off(low + third) <= Off(high - third))
            {
                high -= third;
            }
            else
            {
                low += third;
            }
        }

        var at = origin + (direction * ((low + high) / 2f));
        var point = Closest(at);
        return (point, Vector3.Distance(at, point));
    }

    /// <summary>Whether a ray from the eye to the point meets nothing solid before the interactable's own colliders.</summary>
    private static bool Unhidden(Vector3 origin, Vector3 point, GrabInteractable interactable)
    {
        var ray = point - origin;
        return !Physics.Physics.Raycast(origin, ray, ray.Length() + 0.01f, out var hit, hitTriggers: false)
            || hit.Collider.GetComponentInParent<GrabInteractable>() == interactable;
    }

    /// <summary>The first zone on <paramref name="surface"/>'s object or its parents that a hand at <paramref name="point"/> touches.</summary>
    private static Collider? ZoneAt(Collider surface, Vector3 point, Func<Collider, bool> ignore)
    {
        var hand = new Sphere(point, DesktopRig.HandRadius);
        for (var owner = surface.Transform; owner is not null; owner = owner.Parent)
        {
            foreach (var zone in owner.SceneObject.GetComponents<Collider>())
            {
                if (zone.IsTrigger && zone.IsLive && !ignore(zone) && Touches(zone, hand))
                {
                    return zone;
                }
            }
        }

        return null;
    }

    private static bool Touches(Collider zone, Sphere hand) => zone switch
    {
        BoxCollider box => Penetration.Test(hand, box.WorldBox, out _),
        SphereCollider sphere => Penetration.Test(hand, sphere.WorldSphere, out _),
        _ => false,
    };
}
