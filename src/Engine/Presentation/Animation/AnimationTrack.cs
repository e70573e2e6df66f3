using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Presentation.Animation;

/// <summary>
/// One procedural movement that an <see cref="Animator"/> plays: after <see cref="Delay"/> seconds the track
/// takes its target's current value as its start and moves it to the end value over <see cref="Duration"/>
/// seconds (eased in and out). Because the start is read when the track begins, tracks chain by their delays.
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(Transform target, float duration, float delay)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Delay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
    }

    public Transform Target { get; }

    public float Duration { get; }

    public float Delay { get; }

    /// <summary>What the track changes; a newer track on the same target and channel takes over from an older one.</summary>
    internal abstract AnimationChannel Channel { get; }

    /// <summary>The same track for another target (the clone of this one's target).</summary>
    internal abstract AnimationTrack Retarget(Transform target);

    /// <summary>Reads the start value; called once when the delay has passed.</summary>
    internal abstract void Begin();

    /// <summary>Sets the target to the value at <paramref name="progress"/> (0 to 1, already eased).</summary>
    internal abstract void Apply(float progress);

    /// <summary>Moves the local position to <paramref name="localPosition"/>.</summary>
    public static AnimationTrack Move(Transform target, Vector3 localPosition, float duration, float delay = 0f) =>
        new TweenTrack<Vector3>(target, TweenedValues.Position, localPosition, duration, delay);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="localEulerDegrees"/> along the shortest way.</summary>
    public static AnimationTrack Rotate(Transform target, Vector3 localEulerDegrees, float duration, float delay = 0f) =>
        new TweenTrack<Quaternion>(target, TweenedValues.Rotation, Rotations.Euler(localEulerDegrees), duration, delay);

    /// <summary>Scales the object to <paramref name="localScale"/>.</summary>
    public static AnimationTrack Scale(Transform target, Vector3 localScale, float duration, float delay = 0f) =>
        new TweenTrack<Vector3>(target, TweenedValues.Scale, localScale, duration, delay);

    /// <summary>Shows the object: it is activated at the start and grows from nothing to its size over the duration.</summary>
    public static AnimationTrack Show(Transform target, float duration = 0f, float delay = 0f) =>
        new VisibilityTrack(target, visible: true, duration, delay);

    /// <summary>Hides the object: it shrinks to nothing over the duration and is deactivated at the end.</summary>
    public static AnimationTrack Hide(Transform target, float duration = 0f, float delay = 0f) =>
        new VisibilityTrack(target, visible: false, duration, delay);

    /// <summary>
    /// Fades the first <see cref="IFadeable"/> component of the object (a UI image, say) to <paramref name="alpha"/>;
    /// on an object without one the track does nothing.
    /// </summary>
    public static AnimationTrack Fade(Transform target, float alpha, float duration, float delay = 0f) =>
        new FadeTrack(target, float.IsNaN(alpha) ? 0f : Math.Clamp(alpha, 0f, 1f), duration, delay);
}

internal enum AnimationChannel
{
    Position,
    Rotation,
    Scale,
    Alpha,
}
