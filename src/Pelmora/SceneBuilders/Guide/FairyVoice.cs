using System.Collections.Concurrent;
using Engine.Audio;

namespace Pelmora.SceneBuilders.Guide;

/// <summary>
/// The fairy's voice, synthesised: a soft chime and then a murmur of syllables, one short group per word. A
/// line's clip lasts as long as a learner needs to read its words, since its length is the time the words are
/// shown and the time a story step lasts. Clips never change, so each line is rendered once per run.
/// </summary>
public static class FairyVoice
{
    /// <summary>Seconds of reading per word, and the least and most a line is shown.</summary>
    public const float SecondsPerWord = 0.34f;
    public const float ShortestLine = 2.2f;
    public const float LongestLine = 9f;

    private const float Syllable = 0.11f;
    private const float Gap = 0.05f;
    private static readonly float[] Pitches = [660f, 740f, 600f, 700f, 820f, 640f];
    private static readonly ConcurrentDictionary<string, AudioClip> Rendered = new(StringComparer.Ordinal);

    /// <summary>Seconds that a line of these words is spoken and shown.</summary>
    public static float LengthOf(string words)
    {
        ArgumentNullException.ThrowIfNull(words);
        var count = words.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        return Math.Clamp(1.2f + (count * SecondsPerWord), ShortestLine, LongestLine);
    }

    /// <summary>The clip of one line, named <paramref name="name"/>.</summary>
    public static AudioClip Line(string name, string words) =>
        Rendered.GetOrAdd(name + "\n" + words, _ => Render(name, words));

    private static AudioClip Render(string name, string words)
    {
        var length = LengthOf(words);
        var parts = new List<AudioClip> { ClipSynthesizer.Chime(name, 1320f, 0.3f, 0.22f) };
        var spoken = 0.3f;
        var word = 0;
        // Murmur until shortly before the end, then stay silent for the rest of the line.
        while (spoken + Syllable + Gap < length - 0.4f)
        {
            var pitch = Pitches[(word * 7 + name.Length) % Pitches.Length];
            parts.Add(ClipSynthesizer.Tone(name, pitch, Syllable, Waveform.Triangle, 0.07f));
            parts.Add(ClipSynthesizer.Silence(name, word % 3 == 2 ? Gap * 3f : Gap));
            spoken += Syllable + (word % 3 == 2 ? Gap * 3f : Gap);
            word++;
        }

        parts.Add(ClipSynthesizer.Silence(name, Math.Max(0f, length - spoken)));
        return ClipSynthesizer.Concatenate(name, parts);
    }
}
