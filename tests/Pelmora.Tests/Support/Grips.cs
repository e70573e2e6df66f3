using System.Numerics;
using Engine.Interaction;
using Engine.Objects;

namespace Pelmora.Tests.Support;

/// <summary>Hands for the controls' tests: a direct interactor with a hand controller, named as the scene names it.</summary>
public static class Grips
{
    /// <summary>A hand at <paramref name="position"/> whose object is named <paramref name="name"/>.</summary>
    public static DirectInteractor Create(string name, Vector3 position)
    {
        var hand = new SceneObject(name);
        hand.Transform.Position = position;
        hand.AddComponent<HandController>();
        return hand.AddComponent<DirectInteractor>();
    }

    /// <summary>A hand that has taken hold of <paramref name="interactable"/> where it is.</summary>
    public static DirectInteractor Holding(GrabInteractable interactable, string name = "RightHand")
    {
        var hand = Create(name, interactable.Transform.Position);
        Assert.True(hand.Select(interactable), "The hand could not take hold.");
        return hand;
    }
}
