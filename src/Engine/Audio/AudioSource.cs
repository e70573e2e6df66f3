using System.Diagnostics.CodeAnalysis;
using Engine.Logging;
using Engine.Objects;
using Engine.Timing;

namespace Engine.Audio;

/// <summary>A sound that a source was asked to play, kept for tests.</summary>
public readonly record struct PlayedSound(string ClipName, bool OneShot, float Time);

/// <summary>
/// Plays clips at its object. <see cref="Play"/> starts <see cref="Clip"/> from its beginning (restarting it when it
/// plays); <see cref="PlayOneShot"/> plays a clip once beside whatever already plays. <see cref="IsPlaying"/> follows
/// the clips' real lengths in game time, whether or not a sound device is there. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly AudioPlayback _playback = new();
    private readonly List<PlayedSound> _played = [];
    private AudioClip? _clip;

    /// <summary>The main clip; changing it stops the main clip that plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(_clip, value))
            {
                _playback.StopMain();
            }

            _clip = value;
        }
    }

    /// <summary>Volume from 0 to 1; changes apply to sounds already playing.</summary>
    public float Volume
    {
        get => _playback.Volume;
        set => _playback.Volume = value;
    }

    /// <summary>Whether the main clip starts over at its end (one-shots never loop).</summary>
    public bool Loop
    {
        get => _playback.Loop;
        set => _playback.Loop = value;
    }

    /// <summary>Starts the clip when the source is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the main clip or any one-shot sounds now.</summary>
    public bool IsPlaying => _playback.IsPlayingAt(Time.SinceStart);

    /// <summary>Seconds into the main clip; 0 when it does not play.</summary>
    public float PlaybackPosition => (float)(_playback.MainVoiceAt(Time.SinceStart)?.PositionAt(Time.SinceStart) ?? 0);

    /// <summary>The voices that sound now, for a sound device to follow.</summary>
    public IReadOnlyList<AudioVoice> Voices => _playback.VoicesAt(Time.SinceStart);

    /// <summary>How many entries <see cref="History"/> keeps; older ones are dropped.</summary>
    public const int MaxHistory = 1_000;

    /// <summary>Every play and one-shot asked of this source, in order (the latest <see cref="MaxHistory"/>).</summary>
    public IReadOnlyList<PlayedSound> History => _played;

    /// <summary>Plays <see cref="Clip"/> from its start. Without a clip, or while disabled, nothing plays.</summary>
    public void Play()
    {
        if (!CanPlay(_clip, "has no clip to play."))
        {
            return;
        }

        Remember(new PlayedSound(_clip.Name, false, Time.SinceStart));
        _playback.Play(_clip, Time.SinceStart);
    }

    /// <summary>Plays <paramref name="clip"/> once, overlapping other sounds, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "was asked to play a one-shot without a clip."))
        {
            return;
        }

        Remember(new PlayedSound(clip.Name, true, Time.SinceStart));
        _playback.PlayOneShot(clip, volumeScale, Time.SinceStart);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => _playback.Stop();

    // Both ways of playing refuse alike, and say why, so that a silent button can be traced in the log.
    private bool CanPlay([NotNullWhen(true)] AudioClip? clip, string withoutClip)
    {
        if (clip is null)
        {
            Log.Warning($"Audio source on \"{SceneObject.Name}\" {withoutClip}", this);
            return false;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio source on \"{SceneObject.Name}\" cannot play while it is disabled.", this);
            return false;
        }

        return true;
    }

    private void Remember(PlayedSound sound)
    {
        if (_played.Count >= MaxHistory)
        {
            _played.RemoveRange(0, MaxHistory / 10);
        }

        _played.Add(sound);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null && !_playback.IsPlayingAt(Time.SinceStart))
        {
            Play();
        }
    }

    protected internal override void OnDisable() => _playback.Stop();
}
