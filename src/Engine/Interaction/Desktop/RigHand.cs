using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Geometry;

namespace Engine.Interaction.Desktop;

/// <summary>What a desktop hand is doing.</summary>
public enum RigHandState
{
    /// <summary>Resting beside the view; it touches nothing.</summary>
    Idle,

    /// <summary>Moving to a grabbable object under the crosshair; it touches nothing on the way and takes hold on arrival.</summary>
    Reaching,

    /// <summary>Holding something on the view ray at <see cref="RigHand.HoldDistance"/>.</summary>
    Holding,

    /// <summary>Pushing into a surface or zone under the crosshair (a button); it touches only the zone it was aimed at.</summary>
    Poking,
}

/// <summary>
/// One hand of the desktop rig: a mouse button drives it along the view ray. The hand object moves at a
/// hand's speed, never jumps, so the velocity the controls measure from it is real. Its touch sphere touches only
/// while the hand acts (see <see cref="RigHandState"/>).
/// </summary>
public sealed class RigHand
{
    /// <summary>Speed of a hand going somewhere, metres per second.</summary>
    public const float MoveSpeed = 6f;

    /// <summary>Speed of the final push into a button, metres per second.</summary>
    public const float PushSpeed = 1.5f;

    /// <summary>How far before a pushed surface the slow push begins, and how far past it the hand goes.</summary>
    public const float PushLead = 0.2f;

    public const float PushDepth = 0.15f;

    /// <summary>
    /// Seconds a hand that finishes a click's push stays at the end of it before turning back, as a finger rests
    /// a moment on a key: a button that counts the push while the hand is in it gets the whole push.
    /// </summary>
    public const float PushDwell = 0.2f;

    /// <summary>
    /// The fastest a desktop hand lets an object go, metres per second. The hand moves because the view turns, not
    /// because it throws: what it lets go is set down where it is, not flung off.
    /// </summary>
    public const float PutDownSpeed = 0.3f;

    /// <summary>A hand this near its target has arrived.</summary>
    public const float ArriveDistance = 0.01f;

    /// <summary>How far before the first solid surface on the view ray a carried object is held, metres.</summary>
    public const float HoldClearance = 0.01f;

    /// <summary>The nearest a carried object is held to the head when a solid surface stands right before it, metres.</summary>
    public const float NearestHold = 0.15f;

    /// <summary>How finely the way out along the view is tried for solids a carried object would meet, metres.</summary>
    private const float SweepStep = 0.01f;

    /// <summary>
    /// How far a carried object may graze into a solid beside the view ray, metres: only as far as an object resting
    /// on a surface or against a face touches it. Any deeper and it would cut into a tray's rim or sink into a push
    /// button's cap when the wheel sends it on.
    /// </summary>
    public const float GrazeDepth = 0.01f;

    private Vector3 _reachLocalPoint;
    private Vector3 _pushSurface;
    private Vector3 _pushDirection;
    private bool _finishPush;
    private float _dwelt;
    private Collider? _pushZone;

    // Filled anew every frame something is carried, so kept rather than made each frame.
    private readonly List<BoxCollider> _heldColliders = [];
    private readonly List<OrientedBox> _own = [];
    private readonly List<OrientedBox> _met = [];

    internal RigHand(DirectInteractor interactor, Vector3 restOffset)
    {
        Interactor = interactor;
        Interactor.MaxReleaseSpeed = PutDownSpeed;
        RestOffset = restOffset;

        // Switching the colliders off would fight whoever locks the hands by switching them off (the guide): the
        // filter leaves their switch alone.
        foreach (var touch in interactor.SceneObject.GetComponents<Collider>())
        {
            touch.TouchFilter = Touches;
        }
    }

    public DirectInteractor Interactor { get; }

    public RigHandState State { get; private set; }

    /// <summary>Where the hand rests, in the head's axes.</summary>
    public Vector3 RestOffset { get; }

    /// <summary>Distance from the head at which a held object is carried; the scroll wheel changes it.</summary>
    public float HoldDistance { get; private set; }

    /// <summary>The object being reached for, while <see cref="State"/> is <see cref="RigHandState.Reaching"/>.</summary>
    public GrabInteractable? ReachTarget { get; private set; }

