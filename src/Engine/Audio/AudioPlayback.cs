namespace Engine.Audio;

/// <summary>
/// The playing state of one audio source, timed in game seconds that the caller passes in: a main voice that
/// <see cref="Play"/> restarts, and one-shots that overlap it and each other. Ended voices are dropped lazily,
/// so the state is right at any moment without a per-frame update.
/// </summary>
public sealed class AudioPlayback : Lifecycle.IClonedState
{
    private readonly List<AudioVoice> _voices = [];
    private float _volume = 1f;

    /// <summary>The source's volume, kept between 0 and 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    // A clone keeps the settings and plays nothing yet.
    object Lifecycle.IClonedState.CloneFor(Func<object, object> remap) => new AudioPlayback { Volume = Volume, Loop = Loop };

    /// <summary>Starts <paramref name="clip"/> from its beginning as the main voice, replacing a main voice that plays.</summary>
    public AudioVoice Play(AudioClip clip, double now)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _voices.RemoveAll(voice => !voice.IsOneShot);
        var voice = new AudioVoice(this, clip, now, isOneShot: false, volumeScale: 1f);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Starts <paramref name="clip"/> once beside whatever already plays.</summary>
    public AudioVoice PlayOneShot(AudioClip clip, float volumeScale, double now)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new AudioVoice(this, clip, now, isOneShot: true, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Silences the main voice and every one-shot.</summary>
    public void Stop() => _voices.Clear();

    /// <summary>Silences the main voice only (its clip was replaced).</summary>
    public void StopMain() => _voices.RemoveAll(voice => !voice.IsOneShot);

    /// <summary>Whether any voice sounds at game time <paramref name="now"/>.</summary>
    public bool IsPlayingAt(double now) => VoicesAt(now).Count > 0;

    /// <summary>The main voice if it still sounds at <paramref name="now"/>.</summary>
    public AudioVoice? MainVoiceAt(double now) => VoicesAt(now).FirstOrDefault(voice => !voice.IsOneShot);

    /// <summary>The voices that sound at game time <paramref name="now"/>, in the order they started.</summary>
    public IReadOnlyList<AudioVoice> VoicesAt(double now)
    {
        _voices.RemoveAll(voice => !voice.IsAudibleAt(now));
        return _voices;
    }
}
