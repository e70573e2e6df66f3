using System.Numerics;
using Engine.Objects;

namespace Engine.Presentation.Animation;

internal sealed class MoveTrack(Transform target, Vector3 to, float duration, float delay)
    : AnimationTrack(target, duration, delay)
{
    private Vector3 _from;

    internal override AnimationChannel Channel => AnimationChannel.Position;

    internal override AnimationTrack Retarget(Transform target) => new MoveTrack(target, to, Duration, Delay);

    internal override void Begin() => _from = Target.LocalPosition;

    internal override void Apply(float progress) => Target.LocalPosition = Vector3.Lerp(_from, to, progress);
}

internal sealed class RotateTrack(Transform target, Quaternion to, float duration, float delay)
    : AnimationTrack(target, duration, delay)
{
    private Quaternion _from;

    internal override AnimationChannel Channel => AnimationChannel.Rotation;

    internal override AnimationTrack Retarget(Transform target) => new RotateTrack(target, to, Duration, Delay);

    internal override void Begin() => _from = Target.LocalRotation;

    internal override void Apply(float progress) => Target.LocalRotation = Quaternion.Slerp(_from, to, progress);
}

internal sealed class ScaleTrack(Transform target, Vector3 to, float duration, float delay)
    : AnimationTrack(target, duration, delay)
{
    private Vector3 _from;

    internal override AnimationChannel Channel => AnimationChannel.Scale;

    internal override AnimationTrack Retarget(Transform target) => new ScaleTrack(target, to, Duration, Delay);

    internal override void Begin() => _from = Target.LocalScale;

    internal override void Apply(float progress) => Target.LocalScale = Vector3.Lerp(_from, to, progress);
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
