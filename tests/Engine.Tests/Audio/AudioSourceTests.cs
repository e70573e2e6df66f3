/*
 * Tests AudioSource as a component on scene objects, with time supplied by a HeadlessHost. Each
 * test creates its host first, then the object and its source, and disposes the host at the end.
 * Where length matters, host.RunFor moves game time on in frames of FrameDelta; the other tests
 * never advance time and look only at the immediate effect of a call. State that later frames
 * would change is read into locals before time moves on.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Mistake = ClipSynthesizer.Alarm("Mistake", 0.6f);
    /// <summary>
    /// Two seconds of silence still count as playing, since that depends on the clip's length and
    /// not on its samples.
    /// </summary>
    private static readonly AudioClip Voice = ClipSynthesizer.Silence("Hint1", 2f);

    [Fact]
    public void IsPlaying_follows_the_clips_real_length_in_game_time()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.1f });
        var source = new SceneObject("Fairy").AddComponent<AudioSource>();
        source.Clip = Voice;

        source.Play();
        // At 1.9 s the 2 s clip must still play; the one further frame of 0.1 s reaches its end.
        host.RunFor(1.9);
        var nearEnd = source.IsPlaying;
        host.RunFor(0.1);

        Assert.True(nearEnd);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_own_length()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.1f });
        var source = new SceneObject("GameManager").AddComponent<AudioSource>();

        source.PlayOneShot(Mistake);
        host.RunFor(0.3);
        source.PlayOneShot(Mistake);
        var overlapping = source.Voices.Count;
        host.RunFor(0.4); // the first ended at 0.6, the second plays to 0.9
        var afterFirst = source.Voices.Count;
        host.RunFor(0.2);

        Assert.Equal(2, overlapping);
        Assert.Equal(1, afterFirst);
        Assert.False(source.IsPlaying);
        // History keeps plays that have ended: no voice is left at 0.9 s, yet both one-shots are
        // listed.
        Assert.Equal([("Mistake", true), ("Mistake", true)], source.History.Select(p => (p.ClipName, p.OneShot)));
    }

    [Fact]
    public void Play_restarts_the_clip_from_its_start()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.1f });
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        source.Clip = Voice;

        source.Play();
        host.RunFor(1.5);
        source.Play();
        host.RunFor(1.5);

        // 3 s have passed since the first Play, more than the clip's 2 s, so only a restart can
        // still be sounding. Its position counts from the second Play, at 1.5 s.
        Assert.True(source.IsPlaying);
        Assert.Equal(1.5f, source.PlaybackPosition, 3);
    }

    [Fact]
    public void Stop_and_disabling_silence_the_source()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("Tube").AddComponent<AudioSource>();
        source.Clip = Voice;

        source.Play();
        source.Stop();
        var afterStop = source.IsPlaying;
        // Started again so that disabling has a sounding clip to silence; after Stop alone the
        // last check would prove nothing.
        source.Play();
        source.Enabled = false;

        Assert.False(afterStop);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_past_its_length()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.5f });
        var source = new SceneObject("Fetch theme").AddComponent<AudioSource>();
        source.Clip = Voice;
        source.Loop = true;

        source.Play();
        // Ten seconds are five lengths of the 2 s clip.
        host.RunFor(10);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_but_not_the_one_shots()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("Fairy").AddComponent<AudioSource>();
        source.Clip = Voice;
        source.Play();
        source.PlayOneShot(Mistake);

        // Assigning another clip ends the main voice at once and does not start the new clip,
        // which leaves the one-shot as the only voice.
        source.Clip = ClipSynthesizer.Silence("Hint2", 1f);

        Assert.Single(source.Voices);
        Assert.True(source.Voices[0].IsOneShot);
    }

    [Fact]
    public void Playing_without_a_clip_plays_nothing_and_says_so()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("Button").AddComponent<AudioSource>();

        // No clip was assigned. This call and the null one-shot each log one warning instead of
        // throwing, which makes the two counted below.
        source.Play();
        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
        Assert.Equal(2, host.Log.Entries.Count(entry => entry.Level == LogLevel.Warning));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_becomes_active()
    {
        using var host = new HeadlessHost();
        var music = new SceneObject("Music");
        // Kept inactive while the clip and PlayOnAwake are set, so that both are in place when
        // activation starts the sound.
        music.SetActive(false);
        var source = music.AddComponent<AudioSource>();
        source.Clip = Voice;
        source.PlayOnAwake = true;

        var before = source.IsPlaying;
        music.SetActive(true);

        Assert.False(before);
        Assert.True(source.IsPlaying);
    }
}
