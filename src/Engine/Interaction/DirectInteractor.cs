using Engine.Objects;
using Engine.Physics;

namespace Engine.Interaction;

/// <summary>
/// A hand that takes hold of what it touches. Its side comes from its object's name ("Right" or "Left"); the
/// colliders on its object and below it are what touches.
/// </summary>
public class DirectInteractor : Interactor
{
    public ControllerSide? Side => ControllerSides.FromName(SceneObject.Name);

    /// <summary>The hand controller on the same object, if any.</summary>
    public HandController? Controller => SceneObject.GetComponent<HandController>();

    /// <summary>
    /// The interactables that can be taken now and whose colliders overlap one of the hand's colliders,
    /// nearest first (by distance between the hand and the interactable's object).
    /// </summary>
    public IReadOnlyList<GrabInteractable> TouchedInteractables()
    {
        var hand = SceneObject.GetComponentsInChildren<Collider>().Where(c => c.IsLive).ToList();
        if (hand.Count == 0)
        {
            return [];
        }

        var position = Transform.Position;
        return World.FindAll<GrabInteractable>()
            .Where(i => i.CanBeSelected && i.Colliders().Any(c => hand.Any(h => h.Overlaps(c, out _))))
            .OrderBy(i => System.Numerics.Vector3.DistanceSquared(i.Transform.Position, position))
            .ToList();
    }

    /// <summary>Takes hold of the nearest touched interactable: true when one was taken.</summary>
    public bool SelectTouched() => TouchedInteractables() is [var nearest, ..] && Select(nearest);
}
