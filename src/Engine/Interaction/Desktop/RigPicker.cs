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
/// A push is meant for one zone only: the zone that was picked, else the last zone the ray entered standing within
/// <see cref="RigHand.PushLead"/> before the surface (a push button's deep zone in front of its panel), else a zone
/// of the surface's own object or of its parents that a hand on the surface touches (a touch button's rim). A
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
                // How far the zone stands before the surface counts square to it: along a steep view, a button's
                // zone a few centimetres before its panel is entered well over a lead before the ray meets the panel.
                return lastZone is { } entered && Vector3.Dot(hit.Point - entered.Point, -hit.Normal) <= RigHand.PushLead
                    ? new RigPick(hit.Collider, hit.Point, hit.Distance, null, entered.Collider, entered.Point)
                    : new RigPick(hit.Collider, hit.Point, hit.Distance, null, ZoneAt(hit.Collider, hit.Point, ignore), hit.Point);
            }

            firstZone ??= new RigPick(hit.Collider, hit.Point, hit.Distance, null, hit.Collider, hit.Point);
            lastZone = hit;
        }

        return firstZone;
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
