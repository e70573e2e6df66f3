using Engine.Objects;
using Engine.Timing;
namespace Engine.Presentation.Animation;

/// <summary>
/// A small animation state machine: named triggers and booleans to which a scene attaches procedural tracks.
/// A trigger plays its tracks each time it is set; a boolean plays the tracks attached to the value it changes to.
/// Calls with names the animator does not have do nothing but are still recorded in <see cref="Calls"/>.
/// Tracks advance in <see cref="Update"/> by the frame time, so a disabled animator holds its pose.
/// </summary>
public sealed class Animator : Component
{
    // Held in clone-aware holders: a cloned animator must neither share them nor animate the template's parts.
    private readonly AnimatorGraph _graph = new();
    private readonly AnimatorRuntime _runtime = new();

    /// <summary>How many calls <see cref="Calls"/> keeps; older ones are dropped, so a flag set every frame cannot fill memory.</summary>
    public const int MaxRecordedCalls = 10_000;

    /// <summary>Every call made on this animator, in order (the latest <see cref="MaxRecordedCalls"/>).</summary>
    public IReadOnlyList<AnimatorCall> Calls => _runtime.Calls;

    /// <summary>Whether any track is running or waiting for its delay.</summary>
    public bool IsAnimating => _runtime.Player.IsPlaying;

    /// <summary>Declares a trigger (if new) and attaches tracks that play each time it is set.</summary>
    public Animator AddTrigger(string name, params AnimationTrack[] tracks)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_graph.Triggers.TryGetValue(name, out var list))
        {
            _graph.Triggers[name] = list = [];
        }

        list.AddRange(tracks);
        return this;
    }

    /// <summary>Declares a boolean with its default value; setting it again changes only the default.</summary>
    public Animator AddBool(string name, bool defaultValue = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_graph.Bools.TryGetValue(name, out var existing))
        {
            existing.Default = defaultValue;
            existing.Value = defaultValue;
        }
        else
        {
            _graph.Bools[name] = new BoolParameter(defaultValue);
        }

        return this;
    }

    /// <summary>Attaches tracks that play when the boolean changes to <paramref name="toValue"/> (declaring it if new).</summary>
    public Animator OnBool(string name, bool toValue, params AnimationTrack[] tracks)
    {
        if (!_graph.Bools.ContainsKey(name))
        {
            AddBool(name);
        }

        _graph.Bools[name].TracksFor(toValue).AddRange(tracks);
        return this;
    }

    public bool HasTrigger(string name) => _graph.Triggers.ContainsKey(name);

    public bool HasBool(string name) => _graph.Bools.ContainsKey(name);

    /// <summary>Plays the trigger's tracks from the start; an unknown trigger does nothing.</summary>
    public void SetTrigger(string name)
    {
        var known = name is not null && _graph.Triggers.ContainsKey(name);
        Record(AnimatorCallKind.SetTrigger, name ?? string.Empty, true, known);
        if (known)
        {
            Play(_graph.Triggers[name!]);
        }
    }

    /// <summary>Sets a boolean; a change plays the tracks attached to the new value. An unknown name does nothing.</summary>
    public void SetBool(string name, bool value)
    {
        var known = name is not null && _graph.Bools.ContainsKey(name);
        Record(AnimatorCallKind.SetBool, name ?? string.Empty, value, known);
        if (!known)
        {
            return;
        }

        var parameter = _graph.Bools[name!];
        if (parameter.Value == value)
        {
            return;
        }

        parameter.Value = value;
        Play(parameter.TracksFor(value));
    }

    /// <summary>The boolean's value; false for a name the animator does not have.</summary>
    public bool GetBool(string name) => name is not null && _graph.Bools.TryGetValue(name, out var parameter) && parameter.Value;

    /// <summary>
    /// Stops every track, puts every boolean back to its default (without playing tracks) and returns the
    /// animated objects that are still part of this animator's hierarchy to the pose (and opacity) they had before
    /// it first moved them. Objects detached since then keep where they are.
    /// </summary>
    public void ResetToDefaults()
    {
        Record(AnimatorCallKind.ResetToDefaults, string.Empty, false, true);
        _runtime.Player.StopAll();
        foreach (var parameter in _graph.Bools.Values)
        {
            parameter.Value = parameter.Default;
        }

        foreach (var (target, pose) in _runtime.RestPoses)
        {
            if (target.IsAlive() && target.IsSelfOrDescendantOf(Transform))
            {
                pose.Restore(target);
            }
        }
    }

    protected internal override void Update() => _runtime.Player.Advance(Time.DeltaTime);

    private void Play(List<AnimationTrack> tracks)
    {
        foreach (var track in tracks)
        {
            if (!_runtime.RestPoses.ContainsKey(track.Target))
            {
                _runtime.RestPoses[track.Target] = RestPose.Of(track.Target);
            }
        }

        _runtime.Player.Start(tracks);
    }

    private void Record(AnimatorCallKind kind, string name, bool value, bool known)
    {
        if (_runtime.Calls.Count >= MaxRecordedCalls)
        {
            _runtime.Calls.RemoveRange(0, MaxRecordedCalls / 10);
        }

        _runtime.Calls.Add(new AnimatorCall(kind, name, value, known, Time.SinceStart));
    }
}