    internal void Press(RigPick? pick, Transform head)
    {
        if (pick is not { } target || !Interactor.CanSelect)
        {
            return;
        }

        if (target.Interactable is { } interactable)
        {
            ReachTarget = interactable;
            _reachLocalPoint = interactable.Transform.InverseTransformPoint(target.Point);
            HoldDistance = target.Distance;
            State = RigHandState.Reaching;
            return;
        }

        _pushDirection = head.Forward;
        _pushSurface = target.Point;
        _pushZone = target.Zone;
        if (target.Zone?.GetComponentInParent<IPushTarget>() is { } pushed
            && pushed.PushDirection is var along && along.LengthSquared() > 1e-8f)
        {
            // Square into what travels one way (a push button), from where the view enters its zone: a push along a
            // steep view would leave a button's zone through its lower side before the button counts it.
            _pushDirection = Vector3.Normalize(along);
            var beyond = Math.Clamp(Vector3.Dot(target.Point - target.ZonePoint, _pushDirection), 0f, PushLead);
            _pushSurface = target.ZonePoint + (_pushDirection * beyond);
        }

        _finishPush = false;
        _dwelt = 0f;
        State = RigHandState.Poking;
    }

    internal void Release()
    {
        // A click is a whole push: once begun, the hand goes on to the end of it and only then turns back, so a
        // short click presses a button as a held one does.
        if (State == RigHandState.Poking)
        {
            _finishPush = true;
            return;
        }

        Interactor.ReleaseAll();
        ReachTarget = null;
        State = RigHandState.Idle;
    }

    /// <summary>
    /// What the hand's touch sphere may touch. Only a hand that acts touches: one that holds something touches
    /// whatever it meets but what is pushed (a button: a card carried up to a panel with the wheel presses nothing);
    /// one that pushes only the zone it was aimed at, so that it presses one button, not the neighbour its push goes
    /// on into; one on its way to take hold of something touches nothing (a card lying in its slit is reached for past
    /// the slit's eject button); a resting hand, carried along by the walking learner, touches nothing.
    /// </summary>
    private bool Touches(Collider other) => State switch
    {
        RigHandState.Idle or RigHandState.Reaching => false,
        RigHandState.Poking => other == _pushZone,
        _ => other.GetComponentInParent<IPushTarget>() is null,
    };

    internal void Scroll(float steps, float reach)
    {
        if (State == RigHandState.Holding)
        {
            HoldDistance = Math.Clamp(HoldDistance + steps * 0.1f, 0.3f, reach);
        }
    }

    /// <summary>
    /// Moves the hand one frame towards where its state wants it. <paramref name="solidAhead"/> is the distance of the
    /// first solid surface on the view ray, if any: a carried object is held before it, so that it does not vanish
    /// inside a box or a pedestal with the hand, and comes back to <see cref="HoldDistance"/> when the view leaves it.
    /// A carried object is also held short of the first of <paramref name="solids"/> that its own boxes would meet on
    /// the way out along the view, so that one seen beside a tube's column or at a panel's edge does not sink into it.
    /// </summary>
    internal void Update(Transform head, float dt, float? solidAhead = null, IReadOnlyList<BoxCollider>? solids = null)
    {
        var hand = Interactor.Transform;
        hand.Rotation = head.Rotation;
        switch (State)
        {
            case RigHandState.Reaching:
                UpdateReach(hand, dt);
                break;
            case RigHandState.Holding when !Interactor.HasSelection:
                // The object was taken away (disabled, destroyed, taken by the other hand).
                State = RigHandState.Idle;
                goto default;
            case RigHandState.Holding:
                hand.Position = VectorMath.MoveTowards(hand.Position,
                    RigHingeAim.HoldPoint(Interactor, head, CarryDistance(hand, head, solidAhead, solids)), MoveSpeed * dt);
                break;
            case RigHandState.Poking:
                UpdatePush(hand, dt);
                break;
            default:
                hand.Position = VectorMath.MoveTowards(hand.Position, head.TransformPoint(RestOffset), MoveSpeed * dt);
                break;
        }
    }

    // A lever's handle swings after the hand wherever it is; a carried object stops short of the surface ahead by
    // as far as it reaches beyond the hand along the view, and short of any solid its boxes would meet on the way.
    private float CarryDistance(Transform hand, Transform head, float? solidAhead, IReadOnlyList<BoxCollider>? solids)
    {
        if (Interactor.InteractablesSelected is not [{ Hinge: null } held, ..])
        {
            return HoldDistance;
        }

        var forward = head.Forward;
        var own = _own;
        own.Clear();
        _heldColliders.Clear();
        held.SceneObject.CollectInChildren(_heldColliders, includeInactive: false);
        foreach (var box in _heldColliders)
        {
            if (box.IsLive && !box.IsTrigger)
            {
                own.Add(box.WorldBox);
            }
        }

        var distance = HoldDistance;
        if (solidAhead is { } surface)
        {
            var beyondHand = 0f;
            foreach (var shape in own)
            {
                beyondHand = MathF.Max(beyondHand, Vector3.Dot(shape.Center - hand.Position, forward) + shape.ProjectedRadius(forward));
            }

            distance = MathF.Min(HoldDistance, MathF.Max(NearestHold, surface - beyondHand - HoldClearance));
        }

        return solids is null || own.Count == 0 ? distance : ClearOf(solids, own, hand.Position, head.Position, forward, distance);
    }

