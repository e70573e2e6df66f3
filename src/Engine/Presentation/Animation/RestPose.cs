/*
 * Captures a target's local transform, active flag and fadeable opacity before its first track
 * starts, so a reset can write them back.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Presentation.Animation;

/// <summary>The local pose, opacity and activity of an object before an animator first moved it.</summary>
internal readonly record struct RestPose(Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active, float? Alpha)
{
    public static RestPose Of(Transform target) =>
        new(target.LocalPosition, target.LocalRotation, target.LocalScale, target.SceneObject.ActiveSelf,
            target.SceneObject.GetComponent<IFadeable>()?.Alpha);

    public void Restore(Transform target)
    {
        target.LocalPosition = Position;
        target.LocalRotation = Rotation;
        target.LocalScale = Scale;
        // Alpha is null when the object had no fadeable component at capture, so one added later
        // keeps its current opacity.
        if (Alpha is { } alpha && target.SceneObject.GetComponent<IFadeable>() is { } fadeable)
        {
            fadeable.Alpha = alpha;
        }

        target.SceneObject.SetActive(Active);
    }
}
