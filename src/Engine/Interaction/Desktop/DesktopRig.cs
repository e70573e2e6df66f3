using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Timing;

namespace Engine.Interaction.Desktop;

/// <summary>
/// Stands in for the headset on the desktop. The main camera is the head: W, A, S, D walk (walls stop the
/// rig), the mouse looks. The left mouse button works the right hand and the right button the left hand along
/// the ray from the crosshair (up to <see cref="Reach"/>): on something grabbable the hand reaches for it and
/// carries it while the button is held (the scroll wheel brings it nearer or farther; a lever swings after the
/// hand); on anything else the hand pushes into it (a button). A resting hand touches nothing, so walking presses
/// no button; a control beyond reach dims the crosshair over <see cref="TooFarText"/>. Haptic pulses show as
/// <see cref="Notes"/>; H toggles the list of controls, which folds away by itself the first time a hand acts.
/// Runs each frame in <c>Update</c>, so held objects follow before drawing.
/// </summary>
public sealed partial class DesktopRig : Component
{
    public const string RightHandName = "RightHand";
    public const string LeftHandName = "LeftHand";

    /// <summary>The controls, one line each, as the help overlay lists them.</summary>
    public static IReadOnlyList<string> HelpLines { get; } =
    [
        "W A S D: walk",
        "Mouse: look",
        "Left button: right hand (hold: grab, carry, push)",
        "Right button: left hand (hold: grab, carry, push)",
        "Scroll wheel: held object nearer, farther; turns a dial",
        "Tab: free the pointer for screen controls, or capture it",
        "H: show or hide this help",
    ];

    // The resting hands sit low in the corners of the view, so that they hide little of what lies ahead.
    private static readonly Vector3 RightRest = new(0.28f, -0.26f, 0.5f);
    private static readonly Vector3 LeftRest = new(-0.28f, -0.26f, 0.5f);

    private HapticRecorder? _recorder;
    private float _yaw;
    private float _pitch;
    private int _lookPausedFrames;
    private (float Yaw, float Pitch)? _viewBeforeLever;
    private RigHand? _leverHand;

    /// <summary>Walking speed, metres per second.</summary>
    public float WalkSpeed { get; set; } = 2f;

    /// <summary>Degrees of turn per pixel of mouse movement.</summary>
    public float LookSensitivity { get; set; } = 0.15f;

    /// <summary>How far the hands reach along the view ray, metres.</summary>
    public float Reach { get; set; } = 2.5f;

    /// <summary>
    /// How far off the crosshair, in degrees, something to take hold of may lie and still be taken when the crosshair
    /// itself rests on no control. The crosshair's lines cover a few pixels round its centre, and a card lying flat
    /// on the floor is only a few centimetres across: seen under the cross at its edge, it is taken all the same.
    /// </summary>
    public float GrabTolerance { get; set; } = 0.5f;

    /// <summary>
    /// How far the crosshair looks for a control beyond <see cref="Reach"/>, metres: one seen there is
    /// <see cref="OutOfReach"/>.
    /// </summary>
    public float SightRange { get; set; } = 5f;

    /// <summary>
    /// A control under the crosshair that the hands cannot reach (between <see cref="Reach"/> and
    /// <see cref="SightRange"/>, with nothing within reach before it), or none. The crosshair shows it dimmed over
    /// <see cref="TooFarText"/>, so that a click there does not do nothing without a word.
    /// </summary>
    public Collider? OutOfReach { get; private set; }

    /// <summary>The head: the main camera's transform.</summary>
    public Transform? Head { get; private set; }

    public RigHand? RightHand { get; private set; }

    public RigHand? LeftHand { get; private set; }

    /// <summary>The grabbable object under the crosshair this frame, if any (shown highlighted).</summary>
    public GrabInteractable? Hovered { get; private set; }

    /// <summary>The collider under the crosshair this frame, grabbable or not.</summary>
    public Collider? HoveredCollider { get; private set; }

    /// <summary>The haptic pulses on show.</summary>
    public HapticNotes Notes { get; } = new();

    /// <summary>
    /// Whether the list of controls is shown; H shows or hides it, and it folds away by itself the first time a hand
    /// acts, unless H was used before.
    /// </summary>
    public bool ShowHelp { get; set; } = true;

    /// <summary>
    /// Whether the rig wants the window to capture the pointer (hidden, unbounded), so the mouse turns the view;
    /// Tab frees it for clicking on screen controls and captures it again. While free, the mouse neither looks
    /// nor reaches into the scene.
    /// </summary>
    public bool CapturesPointer { get; set; } = true;

    /// <summary>Pitch of the head in degrees, positive looking down; kept within ±85.</summary>
    public float Pitch => _pitch;

    /// <summary>Heading of the rig in degrees about the vertical axis.</summary>
    public float Yaw => _yaw;

    protected internal override void Awake()
    {
        FindParts();
        _yaw = Rotations.NormalizeDegrees(Rotations.ToEuler(Transform.Rotation).Y);
        BuildHelpPanel();
    }

