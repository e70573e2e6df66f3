namespace Engine.Audio;

/// <summary>
/// One sound that a source is playing: its main clip or one of its overlapping one-shots. A sound device follows
/// the voices (starts new ones, stops vanished ones); the engine alone decides when a voice ends.
/// </summary>
public sealed class AudioVoice
{
    private static long _nextId;
    private readonly AudioPlayback _owner;

    internal AudioVoice(AudioPlayback owner, AudioClip clip, double startTime, bool isOneShot, float volumeScale)
    {
        _owner = owner;
        Clip = clip;
        StartTime = startTime;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique for the run, so that a device can tell a restarted clip from the one it replaced.</summary>
    public long Id { get; }

    public AudioClip Clip { get; }

    /// <summary>The game time, in seconds, at which the voice started.</summary>
    public double StartTime { get; }

    public bool IsOneShot { get; }

    /// <summary>The one-shot's own volume factor (1 for the main clip).</summary>
    public float VolumeScale { get; }

    /// <summary>The volume to play at now: the source's volume times the voice's own factor.</summary>
    public float Volume => Math.Clamp(_owner.Volume * VolumeScale, 0f, 1f);

    /// <summary>Whether the voice starts over at its end; only the main clip loops, and only while the source says so.</summary>
    public bool Loops => !IsOneShot && _owner.Loop;

    /// <summary>The position in the clip, in seconds, at game time <paramref name="now"/>.</summary>
    public double PositionAt(double now)
    {
        var elapsed = Math.Max(0, now - StartTime);
        var length = Clip.Length;
        return Loops && length > 0 ? elapsed % length : Math.Min(elapsed, length);
    }

    /// <summary>Whether the voice still sounds at game time <paramref name="now"/>.</summary>
    public bool IsAudibleAt(double now) => Loops ? Clip.Length > 0 : now - StartTime < Clip.Length;
}
