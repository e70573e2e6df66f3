namespace Engine.Audio;

/// <summary>
/// Renders the game's sounds from code, so that no binary sound files are needed. Every clip gets a short fade
/// in and out so that it starts and ends without a click. Output is deterministic (noise uses a fixed seed).
/// </summary>
public static class ClipSynthesizer
{
    private const float Fade = 0.005f;

    /// <summary>A steady tone.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine,
        float volume = 0.5f)
    {
        var samples = Allocate(seconds);
        var phase = 0.0;
        var noise = new Random(1);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = volume * Oscillator.Sample(waveform, phase, noise);
            phase += (double)frequency / AudioClip.DefaultSampleRate;
        }

        return Finish(name, samples);
    }

    /// <summary>A tone whose pitch glides from one frequency to another (risers, falls, the hiss of a tube).</summary>
    public static AudioClip Sweep(string name, float fromFrequency, float toFrequency, float seconds,
        Waveform waveform = Waveform.Sine, float volume = 0.5f)
    {
        var samples = Allocate(seconds);
        var phase = 0.0;
        var noise = new Random(2);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = samples.Length <= 1 ? 0f : (float)i / (samples.Length - 1);
            var frequency = fromFrequency + (toFrequency - fromFrequency) * t;
            samples[i] = volume * Oscillator.Sample(waveform, phase, noise);
            phase += (double)frequency / AudioClip.DefaultSampleRate;
        }

        return Finish(name, samples);
    }

    /// <summary>A bell-like chime: a few inharmonic partials that die away.</summary>
    public static AudioClip Chime(string name, float frequency, float seconds, float volume = 0.5f)
    {
        var samples = Allocate(seconds);
        ReadOnlySpan<(float Ratio, float Gain, float Decay)> partials = [(1f, 1f, 3f), (2.76f, 0.5f, 5f), (5.4f, 0.25f, 8f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / AudioClip.DefaultSampleRate;
            var value = 0f;
            foreach (var partial in partials)
            {
                value += partial.Gain * MathF.Exp(-partial.Decay * t) * MathF.Sin(2 * MathF.PI * frequency * partial.Ratio * t);
            }

            samples[i] = volume * value / 1.75f;
        }

        return Finish(name, samples);
    }

    /// <summary>An alarm: two square tones alternating a number of times per second.</summary>
    public static AudioClip Alarm(string name, float seconds, float lowFrequency = 440, float highFrequency = 660,
        float alternationsPerSecond = 8, float volume = 0.35f)
    {
        var samples = Allocate(seconds);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / AudioClip.DefaultSampleRate;
            var high = (int)(t * alternationsPerSecond) % 2 == 1;
            samples[i] = volume * Oscillator.Sample(Waveform.Square, phase, null);
            phase += (high ? highFrequency : lowFrequency) / AudioClip.DefaultSampleRate;
        }

        return Finish(name, samples);
    }

    /// <summary>A burst of noise that dies away quickly (clicks, knocks, a card sliding in).</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float decay = 30, float volume = 0.5f)
    {
        var samples = Allocate(seconds);
        var noise = new Random(3);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / AudioClip.DefaultSampleRate;
            samples[i] = volume * MathF.Exp(-decay * t) * (float)(noise.NextDouble() * 2 - 1);
        }

        return Finish(name, samples);
    }

    /// <summary>A melody: the notes one after the other at the given tempo, each with a soft attack and release.</summary>
    public static AudioClip Melody(string name, IReadOnlyList<Note> notes, float beatsPerMinute,
        Waveform waveform = Waveform.Triangle, float volume = 0.3f)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        var secondsPerBeat = 60f / beatsPerMinute;
        var parts = notes.Select(note => note.Frequency <= 0
            ? Silence(name, note.Beats * secondsPerBeat)
            : Tone(name, note.Frequency, note.Beats * secondsPerBeat, waveform, volume));
        return Concatenate(name, parts);
    }

    /// <summary>Silence of the given length (a pause, or a stand-in for a line not yet recorded).</summary>
    public static AudioClip Silence(string name, float seconds) => new(name, AudioClip.DefaultSampleRate, Allocate(seconds));

    /// <summary>The clips one after the other as one clip.</summary>
    public static AudioClip Concatenate(string name, IEnumerable<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var all = new List<float>();
        foreach (var clip in clips)
        {
            if (clip.SampleRate != AudioClip.DefaultSampleRate)
            {
                throw new ArgumentException($"Clip '{clip.Name}' has rate {clip.SampleRate}; only {AudioClip.DefaultSampleRate} can be joined.", nameof(clips));
            }

            all.AddRange(clip.Samples);
        }

        return new AudioClip(name, AudioClip.DefaultSampleRate, [.. all]);
    }

    private static float[] Allocate(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip's length must be a finite number of seconds, 0 or more.");
        }

        return new float[(int)MathF.Round(seconds * AudioClip.DefaultSampleRate)];
    }

    private static AudioClip Finish(string name, float[] samples)
    {
        var fade = Math.Min((int)(Fade * AudioClip.DefaultSampleRate), samples.Length / 2);
        for (var i = 0; i < fade; i++)
        {
            var gain = (float)i / fade;
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }

        return new AudioClip(name, AudioClip.DefaultSampleRate, samples);
    }
}
