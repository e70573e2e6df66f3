using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Events;
using Engine.Interaction;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;

namespace Pelmora.MachineSystem.Controls.Buttons;

/// <summary>
/// A button pressed by touch: a hand entering its trigger zone (not the guide, tagged "Fairy", nor a hand that carries
/// something, nor a grabbable item, carried or not) drops the cap to
/// <see cref="activePosition"/>, raises <see cref="onPressed"/>, plays the press sound and pulses the toucher's
/// side; <see cref="recoverTime"/> seconds later the cap is back at <see cref="passivePosition"/> and
/// <see cref="onReleased"/> is raised. While it is down every other touch is ignored, so it takes one press per
/// recovery time however many fingers touch it.
/// </summary>
public class VRButton : Component
{
    /// <summary>The tag of the guide, who never presses a button.</summary>
    public const string FairyTag = "Fairy";

    /// <summary>The cap that moves.</summary>
    public SceneObject? ButtonPress;

    /// <summary>Raised on every press, before the press sound.</summary>
    public readonly EngineEvent onPressed = new();

    /// <summary>Raised when the cap is back up.</summary>
    public readonly EngineEvent onReleased = new();

    public AudioSource? ButtonSound;

    /// <summary>The object that pressed the button, or none while it is up.</summary>
    public SceneObject? isPressed;

    /// <summary>The cap's local position up.</summary>
    public Vector3 passivePosition;

    /// <summary>The cap's local position down.</summary>
    public Vector3 activePosition;

    /// <summary>Seconds from press to release; 0 releases in the next frame.</summary>
    public float recoverTime;

    protected override void Start()
    {
        isPressed = null;
        MoveCap(passivePosition);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isPressed is not null || IsFairy(other) || IsCarriedOrCarrying(other))
        {
            return;
        }

        var presser = other.SceneObject;
        MoveCap(activePosition);
        try
        {
            onPressed.Invoke();
        }
        finally
        {
            // A failing listener must not leave the button stuck down: the press completes, then the error goes on.
            ButtonSound?.Play();
            isPressed = presser;
            ControlHaptics.PulseByName(presser.Name, ControlHaptics.LeverOrButton);
            StartRoutine(Release());
        }
    }

    private IEnumerator Release()
    {
        yield return Wait.Seconds(recoverTime);
        MoveCap(passivePosition);
        onReleased.Invoke();
        isPressed = null;
    }

    private static bool IsFairy(Collider other) =>
        other.CompareTag(FairyTag) || other.AttachedRigidbody is { } body && body.CompareTag(FairyTag);

    // A card carried down across its slit's eject button pressed it, by itself or by the hand that carried it, and a
    // card let go above an eject button ejected the next card as it fell: only a free hand presses.
    private static bool IsCarriedOrCarrying(Collider other) =>
        other.GetComponentInParent<GrabInteractable>() is not null || other.GetComponentInParent<Interactor>() is { HasSelection: true };

    private void MoveCap(Vector3 localPosition)
    {
        if (ButtonPress is { IsAlive: true } cap)
        {
            cap.Transform.LocalPosition = localPosition;
        }
    }
}
