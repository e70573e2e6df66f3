using Engine.Objects;
namespace Engine.Presentation.Animation;

/// <summary>
/// Runs the tracks that an animator has started, each on its own clock. A track that starts takes its target's
/// channel over from a running track on the same target and channel, which then stops where it was.
/// </summary>
internal sealed class TrackPlayer
{
    private readonly List<Running> _running = [];

    public bool IsPlaying => _running.Count > 0;

    public void Start(IEnumerable<AnimationTrack> tracks)
    {
        foreach (var track in tracks)
        {
            _running.Add(new Running(track));
        }

        // Tracks without delay begin at once, so that a later call in the same frame sees them as running.
        Advance(0f);
    }

    public void StopAll() => _running.Clear();

    /// <summary>Moves every running track on by <paramref name="seconds"/> and drops the finished ones.</summary>
    public void Advance(float seconds)
    {
        foreach (var running in _running.ToList())
        {
            if (!_running.Contains(running))
            {
                continue; // taken over by a track that began earlier in this pass
            }

            running.Elapsed += seconds;
            var track = running.Track;
            if (!track.Target.IsAlive())
            {
                _running.Remove(running);
                continue;
            }

            if (running.Elapsed < track.Delay)
            {
                continue;
            }

            if (!running.Begun)
            {
                _running.RemoveAll(other => other != running && other.Begun && other.Track.Target == track.Target
                    && other.Track.Channel == track.Channel);
                running.Begun = true;
                track.Begin();
            }

            var linear = track.Duration <= 0f ? 1f : Math.Clamp((running.Elapsed - track.Delay) / track.Duration, 0f, 1f);
            track.Apply(Ease(linear));
            if (linear >= 1f)
            {
                _running.Remove(running);
            }
        }
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);

    private sealed class Running(AnimationTrack track)
    {
        public AnimationTrack Track { get; } = track;

        public float Elapsed { get; set; }

        public bool Begun { get; set; }
    }
}
