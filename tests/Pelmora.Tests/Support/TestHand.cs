using System.Numerics;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Objects;
using Engine.Physics;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.Tests.Support;

/// <summary>
/// A hand as the controls meet it: a small trigger sphere on a kinematic body, with a direct interactor, a hand
/// controller and the game's velocity and controller references. Tests move it frame by frame.
/// </summary>
public sealed class TestHand
{
    private TestHand(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    public DirectInteractor Interactor => SceneObject.GetComponent<DirectInteractor>()!;

    public Vector3 Position
    {
        get => SceneObject.Transform.Position;
        set => SceneObject.Transform.Position = value;
    }

    /// <summary>Builds the hand in the scene being built (or the active one).</summary>
    public static TestHand Create(string name, Vector3 position, float radius = 0.02f)
    {
        var hand = new SceneObject(name);
        hand.Transform.Position = position;
        hand.AddComponent<SphereCollider>().Radius = radius;
        hand.GetComponent<SphereCollider>()!.IsTrigger = true;
        hand.AddComponent<Rigidbody>().IsKinematic = true;
        hand.AddComponent<DirectInteractor>();
        hand.AddComponent<HandController>();
        ControlHands.Equip(hand);
        return new TestHand(hand);
    }

    /// <summary>Moves the hand at <paramref name="velocity"/> for <paramref name="seconds"/>, a step each frame.</summary>
    public void Move(HeadlessHost host, Vector3 velocity, double seconds)
    {
        var frames = (int)Math.Round(seconds / host.FrameDelta);
        for (var frame = 0; frame < frames; frame++)
        {
            Position += velocity * host.FrameDelta;
            host.Step();
        }
    }
}