    protected internal override void OnEnable()
    {
        _recorder = Haptics.Current;
        _recorder.PulseSent += ShowPulse;
    }

    protected internal override void OnDisable()
    {
        if (_recorder is not null)
        {
            _recorder.PulseSent -= ShowPulse;
            _recorder = null;
        }

        RightHand?.Release();
        LeftHand?.Release();
        (_leverHand, _viewBeforeLever) = (null, null);
        _highlight.Clear();
        OutOfReach = null;
        if (_reachNote is { IsAlive: true } note)
        {
            note.SetActive(false);
        }
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        Notes.Advance(dt);
        if (Head is null || !Head.SceneObject.IsAlive)
        {
            FindParts();
            if (Head is null)
            {
                return;
            }
        }

        var input = ReadInput();
        if (input.ToggleHelp)
        {
            ToggleHelp();
        }

        if (input.TogglePointer)
        {
            CapturesPointer = !CapturesPointer;

            // Capturing or freeing the pointer makes the window move it; that jump is no look.
            _lookPausedFrames = 2;
        }

        var look = CapturesPointer && _lookPausedFrames == 0 ? input.Look : Vector2.Zero;
        _lookPausedFrames = Math.Max(0, _lookPausedFrames - 1);
        Look(look);
        Walk(input.Walk, dt);
        // One cast serves both the hands' reach and the sight beyond it.
        var hits = Physics.Physics.RaycastAll(Head.Position, Head.Forward, MathF.Max(Reach, SightRange));
        var pick = RigPicker.Pick(hits, Reach, _isIgnored ??= IsIgnored);
        if (pick is not { IsControl: true })
        {
            pick = RigPicker.PickNear(Head.Position, Head.Forward, hits, Reach, GrabTolerance, _isIgnored) ?? pick;
        }

        HoveredCollider = pick?.Collider;
        Hovered = pick?.Interactable;
        OutOfReach = pick is null && CapturesPointer && RigPicker.Pick(hits, SightRange, _isIgnored) is { IsControl: true } far
            ? far.Collider
            : null;
        Operate(RightHand, input.RightHand, input.Scroll, pick);
        Operate(LeftHand, input.LeftHand, input.Scroll, pick);
        ScrollHovered(input.Scroll, pick);
        var solidAhead = FirstSolid(hits, Head);
        var solids = RightHand?.State == RigHandState.Holding || LeftHand?.State == RigHandState.Holding ? CarrySolids() : null;
        RightHand?.Update(Head, dt, solidAhead, solids);
        LeftHand?.Update(Head, dt, solidAhead, solids);
        UpdateOverlay();
    }

    /// <summary>
    /// The distance of the first solid surface among <paramref name="hits"/> (nearest first) that is not the rig's own
    /// nor carried, or of the floor along the view where that is nearer: the floor is no collider, and a carried object
    /// sent on toward it with the wheel sank under it.
    /// </summary>
    private float? FirstSolid(IReadOnlyList<RaycastHit> hits, Transform head)
    {
        float? first = null;
        foreach (var hit in hits)
        {
            if (!hit.Collider.IsTrigger && !_isIgnored!(hit.Collider))
            {
                first = hit.Distance;
                break;
            }
        }

        var forward = head.Forward;
        if (Physics.Physics.FloorHeight is { } floor && forward.Y < 0f && head.Position.Y > floor)
        {
            var toFloor = (head.Position.Y - floor) / -forward.Y;
            first = first is { } solid ? MathF.Min(solid, toFloor) : toFloor;
        }

        return first;
    }

    /// <summary>
    /// The boxes a carried object is kept out of: the walk's obstacles (loose objects would only be pushed aside) and
    /// the zones of push buttons, which fill a button's cap and what lies behind it where no solid does. Filled anew
    /// each frame into one list, since the rig asks for it every frame something is carried; what each box has above
    /// it is looked up again only after the hierarchy's structure changed.
    /// </summary>
    private List<BoxCollider> CarrySolids()
    {
        var stamp = World.StructureStamp;
        if (stamp != _boxesStamp)
        {
            KnowBoxes();
            _boxesStamp = stamp;
        }

        _carrySolids.Clear();
        foreach (var known in _boxes)
        {
            var box = known.Box;
            if (!box.IsLive)
            {
                continue;
            }

            if (box.IsTrigger ? known.PushesTarget : !known.RigOwn && !CarriedByRig(known.Holder) && known.Body is not { IsFree: true })
            {
                _carrySolids.Add(box);
            }
        }

        return _carrySolids;
    }

    /// <summary>
    /// Every box of the loaded scenes, switched on or off, with what it has above it. A live box's parents are all
    /// switched on, so for it these are what the lookups of active objects only would find.
    /// </summary>
    private void KnowBoxes()
    {
        _boxes.Clear();
        foreach (var box in World.FindAll<BoxCollider>(includeInactive: true))
        {
            _boxes.Add(new KnownBox(box, box.GetComponentInParent<IPushTarget>(includeInactive: true) is not null,
                box.Transform.IsChildOf(Transform), box.GetComponentInParent<GrabInteractable>(includeInactive: true),
                box.GetComponentInParent<Rigidbody>(includeInactive: true)));
        }
    }

