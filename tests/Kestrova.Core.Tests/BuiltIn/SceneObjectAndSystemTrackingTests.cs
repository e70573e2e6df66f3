/*
 * Checks two trackers that run under a SystemPipeline: one puts a companion component on scene
 * objects it is given and reports when they are destroyed, the other reports start, focus, pause
 * and quit with their times. Marked and TwoSystemBehaviours build the scenes, and their handlers
 * fill the lists the tests compare. For the destruction tests a listener hands a crate to the
 * behaviour while the pipeline runs. For the application events a manual clock moves only when a
 * test advances it, so each expected time is exact.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.SceneManagement;
using Engine.Timing;
using Kestrova;
using Kestrova.Core.Tests.Support;
using static Kestrova.SceneObjectsStateTrackingBehaviour;

namespace Kestrova.Core.Tests.BuiltIn;

public class SceneObjectAndSystemTrackingTests
{
    private sealed class StateScene : IDisposable
    {
        public TrackingScene Scene = null!;
        public Pipeline Pipeline = null!;
        public SceneObject Crate = null!;
        /// <summary>
        /// Holds the companion that reported and the object it reported, one entry for each event
        /// raised.
        /// </summary>
        public List<(SceneObjectStateListener Companion, SceneObject Destroyed)> Destroyed { get; } = [];

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>A crate found by <paramref name="listeners"/> listeners that each hand it on.</summary>
    private static StateScene Marked(bool watch, int listeners = 1)
    {
        var s = new StateScene();
        s.Scene = TrackingScene.Load(() =>
        {
            s.Crate = new SceneObject("Crate");
            var root = new SceneObject("System");
            s.Pipeline = root.AddComponent<SystemPipeline>();
            var behaviour = new SceneObject("States", root.Transform).AddComponent<SceneObjectsStateTrackingBehaviour>();
            // The flag is set while the scene is being built, so it is in place before Load
            // returns and the crate has been handed on.
            behaviour.watchOnDestroyed = watch;
            behaviour.OnDestroyedSceneObject.AddHandler((_, companion, destroyed) => s.Destroyed.Add((companion, destroyed)));
            // With more than one listener the same crate reaches the behaviour several times,
            // which is how the duplicate case is made.
            for (var i = 0; i < listeners; i++)
            {
                new SceneObject("Listener " + i, root.Transform).AddComponent<ListListener>().Objects.Add(s.Crate);
            }
        });
        return s;
    }

    [Fact]
    public void Without_watching_found_objects_are_marked_and_their_destruction_raises_nothing()
    {
        using var s = Marked(watch: false);

        // The companion is added even when destruction is not watched, so its presence alone does
        // not mean that a report will follow.
        Assert.NotNull(s.Crate.GetComponent<SceneObjectStateListener>());
        SceneObject.Destroy(s.Crate);
        // The record is read only after a further step, so a report made during that frame would
        // be caught as well.
        s.Scene.Host.Step();

        Assert.Empty(s.Destroyed);
    }

    [Fact]
    public void A_destroyed_object_is_reported_once_with_itself()
    {
        using var s = Marked(watch: true);

        SceneObject.Destroy(s.Crate);
        s.Scene.Host.Step();

        // The handler receives the very object that was destroyed, so a subscriber can still tell
        // which one it was.
        Assert.Same(s.Crate, Assert.Single(s.Destroyed).Destroyed);
    }

    [Fact]
    public void Removing_only_the_companion_reports_the_object_that_stays()
    {
        using var s = Marked(watch: true);

        // Only the component is destroyed here. The report follows the companion and not the
        // crate, so a subscriber must not take it as proof that the object is gone.
        SceneObject.Destroy(s.Crate.GetComponent<SceneObjectStateListener>());
        s.Scene.Host.Step();

        Assert.Same(s.Crate, Assert.Single(s.Destroyed).Destroyed);
        Assert.True(s.Crate.IsAlive);
    }

    [Fact]
    public void An_object_found_again_keeps_one_companion_so_its_destruction_is_reported_once()
    {
        // Two listeners hand on the same crate, and the pipeline runs a second time.
        using var s = Marked(watch: true, listeners: 2);
        // Stopping and starting the pipeline makes both listeners hand on the crate once more, so
        // it has been found four times by now.
        s.Pipeline.StopPipeline();
        s.Pipeline.StartPipeline();
        // Every companion would send its own report, so there must be exactly one before the crate
        // is destroyed.
        Assert.Single(s.Crate.GetComponents<SceneObjectStateListener>());

        SceneObject.Destroy(s.Crate);
        s.Scene.Host.Step();

        Assert.Single(s.Destroyed);
    }

    private sealed class SystemScene : IDisposable
    {
        public HeadlessHost Host = null!;
        public List<string> Raised { get; } = [];

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Two system behaviours that record every event they raise, on a host that records the start time.</summary>
    private static SystemScene TwoSystemBehaviours(ManualClock clock)
    {
        var s = new SystemScene();
        var registry = new SceneRegistry().Add(0, "System scene", () =>
        {
            var root = new SceneObject("System");
            root.AddComponent<SystemPipeline>();
            // The order in which the two behaviours are created is the order in which the tests
            // expect their events.
            foreach (var name in new[] { "one", "two" })
            {
                var behaviour = new SceneObject(name, root.Transform).AddComponent<SystemTrackingBehaviour>();
                behaviour.OnStartedGame.AddHandler((sender, time) => s.Raised.Add($"{sender.Name} started {time:HH:mm:ss}"));
                behaviour.OnQuitGame.AddHandler((sender, time) => s.Raised.Add($"{sender.Name} quit {time:HH:mm:ss}"));
                behaviour.OnFocusedGame.AddHandler((sender, time, focus) => s.Raised.Add($"{sender.Name} focus {focus} {time:HH:mm:ss}"));
                behaviour.OnPausedGame.AddHandler((sender, time, paused) => s.Raised.Add($"{sender.Name} pause {paused} {time:HH:mm:ss}"));
            }
        });
        // Stepping the host leaves the clock alone, since AdvanceManualClock is off. The
        // GameStarted callback is passed in because it records the start time that the started
        // events carry.
        s.Host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = registry,
            Clock = clock,
            AdvanceManualClock = false,
            RunOnceCallbacks = [SystemTrackingBehaviour.SystemStartController.GameStarted],
        });
        s.Host.LoadScene(0);
        return s;
    }

    [Fact]
    public void Each_of_two_behaviours_raises_its_started_event_twice_with_the_application_start_time()
    {
        // The clock has an offset of one hour. The events print 10:00:00, so the time keeps its
        // offset; converted to UTC it would read 09:00:00.
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.FromHours(1)));
        using var s = TwoSystemBehaviours(clock);
        clock.Advance(TimeSpan.FromSeconds(5)); // the start steps come later than the start was recorded

        s.Host.Step();

        // The events come in two rounds over both behaviours, not twice in a row for one. They
        // show 10:00:00 although the clock already reads 10:00:05.
        Assert.Equal(["one started 10:00:00", "two started 10:00:00", "one started 10:00:00", "two started 10:00:00"], s.Raised);
    }

    [Fact]
    public void Focus_pause_and_quit_notifications_reach_every_behaviour_with_the_time_of_the_notification()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.FromHours(1)));
        using var s = TwoSystemBehaviours(clock);
        // The started events are raised by this step and cleared, so only the notifications remain
        // to be compared.
        s.Host.Step();
        s.Raised.Clear();

        // The clock moves by one second before each kind of notification, so the printed time
        // shows that it is read at the notification and not at the start.
        clock.Advance(TimeSpan.FromSeconds(1));
        s.Host.NotifyApplicationFocus(false);
        s.Host.NotifyApplicationFocus(true);
        clock.Advance(TimeSpan.FromSeconds(1));
        s.Host.NotifyApplicationPause(true);
        s.Host.NotifyApplicationPause(false);
        clock.Advance(TimeSpan.FromSeconds(1));
        // Shutdown is called explicitly, because the quit events have to be in the record before
        // the assertion and not first raised on disposal.
        s.Host.Shutdown();

        Assert.Equal(
        [
            "one focus False 10:00:01", "two focus False 10:00:01", "one focus True 10:00:01", "two focus True 10:00:01",
            "one pause True 10:00:02", "two pause True 10:00:02", "one pause False 10:00:02", "two pause False 10:00:02",
            "one quit 10:00:03", "two quit 10:00:03",
        ], s.Raised);
    }
}
