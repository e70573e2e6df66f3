/*
 * Plays synthetic head tracks through a headless scene and checks which nods and shakes
 * HeadTrackingBehaviour raises. Start builds the scene and subscribes to both gesture events, Play
 * moves the camera and steps the host once per frame, and the tests then read the Raised list and
 * the behaviour's sample window. The host's frame delta is taken from HeadTrack.FramesPerSecond,
 * so a second of track is a second of host time. The scene must be loaded before a track is
 * played, because the scene callback fills in the camera and the behaviour.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Presentation;
using Engine.SceneManagement;
using Kestrova;

namespace Kestrova.Core.Tests.BuiltIn;

public class HeadGestureTests
{
    private sealed class Head : IDisposable
    {
        public HeadlessHost Host = null!;
        public SceneObject? Camera;
        public HeadTrackingBehaviour Behaviour = null!;
        public List<(string Gesture, HeadTrackingBehaviourArgs Args)> Raised { get; } = [];

        /// <summary>Plays the track, one camera position per frame.</summary>
        public void Play(HeadTrack track)
        {
            foreach (var position in track.Frames)
            {
                if (Camera is not null)
                {
                    // The position is set before the step, so the frame that follows samples this
                    // one and not the previous.
                    Camera.Transform.Position = position;
                }
                Host.Step();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The setUp action runs while the scene is being built, before any frame of a track, so a
    /// switch set there holds for the whole test.
    /// </summary>
    private static Head Start(bool withCamera = true, Action<HeadTrackingBehaviour>? setUp = null)
    {
        var head = new Head();
        var registry = new SceneRegistry().Add(0, "Head scene", () =>
        {
            if (withCamera)
            {
                head.Camera = new SceneObject("Head") { Tag = World.MainCameraTag };
                head.Camera.AddComponent<Camera>();
                head.Camera.Transform.Position = HeadTrack.RestPosition;
            }
            var root = new SceneObject("Learner");
            root.AddComponent<LearnerPipeline>();
            head.Behaviour = new SceneObject("Head gestures", root.Transform).AddComponent<HeadTrackingBehaviour>();
            setUp?.Invoke(head.Behaviour);
            head.Behaviour.OnNodded.AddHandler((_, args) => head.Raised.Add(("nod", args)));
            head.Behaviour.OnShook.AddHandler((_, args) => head.Raised.Add(("shake", args)));
        });
        head.Host = new HeadlessHost(new HeadlessHostOptions { Registry = registry, RunOnceCallbacks = [], FrameDelta = 1f / HeadTrack.FramesPerSecond });
        head.Host.LoadScene(0);
        return head;
    }

    // The first window (its first second) is discarded; a gesture made in the second after it is judged.
    private static HeadTrack AfterFirstWindow() => new HeadTrack().Rest(1.2);

    [Fact]
    public void Two_dips_of_the_head_followed_by_a_rest_are_one_nod_of_two_gestures()
    {
        using var head = Start();

        // This makes 72 + 2 × 24 + 90 = 210 frames. A dip of 24 frames reaches its full depth at
        // frame 12, where the sine is 1, so the lowest sample lies at 1.58.
        head.Play(AfterFirstWindow().Dips(2, 0.02f).Rest(1.5));

        var (gesture, args) = Assert.Single(head.Raised);
        Assert.Equal("nod", gesture);
        Assert.Equal(2, args.NumberOfGesture);
        Assert.Equal(0.01, args.MinDistanceOfGesture);
        Assert.Equal(args.HmdPositions[^1].Timestamp - args.HmdPositions[0].Timestamp, args.TimeSpan);
        Assert.True(args.TimeSpan > TimeSpan.FromSeconds(1.8), $"The window spans only {args.TimeSpan}.");
        Assert.Contains(args.HmdPositions, s => s.Position.Y < HeadTrack.RestPosition.Y - 0.019f);
        // The manipulated samples have their height flattened to 0, while HmdPositions keeps the
        // measured heights that the line above looks at.
        Assert.All(args.HmdPositionsManipulated, s => Assert.Equal(0f, s.Position.Y));
        // Samples that went into a reported nod have left the window, so the same dips cannot be
        // counted again in a later frame.
        Assert.DoesNotContain(head.Behaviour.WindowSamples, s => s.Timestamp <= args.HmdPositions[^1].Timestamp);
    }

    [Fact]
    public void Three_swings_to_the_side_followed_by_a_rest_are_one_shake()
    {
        using var head = Start();

        // Each swing goes once to either side of x = 0.5, roughly between 0.42 and 0.58, so three
        // swings give three outward peaks in the distance from the origin.
        head.Play(AfterFirstWindow().Swings(3, 0.08f).Rest(1.5));

        var (gesture, args) = Assert.Single(head.Raised);
        Assert.Equal("shake", gesture);
        Assert.Equal(3, args.NumberOfGesture);
        Assert.Equal(args.HmdPositionsManipulated.Count, args.DistanceHmdPositionsManipulated.Count);
    }

    /// <summary>
    /// The values are factories because a HeadTrack grows as it is built, so each case gets its
    /// own. The keys serve as theory data and as the text of a failure.
    /// </summary>
    private static readonly Dictionary<string, Func<HeadTrack>> NeitherTracks = new()
    {
        ["a head held still"] = () => new HeadTrack().Rest(6),
        ["walking about"] = () => new HeadTrack().Walk(6).Rest(1.5),
        ["nodding that goes on without a rest"] = () => AfterFirstWindow().Dips(8, 0.02f),
        ["dips too shallow to count"] = () => AfterFirstWindow().Dips(2, 0.008f).Rest(1.5),
    };

    public static TheoryData<string> Neither => [.. NeitherTracks.Keys];

    [Theory]
    [MemberData(nameof(Neither))]
    public void Movements_that_are_no_finished_nod_or_shake_raise_nothing(string movement)
    {
        using var head = Start();

        head.Play(NeitherTracks[movement]());

        Assert.True(head.Raised.Count == 0, $"{movement} raised {string.Join(", ", head.Raised.Select(r => r.Gesture))}.");
    }

    [Fact]
    public void A_nod_is_not_reported_while_nod_tracking_is_off()
    {
        using var head = Start(setUp: b => b.trackNoddingEnabled = false);

        head.Play(AfterFirstWindow().Dips(2, 0.02f).Rest(1.5));

        Assert.Empty(head.Raised);
        // More than 120 samples must still be there. A reported nod would have removed its samples
        // from the window, so a full window shows that tracking went on and only the report was
        // left out.
        Assert.True(head.Behaviour.WindowSamples.Count > HeadTrack.FramesPerSecond * 2, "The nod's samples were not kept.");
    }

    [Fact]
    public void After_a_long_walk_the_window_stays_within_its_bound_and_a_later_nod_is_recognised()
    {
        using var head = Start();

        head.Play(new HeadTrack().Walk(30));
        // The bound is checked before the next track is played, while the walk's samples are the
        // latest ones.
        var window = head.Behaviour.WindowSamples;
        Assert.True(window[^1].Timestamp - window[0].Timestamp <= HeadTrackingBehaviour.MaxWindowSpan);

        // A new track starts at RestPosition and not where the walk ended, so the head jumps back
        // in one frame. The long rest lets the walk's movement pass before the dips begin.
        // Assert.Single also shows that the walk itself raised nothing.
        head.Play(new HeadTrack().Walk(0).Rest(6.2).Dips(2, 0.02f).Rest(1.5));
        Assert.Equal("nod", Assert.Single(head.Raised).Gesture);
    }

    [Fact]
    public void Without_a_main_camera_nothing_is_sampled()
    {
        // Camera stays null here, so Play moves nothing and only steps the host through 180
        // frames.
        using var head = Start(withCamera: false);

        head.Play(new HeadTrack().Rest(3));

        Assert.Empty(head.Behaviour.WindowSamples);
        Assert.Empty(head.Raised);
    }
}
