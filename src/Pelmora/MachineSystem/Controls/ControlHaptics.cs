using Engine.Interaction;

namespace Pelmora.MachineSystem.Controls;

/// <summary>
/// The haptic pulses of the walk-in machine's controls, in one place so that every control feels the same.
/// The headset pulses choose their controller by the name of the touching object: "Right" before "Left",
/// neither gives no pulse.
/// </summary>
public static class ControlHaptics
{
    /// <summary>A lever's activation (one-way and two-way) and a touch button's press.</summary>
    public static readonly HeadsetPulse LeverOrButton = new(0.7f, 100f, 150f);

    /// <summary>A dial's number step that was not clipped at a limit.</summary>
    public static readonly HeadsetPulse DialStep = new(0.5f, 70f, 200f);

    /// <summary>A push button's press, through the pressing hand's controller (amplitude, seconds).</summary>
    public static readonly (float Amplitude, float Seconds) PushButtonPress = (0.8f, 0.5f);

    /// <summary>A hand taking hold of a free lever.</summary>
    public static readonly (float Amplitude, float Seconds) FreeLeverGrab = (0.5f, 0.1f);

    /// <summary>A free lever pushed past one of its ends.</summary>
    public static readonly (float Amplitude, float Seconds) FreeLeverAtEnd = (0.6f, 0.1f);

    /// <summary>Pulses the controller named by <paramref name="objectName"/>; false when the name names no side.</summary>
    public static bool PulseByName(string? objectName, HeadsetPulse pulse)
    {
        if (ControllerSides.FromName(objectName) is not { } side)
        {
            return false;
        }

        Haptics.Vibrate(side, pulse.Amplitude, pulse.Milliseconds, pulse.Hertz);
        return true;
    }

    /// <summary>
    /// Pulses the side of the hand that holds <paramref name="interactable"/>: only when its first selecting
    /// interactor is a hand (a direct interactor). Answers that hand, or none when nothing was pulsed.
    /// </summary>
    public static DirectInteractor? PulseHoldingHand(GrabInteractable? interactable, HeadsetPulse pulse)
    {
        if (interactable is not { InteractorsSelecting: [DirectInteractor hand, ..] })
        {
            return null;
        }

        return PulseByName(hand.SceneObject.Name, pulse) ? hand : null;
    }
}

/// <summary>A headset vibration: amplitude 0 to 1, duration in milliseconds, frequency in hertz.</summary>
public readonly record struct HeadsetPulse(float Amplitude, float Milliseconds, float Hertz);
