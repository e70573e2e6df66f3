/*
 * Checks the generated clips by their samples and lengths, and the parsing of note names into
 * frequencies. One theory puts each kind of clip through the same checks of name, length and
 * sample range; the remaining tests cover fades, rests and refused input. Nothing is played, so
 * neither a host nor a sound device is involved.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class ClipSynthesizerTests
{
    /// <summary>
    /// Each row gives the expected clip name, the clip and its length in seconds. The melody has 1
    /// + 1 + 2 = 4 beats, which at 120 a minute last 2 s; 7 beats at 220 a minute last about 1.909
    /// s.
    /// </summary>
    public static TheoryData<string, AudioClip, float> Clips => new()
    {
        { "tone", ClipSynthesizer.Tone("tone", 440, 0.25f), 0.25f },
        { "sweep", ClipSynthesizer.Sweep("sweep", 900, 200, 0.8f), 0.8f },
        { "chime", ClipSynthesizer.Chime("chime", 880, 1f), 1f },
        { "alarm", ClipSynthesizer.Alarm("alarm", 0.6f), 0.6f },
        { "noise", ClipSynthesizer.NoiseBurst("noise", 0.05f), 0.05f },
        { "melody", ClipSynthesizer.Melody("melody", [Note.Named("C4", 1), Note.Rest(1), Note.Named("G4", 2)], 120), 2f },
        { "silence", ClipSynthesizer.Silence("silence", 3f), 3f },
        { "Success", ClipPresets.Success(), 7 * 60f / 220 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_have_their_name_the_asked_length_and_samples_within_range(string name, AudioClip clip, float seconds)
    {
        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 3);
        foreach (var sample in clip.Samples)
        {
            Assert.InRange(sample, -1f, 1f);
        }
    }

    [Fact]
    public void A_tone_is_audible_and_fades_in_and_out_without_a_click()
    {
        // A square wave stands at full amplitude from its start, so zeros at both ends can only
        // come from the fades, while the peak of 0.5 shows that they leave the middle alone.
        var clip = ClipSynthesizer.Tone("tone", 440, 0.5f, Waveform.Square, 0.5f);

        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
        Assert.Equal(0.5f, clip.Samples.ToArray().Max(MathF.Abs), 2);
    }

    [Fact]
    public void A_melody_rest_is_silent_and_notes_are_not()
    {
        // At 60 beats a minute a beat lasts one second, so the first SampleRate samples are the
        // note and the remainder is the rest.
        var clip = ClipSynthesizer.Melody("m", [Note.Named("A4", 1), Note.Rest(1)], beatsPerMinute: 60);
        var rate = clip.SampleRate;

        Assert.True(clip.Samples[..rate].ToArray().Max(MathF.Abs) > 0.1f);
        Assert.All(clip.Samples[rate..].ToArray(), sample => Assert.Equal(0f, sample));
    }

    /// <summary>
    /// NaN needs its own case because it compares false with every bound, so a plain check for
    /// negative lengths would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_length_is_refused(float seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynthesizer.Tone("t", 440, seconds));

    /// <summary>
    /// Each semitone multiplies the frequency by the twelfth root of 2. C4 lies nine below A4: 440
    /// × 2^(-9/12) is about 261.63. A dash is a rest and gives 0.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("-", 0f)]
    public void Note_names_give_equal_tempered_frequencies(string name, float hertz) =>
        Assert.Equal(hertz, NoteFrequency.Parse(name), 1);

    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("Cx4")]
    public void Unknown_note_names_are_refused(string name) =>
        Assert.Throws<FormatException>(() => NoteFrequency.Parse(name));
}
