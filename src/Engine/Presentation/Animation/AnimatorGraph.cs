using Engine.Lifecycle;
using Engine.Objects;

namespace Engine.Presentation.Animation;

/// <summary>
/// The parameters of an animator and the tracks a scene attached to them. A clone of the animator gets its own
/// copy, with every track aimed at the clone of its target, and its booleans back at their defaults.
/// </summary>
internal sealed class AnimatorGraph : IClonedState
{
    public Dictionary<string, List<AnimationTrack>> Triggers { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, BoolParameter> Bools { get; } = new(StringComparer.Ordinal);

    public object CloneFor(Func<object, object> remap)
    {
        var clone = new AnimatorGraph();
        foreach (var (name, tracks) in Triggers)
        {
            clone.Triggers[name] = [.. tracks.Select(track => Retarget(track, remap))];
        }

        foreach (var (name, parameter) in Bools)
        {
            var copy = new BoolParameter(parameter.Default);
            copy.TracksFor(true).AddRange(parameter.TracksFor(true).Select(track => Retarget(track, remap)));
            copy.TracksFor(false).AddRange(parameter.TracksFor(false).Select(track => Retarget(track, remap)));
            clone.Bools[name] = copy;
        }

        return clone;
    }

    private static AnimationTrack Retarget(AnimationTrack track, Func<object, object> remap) =>
        remap(track.Target) is Transform target && target != track.Target ? track.Retarget(target) : track;
}

/// <summary>A boolean parameter with its default and the tracks for each value it can change to.</summary>
internal sealed class BoolParameter(bool defaultValue)
{
    private readonly List<AnimationTrack> _onTrue = [];
    private readonly List<AnimationTrack> _onFalse = [];

    public bool Default { get; set; } = defaultValue;

    public bool Value { get; set; } = defaultValue;

    public List<AnimationTrack> TracksFor(bool value) => value ? _onTrue : _onFalse;
}

/// <summary>What an animator is doing and has been asked; a clone starts with none of it.</summary>
internal sealed class AnimatorRuntime : IClonedState
{
    public List<AnimatorCall> Calls { get; } = [];

    public Dictionary<Transform, RestPose> RestPoses { get; } = [];

    public TrackPlayer Player { get; } = new();

    public object CloneFor(Func<object, object> remap) => new AnimatorRuntime();
}
