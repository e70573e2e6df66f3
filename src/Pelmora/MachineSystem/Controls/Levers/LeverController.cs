using System.Collections;
using Engine.Audio;
using Engine.Events;
using Engine.Interaction;
using Engine.Objects;
using Engine.Physics.Joints;
using Engine.Routines;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Controls.Levers;

/// <summary>
/// A one-way lever bound to one micro-instruction. Checked every frame: pulled below
/// <see cref="ActivationAngle"/> it lets go of the hand, runs its motor back at <see cref="ReturnSpeed"/> and,
/// unless <see cref="IsDeactivated"/>, plays <see cref="Sound"/>, raises <see cref="LeverActivated"/> and then
/// calls <see cref="OnLeverActivated"/>; a locked lever plays <see cref="ErrorSound"/> instead. For one second
/// after that the lever takes no further pull; then the hand may take it again and the motor stops. Let go short of
/// <see cref="ActivationAngle"/>, it goes back up without counting.
/// </summary>
public class LeverController : Component
{
    /// <summary>The hinge angle, in degrees, below which a pull counts (the angle itself does not).</summary>
    public const float ActivationAngle = -40f;

    /// <summary>Degrees per second at which the motor brings the lever back after a pull.</summary>
    public const float ReturnSpeed = 150f;

    /// <summary>Seconds a lever stays busy after a pull.</summary>
    public const float BusySeconds = 1f;

    /// <summary>The micro-instruction the lever performs; set in the scene.</summary>
    public MicroInstruction Function;

    /// <summary>The hinge whose angle is read.</summary>
    public HingeJoint? LeverJoint;

    /// <summary>The hinge whose motor returns the lever; may be <see cref="LeverJoint"/> itself.</summary>
    public HingeJoint? AnimatedJoint;

    /// <summary>The handle's grab interactable.</summary>
    public GrabInteractable? GrabInteractable;

    /// <summary>Played for a pull that goes through.</summary>
    public AudioSource? Sound;

    /// <summary>Played for a pull of a locked lever.</summary>
    public AudioSource? ErrorSound;

    /// <summary>Raised with the lever for every pull that goes through, before <see cref="OnLeverActivated"/>.</summary>
    public readonly EngineEvent<LeverController> LeverActivated = new();

    /// <summary>The lock, written by the unit that owns the lever (and by the main menu); read at each pull.</summary>
    public bool IsDeactivated;

    /// <summary>True during the second after a pull.</summary>
    public bool isFunctionRunning { get; private set; }

    /// <summary>The reaction of a pull that goes through: attempts <see cref="Function"/> on the machine.</summary>
    public virtual void OnLeverActivated() => MetaModelManager.AttemptOnInstance(Function);

    /// <summary>
    /// How far below its rest, in degrees, a lever let go short of <see cref="ActivationAngle"/> counts as still
    /// down: its motor then brings it back up.
    /// </summary>
    public const float RestTolerance = 1f;

    protected override void Update()
    {
        // Every frame below the threshold starts a routine; all but the first of a pull end at their first step.
        if (LeverJoint is not null && LeverJoint.Angle < ActivationAngle)
        {
            StartRoutine(StartLeverActivation(GrabInteractable));
        }
        else if (!isFunctionRunning)
        {
            ReturnIfLetGoShort();
        }
    }

    /// <summary>
    /// A lever let go before it counted goes back up, so that a pull too short to count does not leave it standing
    /// down as if it had.
    /// </summary>
    private void ReturnIfLetGoShort()
    {
        if (LeverJoint is null || AnimatedJoint is null)
        {
            return;
        }

        var down = LeverJoint.Angle < -RestTolerance && GrabInteractable is not { IsSelected: true };
        var speed = down ? ReturnSpeed : 0f;
        if (AnimatedJoint.Motor.TargetVelocity != speed)
        {
            AnimatedJoint.Motor = AnimatedJoint.Motor with { TargetVelocity = speed };
        }
    }

    private IEnumerator StartLeverActivation(GrabInteractable? interactable)
    {
        if (isFunctionRunning)
        {
            yield break;
        }

        ControlHaptics.PulseHoldingHand(interactable, ControlHaptics.LeverOrButton);
        isFunctionRunning = true;
        if (interactable is not null)
        {
            interactable.Enabled = false;
        }

        var motor = AnimatedJoint?.Motor ?? default;
        if (AnimatedJoint is not null)
        {
            AnimatedJoint.Motor = motor with { TargetVelocity = ReturnSpeed };
        }

        if (IsDeactivated)
        {
            ErrorSound?.Play();
        }
        else
        {
            Sound?.Play();
            LeverActivation.Run(() =>
            {
                LeverActivated.Invoke(this);
                OnLeverActivated();
            }, Function, this);
        }

        yield return Wait.Seconds(BusySeconds);
        if (interactable is not null)
        {
            interactable.Enabled = true;
        }

        if (AnimatedJoint is not null)
        {
            AnimatedJoint.Motor = motor with { TargetVelocity = 0f };
        }

        isFunctionRunning = false;
    }
}