    private readonly record struct KnownBox(BoxCollider Box, bool PushesTarget, bool RigOwn, GrabInteractable? Holder, Rigidbody? Body);

    private readonly List<BoxCollider> _carrySolids = [];
    private readonly List<KnownBox> _boxes = [];
    private (object? Host, int Version) _boxesStamp = (null, -1);

    private void Operate(RigHand? hand, ButtonState button, float scroll, RigPick? pick)
    {
        if (hand is null || !hand.Interactor.IsAlive)
        {
            return;
        }

        // A free pointer is for the on-screen controls: clicks then do not reach into the scene.
        if (button.Pressed && CapturesPointer)
        {
            hand.Press(pick, Head!);
            if (hand.State != RigHandState.Idle)
            {
                FoldHelpAfterFirstAct(); // a click at nothing within reach does nothing, so it is no act
            }

            if (_leverHand is null && hand.ReachTarget is { Hinge: not null })
            {
                (_leverHand, _viewBeforeLever) = (hand, (_yaw, _pitch));
            }
        }
        else if (button.Released || (!button.Held && hand.State != RigHandState.Idle))
        {
            hand.Release();
        }

        if (hand == _leverHand && !button.Held)
        {
            RestoreViewAfterLever();
        }

        if (scroll != 0f)
        {
            hand.Scroll(scroll, Reach);
        }
    }

    /// <summary>
    /// A lever, like any handle on a hinge (a dial's knob too), is pulled by turning the view while its handle is held.
    /// When the learner lets go of the button that took the handle (after the lever let go of the hand at its end, or
    /// short of it), the view goes back to where it looked when the handle was taken, so that pull after pull does
    /// not leave the learner looking at the floor or the ceiling.
    /// </summary>
    private void RestoreViewAfterLever()
    {
        if (_viewBeforeLever is { } before)
        {
            (_yaw, _pitch) = before;
            Look(Vector2.Zero);
        }

        (_leverHand, _viewBeforeLever) = (null, null);
    }

    private void Look(Vector2 delta)
    {
        _yaw = Rotations.NormalizeDegrees(_yaw + delta.X * LookSensitivity);
        _pitch = Math.Clamp(_pitch + delta.Y * LookSensitivity, -85f, 85f);
        Transform.Rotation = Rotations.Euler(0f, _yaw, 0f);
        Head!.LocalRotation = Rotations.Euler(_pitch, 0f, 0f);
    }

    private void Walk(Vector2 walk, float dt)
    {
        if (walk == Vector2.Zero)
        {
            return;
        }

        var heading = Rotations.Euler(0f, _yaw, 0f);
        var direction = Vector3.Transform(new Vector3(walk.X, 0f, walk.Y), heading);
        if (direction.LengthSquared() > 1f)
        {
            direction = Vector3.Normalize(direction);
        }

        Transform.Position = RigWalker.Move(Transform.Position, direction * WalkSpeed * dt, Obstacles());
    }

    /// <summary>
    /// Whether the learner's body fits standing with its feet at <paramref name="feet"/>, clear of
    /// <paramref name="obstacles"/>: the body the walk keeps out of solids.
    /// </summary>
    public static bool BodyFits(Vector3 feet, IReadOnlyList<Collider> obstacles) => RigWalker.Fits(feet, obstacles);

    /// <summary>Solid colliders that stop the walker: not the rig's own, not loose or carried objects.</summary>
    private List<Collider> Obstacles() => Solids<Collider>().ToList();

    /// <summary>Scenery and parts that code or joints move: not the rig's own, not what it carries, not loose objects.</summary>
    private IEnumerable<T> Solids<T>()
        where T : Collider => World.FindAll<T>().Where(IsSolid);

    private bool IsSolid(Collider c) => c.IsLive && !c.IsTrigger && !IsIgnored(c) && c.AttachedRigidbody is not { IsFree: true };

    // Made once: a method group passed anew each frame would be a new delegate each frame.
    private Func<Collider, bool>? _isIgnored;

    /// <summary>The rig's own colliders and what its hands carry are invisible to its rays and its walk.</summary>
    private bool IsIgnored(Collider collider)
    {
        if (collider.Transform.IsChildOf(Transform))
        {
            return true;
        }

        return CarriedByRig(collider.GetComponentInParent<GrabInteractable>());
    }

    /// <summary>Whether one of the rig's hands holds <paramref name="holder"/>.</summary>
    private bool CarriedByRig(GrabInteractable? holder)
    {
        if (holder is null)
        {
            return false;
        }

        // A loop, not Any(): asked for every collider each frame something is carried.
        var holders = holder.InteractorsSelecting;
        for (var i = 0; i < holders.Count; i++)
        {
            if (holders[i].Transform.IsChildOf(Transform))
            {
                return true;
            }
        }

        return false;
    }
}
