using System.Numerics;
using Engine.Objects;
using Engine.Timing;

namespace Engine.Interaction;

/// <summary>
/// Something that takes hold of <see cref="GrabInteractable"/>s: a hand. It measures its own velocity at every
/// fixed step, which a released object keeps. Disabling, deactivating or destroying an interactor lets go of
/// everything it holds at once (with <c>SelectExited</c>).
/// </summary>
public abstract class Interactor : Component
{
    private readonly List<GrabInteractable> _selected = [];
    private readonly VelocitySampler _velocity = new();

    /// <summary>What this interactor holds now, in the order it took them.</summary>
    public IReadOnlyList<GrabInteractable> InteractablesSelected => _selected;

    public bool HasSelection => _selected.Count > 0;

    /// <summary>Mean world velocity over the last few fixed steps, metres per second.</summary>
    public Vector3 Velocity => _velocity.Velocity;

    /// <summary>
    /// The fastest a released object leaves this interactor, metres per second: unlimited for a hand that throws,
    /// low for one that only sets things down.
    /// </summary>
    public float MaxReleaseSpeed { get; set; } = float.PositiveInfinity;

    /// <summary>The velocity a released object leaves with: <see cref="Velocity"/>, no faster than <see cref="MaxReleaseSpeed"/>.</summary>
    public Vector3 ReleaseVelocity
    {
        get
        {
            var velocity = Velocity;
            var speed = velocity.Length();
            return speed > MaxReleaseSpeed ? velocity * (MathF.Max(0f, MaxReleaseSpeed) / speed) : velocity;
        }
    }

    /// <summary>Where held objects hang on: the interactor's own transform.</summary>
    public Transform AttachTransform => Transform;

    /// <summary>Whether the interactor can take hold of something now (alive, enabled, active).</summary>
    public bool CanSelect => IsAlive && Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Takes hold of an interactable: true when it is held by this interactor afterwards. Refused (false) while
    /// this interactor or the interactable is switched off. <c>SelectEntered</c> is raised before this returns.
    /// </summary>
    public bool Select(GrabInteractable interactable)
    {
        ArgumentNullException.ThrowIfNull(interactable);
        if (_selected.Contains(interactable))
        {
            return true;
        }

        return CanSelect && interactable.TakeBy(this);
    }

    /// <summary>Lets go of one interactable; nothing when it is not held by this interactor.</summary>
    public void Release(GrabInteractable interactable) => interactable.ReleaseFrom(this);

    /// <summary>Lets go of everything, in the order it was taken.</summary>
    public void ReleaseAll()
    {
        foreach (var interactable in _selected.ToList())
        {
            interactable.ReleaseFrom(this);
        }
    }

    /// <summary>Forgets the measured motion, e.g. after the hand was placed somewhere instead of moved.</summary>
    public void ResetVelocity() => _velocity.Reset(Transform.Position);

    internal void AddSelection(GrabInteractable interactable) => _selected.Add(interactable);

    internal void RemoveSelection(GrabInteractable interactable) => _selected.Remove(interactable);

    protected internal override void FixedUpdate() => _velocity.Sample(Transform.Position, Time.FixedDeltaTime);

    protected internal override void OnDisable() => ReleaseAll();
}
