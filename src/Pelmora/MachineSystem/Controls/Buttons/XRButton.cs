using System.Numerics;
using Engine.Audio;
using Engine.Interaction;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Timing;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Controls.Buttons;

/// <summary>
/// A button pushed by a moving hand. Put it on the cap, with the cap's trigger zone. Each fixed step in which a
/// hand with an <see cref="XRVelocityInteractor"/> stays in the zone and moves within
/// <see cref="AllowedPressAngle"/> of the travel direction, the press depth grows with the hand's speed (a hand at
/// rest adds nothing but still counts as contact). The button fires once when the depth passes 0.99, stays down
/// while touched, rises <see cref="ButtonGoUpCooldown"/> seconds after the last counted contact at 4 depth units
/// a second and is armed again below <see cref="ButtonPressableAgainPoint"/>.
/// </summary>
public class XRButton : Component, IPushButton, IPushTarget
{
    private bool _started;

    /// <summary>The cap's full travel: local axes in the scene, a world direction of the same length once started.</summary>
    public Vector3 MaxMoveDistance;

    /// <summary>Degrees between the hand's motion and the travel below which a push counts.</summary>
    public float AllowedPressAngle = 50f;

    /// <summary>Seconds without counted contact before the cap rises.</summary>
    public float ButtonGoUpCooldown = 2f;

    /// <summary>Press depth below which a fired button is armed again.</summary>
    public float ButtonPressableAgainPoint = 0.1f;

    /// <summary>The cap's world position when the component was created (fully up).</summary>
    public Vector3 startPosition;

    /// <summary>The cap's position before this frame's move.</summary>
    public Vector3 positionLastFrame;

    /// <summary>The press depth: 0 up, 1 fully down; it may exceed 1 while pushed.</summary>
    public float currentLerpValue;

    /// <summary>Seconds since the start at the last counted contact.</summary>
    public float lastColliderInteraction;

    /// <summary>Whether the next push through fires.</summary>
    public bool buttonResetSucceeded = true;

    public AudioSource? playOnButtonPressed;

    public float MaxVolume = 0.8f;

    /// <summary>A looping sound whose volume follows the cap's speed.</summary>
    public AudioSource? ButtonPressLoopSource;

    /// <inheritdoc />
    public IList<Action> OnButtonPressed { get; } = [];

    protected override void Awake()
    {
        startPosition = Transform.Position;
        positionLastFrame = startPosition;
        OnButtonPressed.Add(PlayPressSound);
    }

    protected override void Start()
    {
        MaxMoveDistance = Transform.TransformDirection(MaxMoveDistance);
        _started = true;
    }

    /// <summary>A hand pushes the cap along its travel.</summary>
    Vector3 IPushTarget.PushDirection => _started ? MaxMoveDistance : Transform.TransformDirection(MaxMoveDistance);

    protected override void OnTriggerStay(Collider other)
    {
        var hand = other.GetComponentInParent<XRVelocityInteractor>();
        if (hand is null || AngleToTravel(hand.CurrentVelocity) >= AllowedPressAngle)
        {
            return;
        }

        currentLerpValue += hand.CurrentVelocity.Length() * Time.FixedDeltaTime * 5f;
        lastColliderInteraction = Time.SinceStart;
        if (!buttonResetSucceeded || currentLerpValue <= 0.99f)
        {
            return;
        }

        try
        {
            foreach (var callback in OnButtonPressed.ToArray())
            {
                callback();
            }
        }
        finally
        {
            // Disarmed even when a callback fails: otherwise every following step would fire the push again.
            buttonResetSucceeded = false;
            if (other.GetComponentInParent<XRControllerReference>()?.CorrespondingController is { } controller)
            {
                controller.SendHapticImpulse(ControlHaptics.PushButtonPress.Amplitude, ControlHaptics.PushButtonPress.Seconds);
            }
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (Time.SinceStart > lastColliderInteraction + ButtonGoUpCooldown)
        {
            currentLerpValue = Math.Clamp(currentLerpValue - (4f * dt), 0f, 1f);
            if (currentLerpValue < ButtonPressableAgainPoint)
            {
                buttonResetSucceeded = true;
            }
        }

        positionLastFrame = Transform.Position;
        Transform.Position = startPosition + (MaxMoveDistance * Math.Clamp(currentLerpValue, 0f, 1f));
        if (ButtonPressLoopSource is not null && dt > 0f)
        {
            var speed = Vector3.Distance(positionLastFrame, Transform.Position) / dt;
            ButtonPressLoopSource.Volume = VectorMath.MoveTowards(ButtonPressLoopSource.Volume, MaxVolume * speed, 10f * dt);
        }
    }

    /// <summary>Degrees between the travel and a velocity; 0 when either has no length.</summary>
    private float AngleToTravel(Vector3 velocity)
    {
        var travel = MaxMoveDistance.Length();
        var speed = velocity.Length();
        if (travel == 0f || speed == 0f)
        {
            return 0f;
        }

        var cosine = Math.Clamp(Vector3.Dot(MaxMoveDistance, velocity) / (travel * speed), -1f, 1f);
        return MathF.Acos(cosine) * 180f / MathF.PI;
    }

    private void PlayPressSound() => playOnButtonPressed?.Play();
}
