using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Pelmora.MachineSystem.Controls;

/// <summary>
/// What the learner sees an item against: the first solid on the view from the learner's head through the item,
/// within <see cref="Reach"/> beyond it. A let-go item that a home (a slit, a tube) stands behind on that view is the
/// home's to take.
/// </summary>
public static class SeenAgainst
{
    /// <summary>
    /// How far beyond an item the solid it is seen against may stand, metres: a carried item stays as far away as it
    /// was taken from, and from where the learner stands only its outline shows the gap.
    /// </summary>
    public const float Reach = 0.5f;

    /// <summary>
    /// The first solid (no trigger zone) within <see cref="Reach"/> beyond <paramref name="item"/> on the view from
    /// the learner's head, and that view's unit direction; false when nothing is there, no head is found, or the
    /// item stands in the head.
    /// </summary>
    public static bool Find(SceneObject item, out RaycastHit hit, out Vector3 along)
    {
        ArgumentNullException.ThrowIfNull(item);
        hit = default;
        along = default;
        if (World.FindWithTag(World.MainCameraTag) is not { } head)
        {
            return false;
        }

        var from = item.Transform.Position;
        var view = from - head.Transform.Position;
        if (view.LengthSquared() < 1e-8f)
        {
            return false;
        }

        along = Vector3.Normalize(view);
        return Physics.Raycast(from, along, Reach, out hit, hitTriggers: false);
    }
}
