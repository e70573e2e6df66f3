using Engine.Audio;
using Engine.Events;
using Engine.Interaction;
using Engine.Logging;
using Engine.Objects;

namespace Pelmora.MachineSystem.Controls.CardSlits;

/// <summary>
/// A rotary dial with a detent every 36 degrees that counts a number between 0 and <see cref="maxRange"/>. Each
/// frame at most one step is taken, once the dial stands more than 18 degrees from the last detent passed; a fast
/// turn is counted out over the following frames. A jump of the angle reading across 0/360 degrees moves the
/// reference by a full turn instead of counting. At a limit the number is clipped but the reference still moves,
/// so turning back one detent counts at once.
/// </summary>
public class DialController : Component
{
    /// <summary>Degrees between two detents.</summary>
    public const float DetentDegrees = 36f;

    public int CurrentNumber;

    /// <summary>Raised after every detent step with the new number, also when it was clipped.</summary>
    public readonly EngineEvent<int> NumberChanged = new();

    /// <summary>The turning part; its local angle about z is read.</summary>
    public Transform? Dial;

    public AudioSource? NumberChangeSound;

    public AudioSource? LimitClippingSound;

    /// <summary>The grab interactable of the dial's handle; a hand holding it feels the steps.</summary>
    public GrabInteractable? movingInteractable;

    /// <summary>The angle of the last detent passed, in degrees, not wrapped.</summary>
    public float prevAngle;

    /// <summary>The largest number.</summary>
    public int maxRange = 15;

    private float Angle => Dial?.LocalEulerAngles.Z ?? prevAngle;

    protected override void Start() => prevAngle = Angle;

    protected override void Update()
    {
        var d = Angle - prevAngle;
        if (MathF.Abs(d) <= DetentDegrees / 2f)
        {
            return;
        }

        if (d > 180f)
        {
            Log.Info("Overflow +1", this);
            prevAngle += 360f;
        }
        else if (d < -180f)
        {
            Log.Info("Overflow -1", this);
            prevAngle -= 360f;
        }
        else if (d > 0f)
        {
            Step(+1);
        }
        else
        {
            Step(-1);
        }
    }

    private void Step(int direction)
    {
        CurrentNumber += direction;
        prevAngle += direction * DetentDegrees;
        var clipped = Math.Clamp(CurrentNumber, 0, maxRange);
        if (clipped != CurrentNumber)
        {
            CurrentNumber = clipped;
            LimitClippingSound?.Play();
        }
        else
        {
            NumberChangeSound?.Play();
            SendHapticFeedback();
        }

        NumberChanged.Invoke(CurrentNumber);
    }

    /// <summary>Pulses the hand that holds the handle, when a hand (a direct interactor) holds it.</summary>
    private void SendHapticFeedback()
    {
        if (movingInteractable is not { IsSelected: true, InteractorsSelecting: [DirectInteractor hand, ..] })
        {
            return;
        }

        Log.Info(hand.SceneObject.Name, this);
        ControlHaptics.PulseByName(hand.SceneObject.Name, ControlHaptics.DialStep);
    }
}
