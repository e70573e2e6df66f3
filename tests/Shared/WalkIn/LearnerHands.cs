using System.Numerics;
using Engine.Interaction;
using Engine.Objects;
using Engine.Physics.Joints;

namespace Pelmora.Testing.WalkIn;

/// <summary>How a test's learner works the controls: directly, or through the desktop rig as a person does.</summary>
public interface ILearnerHands
{
    /// <summary>Presses a button; <paramref name="press"/> is what a direct press calls.</summary>
    void Press(SceneObject button, Action press);

    /// <summary>Turns a lever by its handle to <paramref name="angle"/> degrees of its hinge, then lets go.</summary>
    void Turn(HingeJoint hinge, GrabInteractable handle, float angle);

    /// <summary>Takes hold of a card or a package.</summary>
    void Take(GrabInteractable item);

    /// <summary>Lets go of what is held at <paramref name="point"/> (turned like <paramref name="rotation"/> where it can be).</summary>
    void LetGoAt(Vector3 point, Quaternion rotation);

    /// <summary>What is held now, if anything.</summary>
    GrabInteractable? Held { get; }

    /// <summary>Lets the scene run for <paramref name="seconds"/>.</summary>
    void Wait(double seconds);

    /// <summary>Waits while the fairy guide holds the hands (it does while it demonstrates a step).</summary>
    void WaitUntilFree();
}

/// <summary>Hands that need no aim: a free hand object that takes and lets go where it is put, joints driven.</summary>
public sealed class DirectHands : ILearnerHands
{
    private readonly Action<double> _runFor;
    private readonly DirectInteractor _hand;

    /// <param name="runFor">Runs the scene for the given number of seconds.</param>
    public DirectHands(Action<double> runFor)
    {
        _runFor = runFor;
        var hand = new SceneObject("Test Hand");
        hand.AddComponent<HandController>();
        _hand = hand.AddComponent<DirectInteractor>();
    }

    public GrabInteractable? Held => _hand.InteractablesSelected.FirstOrDefault();

    public void Press(SceneObject button, Action press)
    {
        ArgumentNullException.ThrowIfNull(press);
        press();
    }

    public void Turn(HingeJoint hinge, GrabInteractable handle, float angle)
    {
        ArgumentNullException.ThrowIfNull(hinge);
        hinge.Drive(angle);
        _runFor(0.3);
        hinge.EndDrive();
    }

    public void Take(GrabInteractable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _hand.ReleaseAll();
        _hand.Transform.Position = item.Transform.Position;
        _hand.ResetVelocity();
        _hand.Select(item);
    }

    public void LetGoAt(Vector3 point, Quaternion rotation)
    {
        if (Held is not { } held)
        {
            return;
        }

        _hand.Transform.Position = point;
        _hand.Transform.Rotation = rotation;
        held.Transform.Position = point;
        held.Transform.Rotation = rotation;
        _runFor(0.1);
        _hand.ResetVelocity();
        _hand.ReleaseAll();
    }

    public void Wait(double seconds) => _runFor(seconds);

    /// <summary>This hand is the test's own, which the fairy never holds.</summary>
    public void WaitUntilFree()
    {
    }
}
