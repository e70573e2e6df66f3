using Engine.Interaction;
using Engine.Objects;
using Engine.Physics.Joints;

namespace Pelmora.MachineSystem.Controls.CardSlits;

/// <summary>
/// The dial's mechanical detents: while no hand holds the handle, the dial's hinge is driven to the nearest
/// detent, so a dial let go between two detents settles on one; each scroll step under the crosshair moves it one
/// detent on (positive steps count up). A hand holding the handle turns the dial freely. On a hinge with limits (the
/// dial's first and last number) the detents stay within them: the wheel turns the dial no further than the last.
/// </summary>
public class DialDetents : Component
{
    public HingeJoint? Hinge;

    /// <summary>The handle a hand turns the dial by.</summary>
    public GrabInteractable? Handle;

    /// <summary>Where the scroll wheel's steps arrive.</summary>
    public ScrollTarget? Scroll;

    public float StepDegrees = DialController.DetentDegrees;

    private float _detent;
    private ScrollTarget? _listenedTo;

    protected override void Start()
    {
        _detent = Nearest(Hinge?.Angle ?? 0f);
        if (Scroll is not null)
        {
            Scroll.Scrolled.AddListener(OnScrolled);
            _listenedTo = Scroll;
        }
    }

    protected override void OnDestroy() => _listenedTo?.Scrolled.RemoveListener(OnScrolled);

    protected override void FixedUpdate()
    {
        if (Hinge is null)
        {
            return;
        }

        if (Handle is { IsSelected: true })
        {
            _detent = Nearest(Hinge.Angle);
            return;
        }

        // Without limits the hinge reports its angle wrapped to (-180, 180]: drive by the short way round to the detent.
        Hinge.Drive(Hinge.UseLimits ? _detent : Hinge.Angle + Wrap(_detent - Hinge.Angle));
    }

    private void OnScrolled(float steps)
    {
        var detents = Math.Max(1, (int)MathF.Round(MathF.Abs(steps))) * MathF.Sign(steps);
        _detent = Within(_detent + (detents * StepDegrees));
    }

    private float Nearest(float angle) => Within(MathF.Round(angle / StepDegrees) * StepDegrees);

    private float Within(float degrees) => Hinge is { UseLimits: true } hinge
        ? Math.Clamp(degrees, hinge.Limits.Min, hinge.Limits.Max)
        : Wrap(degrees);

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped > 180f ? wrapped - 360f : wrapped <= -180f ? wrapped + 360f : wrapped;
    }
}
