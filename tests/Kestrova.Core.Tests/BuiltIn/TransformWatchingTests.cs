/*
 * Checks when a TransformWatcher reports a changed position, rotation or scale, and how two
 * listeners hand watchers on to a tracking behaviour. Watch builds a scene with one watcher and
 * records its changes. Loading already brings the first report, so tests about later changes clear
 * the record first, then change the transform and step the host. A watcher compares the current
 * value with the last one it reported, starting from zero, and most of the expected results follow
 * from that rule.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Kestrova;
using Kestrova.Core.Tests.Support;
using static Kestrova.TransformWatcher;

namespace Kestrova.Core.Tests.BuiltIn;

public class TransformWatchingTests
{
    /// <summary>A watcher on "Box" whose changes are recorded as (quantity, change), in the order raised.</summary>
    private sealed class Watched : IDisposable
    {
        public TrackingScene Scene = null!;
        public TransformWatcher Watcher = null!;
        public List<(string Quantity, TransformChange Change)> Changes { get; } = [];

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The setUp action runs before the recording listeners are added and before the first frame,
    /// so a threshold or position set there counts for the first report, and a listener added there
    /// is called ahead of the recorders.
    /// </summary>
    private static Watched Watch(Action<TransformWatcher>? setUp = null)
    {
        var watched = new Watched();
        watched.Scene = TrackingScene.Load(() =>
        {
            var watcher = new SceneObject("Box").AddComponent<TransformWatcher>();
            setUp?.Invoke(watcher);
            watcher.onChangedPosition.AddListener(c => watched.Changes.Add(("position", c)));
            watcher.onChangedRotation.AddListener(c => watched.Changes.Add(("rotation", c)));
            watcher.onChangedScale.AddListener(c => watched.Changes.Add(("scale", c)));
            watched.Watcher = watcher;
        });
        return watched;
    }

    [Fact]
    public void The_first_frame_reports_what_lies_beyond_its_threshold_from_zero_with_old_value_zero()
    {
        using var watched = Watch(w => w.Transform.Position = new Vector3(0.4f, 0f, 0f));

        // A position 0.4 from the origin and no rotation stay unreported; a unit scale (length 1.73) is reported.
        var (quantity, change) = Assert.Single(watched.Changes);
        Assert.Equal("scale", quantity);
        Assert.Equal(new TransformChange(Vector3.Zero, Vector3.One), change);
    }

    /// <summary>
    /// The threshold here is the default of 0.5. The box starts at the origin, so the distance
    /// moved is also the distance from the reference value.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.50000006f, true)] // the next float after 0.5
    public void A_move_counts_only_when_it_is_strictly_longer_than_the_threshold(float distance, bool reported)
    {
        using var watched = Watch();
        watched.Changes.Clear();

        watched.Watcher.Transform.Position = new Vector3(0f, distance, 0f);
        watched.Scene.Host.Step();

        Assert.Equal(reported, watched.Changes.Any(c => c.Quantity == "position"));
    }

    [Fact]
    public void A_slow_drift_is_measured_from_the_last_reported_value_which_then_moves_to_that_frame()
    {
        using var watched = Watch();
        watched.Changes.Clear();

        // At 0.2 and 0.4 the box is within 0.5 of zero. At 0.6 it is reported and 0.6 becomes the
        // reference. Then 0.8 and 1.0 are within 0.5 of that, and 1.2 is reported. Comparing with
        // the previous frame instead would never see more than 0.2.
        for (var step = 1; step <= 6; step++)
        {
            watched.Watcher.Transform.Position = new Vector3(0.2f * step, 0f, 0f);
            watched.Scene.Host.Step();
        }

        Assert.Equal(
            [new TransformChange(Vector3.Zero, new Vector3(0.6f, 0f, 0f)), new TransformChange(new Vector3(0.6f, 0f, 0f), new Vector3(1.2f, 0f, 0f))],
            watched.Changes.Select(c => c.Change).Select(Rounded));
    }

    [Fact]
    public void A_zero_threshold_reports_every_frame_with_a_difference_and_none_without()
    {
        using var watched = Watch(w => w.positionThreshold = 0f);
        watched.Changes.Clear();

        watched.Watcher.Transform.Position = new Vector3(0.001f, 0f, 0f);
        watched.Scene.Host.Step();
        // Nothing moves before this second step. The comparison is strict, so a difference of 0
        // does not exceed a threshold of 0.
        watched.Scene.Host.Step();

        Assert.Single(watched.Changes);
    }

    [Fact]
    public void Changes_of_one_frame_come_in_the_order_position_rotation_scale()
    {
        using var watched = Watch();
        watched.Changes.Clear();

        // The changes are made in the reverse of the expected order, and each is beyond its
        // default threshold, so the order can only come from the watcher.
        watched.Watcher.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        watched.Watcher.Transform.Rotate(new Vector3(0f, 10f, 0f));
        watched.Watcher.Transform.Position = new Vector3(1f, 0f, 0f);
        watched.Scene.Host.Step();

        Assert.Equal(["position", "rotation", "scale"], watched.Changes.Select(c => c.Quantity));
    }

    [Fact]
    public void Both_listeners_hand_on_the_camera_watcher_which_keeps_its_thresholds_and_raises_each_event_once()
    {
        // These are assigned inside the scene callback and can be used only once Load has
        // returned.
        TransformTrackingBehaviour behaviour = null!;
        TransformWatcher cameraWatcher = null!;
        var raised = new List<string>();
        using var scene = TrackingScene.Load(() =>
        {
            var camera = new SceneObject("Head") { Tag = World.MainCameraTag };
            camera.AddComponent<Camera>();
            cameraWatcher = camera.AddComponent<TransformWatcher>();
            // The unusual threshold shows whether this watcher survives; a replacement would have
            // the default of 0.5.
            cameraWatcher.positionThreshold = 2f;
            var root = new SceneObject("Learner");
            root.AddComponent<LearnerPipeline>();
            behaviour = new SceneObject("Transforms", root.Transform).AddComponent<TransformTrackingBehaviour>();
            // Both listeners find the same watcher, so the behaviour is given it twice.
            // Subscribing twice would raise each change twice.
            new SceneObject("All watchers", root.Transform).AddComponent<TransformWatcherListener>();
            new SceneObject("Camera watcher", root.Transform).AddComponent<MainCameraTransformListener>();
            behaviour.OnChangedPosition.AddHandler((_, w, c) => raised.Add("position " + w.Name));
        });

        // A move of 1.5 is beyond the default threshold but within 2, so it must stay silent. The
        // next one, to 4, is the single report expected.
        cameraWatcher.Transform.Position = new Vector3(1.5f, 0f, 0f);
        scene.Host.Step();
        cameraWatcher.Transform.Position = new Vector3(4f, 0f, 0f);
        scene.Host.Step();

        Assert.Single(cameraWatcher.SceneObject.GetComponents<TransformWatcher>());
        Assert.Equal(2f, cameraWatcher.positionThreshold);
        Assert.Equal(["position Head"], raised);
    }

    [Fact]
    public void The_camera_listener_adds_a_default_watcher_to_a_bare_camera_and_finds_nothing_without_a_camera()
    {
        ProbeTrackingBehaviour probe = null!;
        SceneObject camera = null!;
        // The using block ends the first scene before the second is loaded. The probe variable is
        // then assigned again, so the last assertion reads the new scene's probe.
        using (var scene = TrackingScene.Load(() =>
        {
            camera = new SceneObject("Head") { Tag = World.MainCameraTag };
            camera.AddComponent<Camera>();
            var root = new SceneObject("Learner");
            root.AddComponent<LearnerPipeline>();
            probe = new SceneObject("Probe", root.Transform).AddComponent<ProbeTrackingBehaviour>();
            new SceneObject("Camera watcher", root.Transform).AddComponent<MainCameraTransformListener>();
        }))
        {
            var added = Assert.Single(camera.GetComponents<TransformWatcher>());
            Assert.Equal((0.5f, 1f, 0.1f), (added.positionThreshold, added.rotationThreshold, added.scaleThreshold));
            // One batch holding one watcher was handed on, and it is the component found on the
            // camera, not a separate one.
            Assert.Same(added, Assert.Single(Assert.Single(probe.FilteredBatches)));
        }

        using var empty = TrackingScene.Load(() =>
        {
            var root = new SceneObject("Learner");
            root.AddComponent<LearnerPipeline>();
            probe = new SceneObject("Probe", root.Transform).AddComponent<ProbeTrackingBehaviour>();
            new SceneObject("Camera watcher", root.Transform).AddComponent<MainCameraTransformListener>();
        });
        // Without a camera the probe receives no batch at all, not even an empty one.
        Assert.Empty(probe.FilteredBatches);
    }

    [Fact]
    public void A_watcher_added_while_nothing_moves_reports_in_its_first_frame_and_a_failing_listener_stops_no_other_watcher()
    {
        // This listener is added ahead of the recorder and throws at each scale report, including
        // the first one during loading.
        using var watched = Watch(w => w.onChangedScale.AddListener(_ => throw new InvalidOperationException("listener broke")));
        watched.Changes.Clear();
        var later = new List<TransformChange>();

        // A new watcher has reported nothing yet, so its first frame compares the unit scale with
        // zero and reports it although the object never moved.
        var added = new SceneObject("Added later").AddComponent<TransformWatcher>();
        added.onChangedScale.AddListener(later.Add);
        // The scale change makes the earlier watcher's listener throw in the very frame in which
        // the new watcher has to report.
        watched.Watcher.Transform.LocalScale = new Vector3(3f);
        watched.Scene.Host.Step();

        Assert.Equal([new TransformChange(Vector3.Zero, Vector3.One)], later);
        // The exception ends up in the host's log and does not escape from Step, so the other
        // watchers still get their turn.
        Assert.Contains(watched.Scene.Host.Log.Entries, e => e.Message.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void The_other_watchers_go_on_reporting_when_the_earliest_one_is_disabled_or_destroyed()
    {
        using var watched = Watch();
        var second = new SceneObject("Second").AddComponent<TransformWatcher>();
        var third = new SceneObject("Third").AddComponent<TransformWatcher>();
        var moves = new List<string>();
        second.onChangedPosition.AddListener(_ => moves.Add("second"));
        third.onChangedPosition.AddListener(_ => moves.Add("third"));
        // This step lets the second and third watchers make their first reports. They stand at the
        // origin, so no move is recorded for them.
        watched.Scene.Host.Step();

        // Only the earliest enabled watcher is updated by the host; it runs the test of all of them.
        watched.Watcher.Enabled = false;
        second.Transform.Position = new Vector3(1f, 0f, 0f);
        watched.Scene.Host.Step();
        // With the first watcher disabled, the second is now the earliest enabled one. Destroying
        // it means the third has to take over, and a frame passes before the third is moved.
        SceneObject.Destroy(second.SceneObject);
        watched.Scene.Host.Step();
        third.Transform.Position = new Vector3(1f, 0f, 0f);
        watched.Scene.Host.Step();
        // Enabling the first watcher again makes it the earliest once more. It has to report its
        // own move and the third one's in the same frame.
        watched.Watcher.Enabled = true;
        watched.Changes.Clear();
        watched.Watcher.Transform.Position = new Vector3(1f, 0f, 0f);
        third.Transform.Position = new Vector3(2f, 0f, 0f);
        watched.Scene.Host.Step();

        Assert.Equal(["second", "third", "third"], moves);
        // Only the position is reported, so the watcher kept its last reported scale while
        // disabled; starting again from zero would have reported the scale too.
        Assert.Equal(["position"], watched.Changes.Select(c => c.Quantity));
    }

    /// <summary>
    /// Four decimals are enough to hide float error, such as 0.2f × 3 not being exactly 0.6f, while
    /// the real steps of 0.2 stay distinct.
    /// </summary>
    private static TransformChange Rounded(TransformChange change) =>
        new(Round(change.OldValue), Round(change.NewValue));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
