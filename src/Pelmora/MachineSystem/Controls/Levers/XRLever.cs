using System.Numerics;
using Engine.Interaction;
using Engine.Objects;

namespace Pelmora.MachineSystem.Controls.Levers;

/// <summary>
/// A free lever that follows the holding hand directly: each fixed step the hand's motion along
/// <see cref="InfluenceAxis"/> moves <see cref="currentLeverPosition"/> (0 to 1), and the lever's local Euler
/// angles go from <see cref="MinRotation"/> to <see cref="MaxRotation"/> with it. The holding hand's controller
/// is pulsed on the grab and in every step in which the hand pushes past an end. Nothing else reads the lever;
/// <see cref="Selected"/> and <see cref="Deselected"/> are bound in the scene to its handle's grab events.
/// </summary>
public class XRLever : Component
{
    /// <summary>How far in front of the interactor the point lies whose motion is read, metres.</summary>
    public const float ProbeDistance = 0.5f;

    /// <summary>True while a hand holds the lever.</summary>
    public bool active;

    /// <summary>The holding interactor's transform.</summary>
    public Transform? lastInteractor;

    /// <summary>The probe point at the last fixed step.</summary>
    public Vector3 lastInteractorPosition;

    /// <summary>The hand controller on the holding interactor's object, or none.</summary>
    public HandController? lastController;

    /// <summary>Where the lever stands, 0 to 1.</summary>
    public float currentLeverPosition = 0.5f;

    /// <summary>The world direction of hand motion that moves the lever towards 1.</summary>
    public Vector3 InfluenceAxis;

    /// <summary>Local Euler angles, degrees, at position 0.</summary>
    public Vector3 MinRotation = new(0f, 0f, -50f);

    /// <summary>Local Euler angles, degrees, at position 1.</summary>
    public Vector3 MaxRotation = new(0f, 0f, 50f);

    /// <summary>The hand travel along <see cref="InfluenceAxis"/> that moves the lever from 0 to 1.</summary>
    public float MagnitudeForCompleteLeftToRight = 10f;

    /// <summary>A hand took the lever.</summary>
    public void Selected(SelectEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        active = true;
        lastInteractor = args.InteractorObject.Transform;
        lastInteractorPosition = ProbePoint(lastInteractor);
        lastController = args.InteractorObject.GetComponent<HandController>();
        PulseGrab();
    }

    /// <summary>The hand let go.</summary>
    public void Deselected(SelectEventArgs args) => active = false;

    protected override void FixedUpdate()
    {
        if (!active || lastInteractor is null)
        {
            return;
        }

        var probe = ProbePoint(lastInteractor);
        var change = probe - lastInteractorPosition;
        currentLeverPosition += Vector3.Dot(change, InfluenceAxis) / MagnitudeForCompleteLeftToRight;
        if (currentLeverPosition is < 0f or > 1f)
        {
            var (amplitude, seconds) = ControlHaptics.FreeLeverAtEnd;
            lastController?.SendHapticImpulse(amplitude, seconds);
            currentLeverPosition = Math.Clamp(currentLeverPosition, 0f, 1f);
        }

        lastInteractorPosition = probe;
        Transform.LocalEulerAngles = MinRotation + ((MaxRotation - MinRotation) * currentLeverPosition);
    }

    private void PulseGrab()
    {
        var (amplitude, seconds) = ControlHaptics.FreeLeverGrab;
        lastController?.SendHapticImpulse(amplitude, seconds);
    }

    private static Vector3 ProbePoint(Transform interactor) => interactor.Position + (ProbeDistance * interactor.Forward);
}
