using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Interaction.Desktop;

/// <summary>What lies under the crosshair: something to take hold of, or a surface to push.</summary>
internal readonly record struct RigPick(Collider Collider, Vector3 Point, float Distance, GrabInteractable? Interactable);

/// <summary>
/// Chooses what a hand reaches for along the view ray. A grabbable object wins over trigger zones in front of
/// it (a package inside a tube's zone); the first solid surface stops the ray; with nothing else, the first
/// trigger zone is pushed (a button's zone).
/// </summary>
internal static class RigPicker
{
    public static RigPick? Pick(Vector3 origin, Vector3 direction, float reach, Func<Collider, bool> ignore)
    {
        RigPick? firstZone = null;
        foreach (var hit in Physics.Physics.RaycastAll(origin, direction, reach))
        {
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
                return new RigPick(hit.Collider, hit.Point, hit.Distance, null);
            }

            firstZone ??= new RigPick(hit.Collider, hit.Point, hit.Distance, null);
        }

        return firstZone;
    }
}
