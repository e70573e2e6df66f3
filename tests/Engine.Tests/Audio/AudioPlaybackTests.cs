/*
 * Exercises AudioPlayback without a host or a clock: the tests pass the time in seconds to Play
 * and PlayOneShot, then ask what sounds at a chosen later time. A voice's end follows from its
 * start, its clip's length and, for the main clip, the Loop setting. The two clips are shared by
 * the tests, while each test makes its own playback.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioPlaybackTests
{
    private static readonly AudioClip OneSecond = ClipSynthesizer.Tone("beep", 440, 1f);
    private static readonly AudioClip HalfSecond = ClipSynthesizer.Tone("blip", 880, 0.5f);

    /// <summary>
    /// The end is exclusive: a 1 s clip started at 10 still sounds at 10.999 but no longer at 11.
    /// Starting at 10 rather than 0 shows that the length counts from the start time.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.999, true)]
    [InlineData(1.0, false)]
    [InlineData(5.0, false)]
    public void Play_sounds_exactly_for_the_clips_length(double elapsed, bool playing)
    {
        var playback = new AudioPlayback();
        playback.Play(OneSecond, now: 10);

        Assert.Equal(playing, playback.IsPlayingAt(10 + elapsed));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var playback = new AudioPlayback();
        playback.Play(OneSecond, now: 0);
        playback.PlayOneShot(HalfSecond, 1f, now: 0.2);
        playback.PlayOneShot(HalfSecond, 1f, now: 0.4);

        Assert.Equal(3, playback.VoicesAt(0.5).Count);
        Assert.Equal(2, playback.VoicesAt(0.8).Count); // the first one-shot ended at 0.7
        Assert.Single(playback.VoicesAt(0.95)); // the second ended at 0.9
        Assert.False(playback.IsPlayingAt(1.0));
    }

    [Fact]
    public void Play_restarts_the_main_clip_but_keeps_one_shots()
    {
        var playback = new AudioPlayback();
        var first = playback.Play(OneSecond, now: 0);
        playback.PlayOneShot(OneSecond, 1f, now: 0);
        var second = playback.Play(OneSecond, now: 0.6);

        Assert.NotEqual(first.Id, second.Id);
        // The restarted clip and the one-shot; a first main voice left running would make three.
        Assert.Equal(2, playback.VoicesAt(0.7).Count);
        Assert.True(playback.IsPlayingAt(1.5)); // the restarted clip runs to 1.6
        Assert.Same(second, playback.MainVoiceAt(1.5));
        Assert.False(playback.IsPlayingAt(1.6));
    }

    [Fact]
    public void Stop_silences_main_clip_and_one_shots()
    {
        var playback = new AudioPlayback();
        playback.Play(OneSecond, now: 0);
        playback.PlayOneShot(OneSecond, 1f, now: 0);

        playback.Stop();

        Assert.False(playback.IsPlayingAt(0.1));
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_wraps_its_position()
    {
        var playback = new AudioPlayback { Loop = true };
        var voice = playback.Play(HalfSecond, now: 0);

        Assert.True(playback.IsPlayingAt(100.2));
        // 200 passes of the 0.5 s clip take 100 s, which leaves 0.2 s into the current pass.
        Assert.Equal(0.2, voice.PositionAt(100.2), 3);

        // Loop also governs a voice that is already playing, so the same question about the same
        // time now gets the other answer.
        playback.Loop = false;
        Assert.False(playback.IsPlayingAt(100.2)); // without the loop the clip ended long ago
    }

    [Fact]
    public void One_shots_never_loop()
    {
        var playback = new AudioPlayback { Loop = true };
        playback.PlayOneShot(HalfSecond, 1f, now: 0);

        // Asked exactly at the one-shot's end, with Loop set on the playback.
        Assert.False(playback.IsPlayingAt(0.5));
    }

    /// <summary>
    /// The product 0.5 × 0.5 gives 0.25; 2 × 1 and 1 × 3 are held at 1, and -1 × 1 at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 3f, 1f)]
    public void Voice_volume_is_the_sources_volume_times_its_scale_within_0_and_1(float volume, float scale, float expected)
    {
        var playback = new AudioPlayback { Volume = volume };
        var voice = playback.PlayOneShot(OneSecond, scale, now: 0);

        Assert.Equal(expected, voice.Volume, 3);
    }
}