    /// <summary>
    /// The farthest hold distance up to <paramref name="farthest"/> at which the carried boxes, moved out from the head
    /// along the view, overlap none of <paramref name="solids"/> on the way: tried a centimetre at a time, since a box
    /// may meet a solid beside the view ray long before the ray meets anything.
    /// </summary>
    private float ClearOf(IReadOnlyList<BoxCollider> solids, List<OrientedBox> own, Vector3 hand, Vector3 head,
        Vector3 forward, float farthest)
    {
        if (farthest <= NearestHold)
        {
            return farthest;
        }

        // Only solids near the path can be met.
        var near = head + (forward * NearestHold);
        var far = head + (forward * farthest);
        var itemReach = 0f;
        foreach (var b in own)
        {
            itemReach = MathF.Max(itemReach, Vector3.Distance(b.Center, hand) + b.HalfExtents.Length());
        }

        var met = _met;
        met.Clear();
        for (var i = 0; i < solids.Count; i++)
        {
            var box = solids[i].WorldBox;
            if (DistanceToSegment(box.Center, near, far) < itemReach + box.HalfExtents.Length())
            {
                met.Add(box);
            }
        }

        if (met.Count == 0)
        {
            return farthest;
        }

        var steps = (int)MathF.Ceiling((farthest - NearestHold) / SweepStep);
        var clear = NearestHold;
        for (var step = 0; step <= steps; step++)
        {
            var distance = MathF.Min(farthest, NearestHold + (step * SweepStep));
            var shift = head + (forward * distance) - hand;
            foreach (var box in own)
            {
                var moved = box with { Center = box.Center + shift };
                var round = box.HalfExtents.Length();
                foreach (var solid in met)
                {
                    // A box whose round sphere lies apart from a solid cannot overlap it: most steps are told so
                    // without the full test, by the spheres or, for a large solid, by its nearest point.
                    var apart = round + solid.HalfExtents.Length();
                    if (Vector3.DistanceSquared(moved.Center, solid.Center) > apart * apart
                        || Vector3.DistanceSquared(moved.Center, solid.ClosestPoint(moved.Center)) > round * round)
                    {
                        continue;
                    }

                    if (Penetration.Test(moved, solid, out var push) && push.LengthSquared() > GrazeDepth * GrazeDepth)
                    {
                        return clear;
                    }
                }
            }

            clear = distance;
        }

        return farthest;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var t = Math.Clamp(Vector3.Dot(point - from, along) / MathF.Max(along.LengthSquared(), 1e-8f), 0f, 1f);
        return Vector3.Distance(point, from + (along * t));
    }

    private void UpdateReach(Transform hand, float dt)
    {
        if (ReachTarget is not { CanBeSelected: true } target || !Interactor.CanSelect)
        {
            Release();
            return;
        }

        var point = target.Transform.TransformPoint(_reachLocalPoint);
        hand.Position = VectorMath.MoveTowards(hand.Position, point, MoveSpeed * dt);
        if (Vector3.Distance(hand.Position, point) > ArriveDistance)
        {
            return;
        }

        ReachTarget = null;
        State = Interactor.Select(target) ? RigHandState.Holding : RigHandState.Idle;
    }

    private void UpdatePush(Transform hand, float dt)
    {
        var start = _pushSurface - _pushDirection * PushLead;
        var end = _pushSurface + _pushDirection * PushDepth;
        var alongPush = Vector3.Dot(hand.Position - start, _pushDirection);
        var offLine = Vector3.Distance(hand.Position, start + _pushDirection * alongPush);
        // Placed at the start, the hand reads back a hair before it once the rig is turned: that is arrived too.
        if (alongPush < -ArriveDistance || offLine > ArriveDistance)
        {
            hand.Position = VectorMath.MoveTowards(hand.Position, start, MoveSpeed * dt);
            return;
        }

        hand.Position = VectorMath.MoveTowards(hand.Position, end, PushSpeed * dt);
        if (!_finishPush || Vector3.Distance(hand.Position, end) > ArriveDistance)
        {
            return;
        }

        _dwelt += dt;
        if (_dwelt >= PushDwell)
        {
            _finishPush = false;
            State = RigHandState.Idle;
        }
    }
}
