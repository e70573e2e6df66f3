using System.Numerics;
using Engine.Events;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Joints;

namespace Engine.Interaction;

/// <summary>
/// An object that hands can take hold of. While held it follows the first interactor holding it, keeping the
/// pose it had relative to that hand when taken, and physics leaves its body alone; an object on a hinge
/// instead drives the hinge so that the handle swings after the hand. Let go, a free body leaves with the
/// hand's release velocity, from outside the solids it was carried into (see <see cref="ReleasePlacement"/>). Disabling, deactivating or destroying it while held lets go at once.
/// <see cref="SelectEntered"/> is raised after the hold begins, <see cref="SelectExited"/> after it ends
/// (the body is free again by then).
/// </summary>
public class GrabInteractable : Component
{
    private readonly List<Interactor> _selecting = [];
    private Vector3 _offsetPosition;
    private Quaternion _offsetRotation = Quaternion.Identity;
    private Quaternion _grabHandRotation = Quaternion.Identity;

    // Kept from the start of the hold: while the object is torn down its body may no longer be found.
    private Rigidbody? _heldBody;

    public EngineEvent<SelectEventArgs> SelectEntered { get; } = new();

    public EngineEvent<SelectEventArgs> SelectExited { get; } = new();

    /// <summary>The interactors holding this object, in the order they took it.</summary>
    public IReadOnlyList<Interactor> InteractorsSelecting => _selecting;

    public bool IsSelected => _selecting.Count > 0;

    /// <summary>
    /// True while a hand that takes this object makes the one that held it let go: the let-go then is a handing over,
    /// not a putting down, and a handler that would take or set the object down leaves it to the new hand.
    /// </summary>
    public bool IsChangingHands { get; private set; }

    /// <summary>
    /// In a let-go handler: whether the object stays in a hand (another still holds it, or is taking it over), so
    /// that the let-go is no putting down.
    /// </summary>
    public bool StaysInHand => IsSelected || IsChangingHands;

    public SelectMode SelectMode { get; set; } = SelectMode.Single;

    /// <summary>Whether a hold moves the object after the hand. Off for parts that read the hand themselves.</summary>
    public bool TrackPosition { get; set; } = true;

    /// <summary>Whether a hold turns the object with the hand.</summary>
    public bool TrackRotation { get; set; } = true;

    /// <summary>Whether a hand may take it now (alive, enabled, active).</summary>
    public bool CanBeSelected => IsAlive && Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>The body this object moves: the one on its own object, if any.</summary>
    public Rigidbody? Body => SceneObject.GetComponent<Rigidbody>();

    /// <summary>The hinge that a hold drives: an enabled one on this object or the nearest ancestor, if any.</summary>
    public HingeJoint? Hinge => SceneObject.GetComponentInParent<HingeJoint>() is { Enabled: true } hinge ? hinge : null;

    /// <summary>The colliders that belong to this interactable (its object and those below it).</summary>
    public IEnumerable<Collider> Colliders() => SceneObject.GetComponentsInChildren<Collider>().Where(c => c.IsLive);

    internal bool TakeBy(Interactor interactor)
    {
        if (!CanBeSelected)
        {
            return false;
        }

        if (SelectMode == SelectMode.Single)
        {
            IsChangingHands = _selecting.Count > 0;
            try
            {
                foreach (var holder in _selecting.ToList())
                {
                    ReleaseFrom(holder);
                }
            }
            finally
            {
                IsChangingHands = false;
            }

            // A handler of that release may have switched either side off.
            if (!CanBeSelected || !interactor.CanSelect)
            {
                return false;
            }
        }

        _selecting.Add(interactor);
        interactor.AddSelection(this);
        if (_selecting.Count == 1)
        {
            BeginHold(interactor);
        }

        SelectEntered.Invoke(new SelectEventArgs(interactor, this));
        return true;
    }

    internal void ReleaseFrom(Interactor interactor)
    {
        var index = _selecting.IndexOf(interactor);
        if (index < 0)
        {
            return;
        }

        _selecting.RemoveAt(index);
        interactor.RemoveSelection(this);
        if (_selecting.Count == 0)
        {
            EndHold(interactor);
        }
        else if (index == 0)
        {
            BeginHold(_selecting[0]);
        }

        SelectExited.Invoke(new SelectEventArgs(interactor, this));
    }

    private void BeginHold(Interactor holder)
    {
        var hand = holder.AttachTransform;
        var inverse = Quaternion.Conjugate(hand.Rotation);
        _offsetPosition = Vector3.Transform(Transform.Position - hand.Position, inverse);
        _offsetRotation = inverse * Transform.Rotation;
        _grabHandRotation = hand.Rotation;
        if (Hinge is { } hinge)
        {
            hinge.BeginDrive(hand.Position);
        }
        else if (Body is { } body)
        {
            _heldBody = body;
            body.HeldBy = this;
            body.Velocity = Vector3.Zero;
        }
    }

    private void EndHold(Interactor lastHolder)
    {
        if (Hinge is { } hinge)
        {
            hinge.EndDrive();
        }

        if (_heldBody is { } body && body.HeldBy == this)
        {
            _heldBody = null;
            body.HeldBy = null;
            ReleasePlacement.MoveOutOfSolids(this);
            body.Velocity = lastHolder.ReleaseVelocity;
            body.LastStepPosition = null;
        }
    }

    /// <summary>Moves the held object after its hand; run each fixed step and again before drawing.</summary>
    private void Follow()
    {
        if (_selecting.Count == 0)
        {
            return;
        }

        var hand = _selecting[0].AttachTransform;
        if (Hinge is { } hinge)
        {
            hinge.DriveTowards(hand.Position);
            return;
        }

        if (TrackRotation)
        {
            Transform.Rotation = hand.Rotation * _offsetRotation;
        }

        if (TrackPosition)
        {
            // Without rotation tracking the offset stays as it was in the world, not in the hand's axes.
            var offset = TrackRotation ? Vector3.Transform(_offsetPosition, hand.Rotation)
                : Vector3.Transform(_offsetPosition, _grabHandRotation);
            Transform.Position = hand.Position + offset;
        }
    }

    protected internal override void FixedUpdate() => Follow();

    protected internal override void LateUpdate() => Follow();

    protected internal override void OnDisable()
    {
        foreach (var holder in _selecting.ToList())
        {
            ReleaseFrom(holder);
        }
    }
}
