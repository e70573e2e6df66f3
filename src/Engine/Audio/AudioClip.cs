namespace Engine.Audio;

/// <summary>
/// A sound held in memory as mono 32-bit float samples in the range -1 to 1. Its length in seconds follows from
/// the sample count and rate, and that length is what the game's timing uses, with or without a sound device.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate that the synthesiser renders at.</summary>
    public const int DefaultSampleRate = 22050;

    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => _samples.Length;

    /// <summary>The clip's real length in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The samples; the array is shared, not copied, so treat it as read-only.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
