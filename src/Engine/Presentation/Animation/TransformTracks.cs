using System.Numerics;
using Engine.Objects;

namespace Engine.Presentation.Animation;

/// <summary>How a tween reads, blends and writes one value of a transform.</summary>
internal sealed record TweenedValue<T>(
    AnimationChannel Channel,
    Func<Transform, T> Read,
    Action<Transform, T> Write,
    Func<T, T, float, T> Blend)
    where T : struct;

/// <summary>The transform values a track can tween.</summary>
internal static class TweenedValues
{
    internal static readonly TweenedValue<Vector3> Position =
        new(AnimationChannel.Position, t => t.LocalPosition, (t, v) => t.LocalPosition = v, Vector3.Lerp);

    // Slerp keeps the turn on the shortest way and at an even speed, where a blend of the components would not.
    internal static readonly TweenedValue<Quaternion> Rotation =
        new(AnimationChannel.Rotation, t => t.LocalRotation, (t, v) => t.LocalRotation = v, Quaternion.Slerp);

    internal static readonly TweenedValue<Vector3> Scale =
        new(AnimationChannel.Scale, t => t.LocalScale, (t, v) => t.LocalScale = v, Vector3.Lerp);
}

/// <summary>Moves one transform value from where it stands when the track begins to <c>to</c>.</summary>
internal sealed class TweenTrack<T>(Transform target, TweenedValue<T> value, T to, float duration, float delay)
    : AnimationTrack(target, duration, delay)
    where T : struct
{
    private T _from;

    internal override AnimationChannel Channel => value.Channel;

    internal override AnimationTrack Retarget(Transform target) => new TweenTrack<T>(target, value, to, Duration, Delay);

    internal override void Begin() => _from = value.Read(Target);

    internal override void Apply(float progress) => value.Write(Target, value.Blend(_from, to, progress));
}

/// <summary>Shows or hides an object through its scale, restoring the scale it had once hidden or shown.</summary>
internal sealed class VisibilityTrack(Transform target, bool visible, float duration, float delay)
    : AnimationTrack(target, duration, delay)
{
    private Vector3 _fullScale;

    internal override AnimationChannel Channel => AnimationChannel.Scale;

    internal override AnimationTrack Retarget(Transform target) => new VisibilityTrack(target, visible, Duration, Delay);

    internal override void Begin()
    {
        _fullScale = Target.LocalScale == Vector3.Zero ? Vector3.One : Target.LocalScale;
        if (visible)
        {
            Target.SceneObject.SetActive(true);
        }
    }

    internal override void Apply(float progress)
    {
        if (Duration <= 0f)
        {
            Target.LocalScale = _fullScale;
        }
        else
        {
            Target.LocalScale = _fullScale * (visible ? progress : 1f - progress);
        }

        if (!visible && progress >= 1f)
        {
            Target.SceneObject.SetActive(false);
            Target.LocalScale = _fullScale;
        }
    }
}
