/*
 * Exercises a pipeline inside a loaded scene: listeners deliver batches of targets, filters thin
 * them out, and a tracking behaviour binds its events to what is left. Most tests call Load, which
 * builds one standard scene and lets the test adjust it before the pipeline first starts, then
 * click a target or toggle the pipeline and read what the probe components recorded. Clicks are
 * composed synchronously, while sending happens on a worker thread, so tests that look at send
 * events must wait and lock. Log expectations go through the capturing sink that the scene is
 * loaded with.
 */
using Engine.Logging;
using Engine.Objects;
using Kestrova;
using Kestrova.Core.Tests.Support;
using Pelmora.Testing.Tracking;

namespace Kestrova.Core.Tests.Pipelines;

public class PipelineTests
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so the log holds messages from one
    /// scene.
    /// </summary>
    private readonly CapturingLogSink _log = new();

    /// <summary>A pipeline with a behaviour, two listeners, two filters (A above B) and a data provider elsewhere.</summary>
    private sealed class Parts
    {
        /// <summary>
        /// The fields start as null and are assigned while Load builds the scene, so they can be
        /// used in setUp and after Load returns.
        /// </summary>
        public Pipeline Pipeline = null!;
        public ProbeTrackingBehaviour Behaviour = null!;
        public ListListener First = null!;
        public ListListener Second = null!;
        public DropNamesFilter A = null!;
        public DropNamesFilter B = null!;
        public ProbeTarget Target = null!;
        public ProbeTarget Other = null!;
        public CountingComposer Composer = null!;
        public CapturingEndpoint Endpoint = null!;
    }

    /// <summary>
    /// Builds the standard scene and runs setUp as the last step of building. Switches and names
    /// changed in setUp therefore count for the first start, whereas changes made after Load
    /// returns meet a pipeline that is already running. The caller owns the returned scene and must
    /// dispose it.
    /// </summary>
    private TrackingScene Load(out Parts parts, Action<Parts>? setUp = null)
    {
        // A lambda cannot capture an out parameter, so the parts are gathered in a local and
        // handed out at the end.
        var p = new Parts();
        var scene = TrackingScene.Load(() =>
        {
            var targets = new SceneObject("Targets");
            p.Target = new SceneObject("Target", targets.Transform).AddComponent<ProbeTarget>();
            p.Other = new SceneObject("Other", targets.Transform).AddComponent<ProbeTarget>();

            var root = new SceneObject("Learner");
            p.Pipeline = root.AddComponent<LearnerPipeline>();
            p.Behaviour = new SceneObject("Behaviour", root.Transform).AddComponent<ProbeTrackingBehaviour>();
            p.First = new SceneObject("First listener", root.Transform).AddComponent<ListListener>();
            p.Second = new SceneObject("Second listener", root.Transform).AddComponent<ListListener>();
            // A is created before B under the same parent, which gives the hierarchy order that
            // the filter test relies on.
            p.A = new SceneObject("Filter A", root.Transform).AddComponent<DropNamesFilter>();
            p.B = new SceneObject("Filter B", root.Transform).AddComponent<DropNamesFilter>();
            // The second listener stays empty by default, yet it still delivers a batch. Batch
            // counts therefore grow by two per start, while the target count grows by two from the
            // first listener alone.
            p.First.Objects.AddRange([p.Target, p.Other]);

            // The provider has its own root, outside the pipeline's hierarchy, so the composer and
            // provider counts in the log show that the pipeline looks beyond its own children.
            var provider = new SceneObject("Provider");
            provider.AddComponent<DataProvider>();
            p.Composer = new SceneObject("Composer", provider.Transform).AddComponent<CountingComposer>();
            p.Endpoint = new SceneObject("Endpoint", provider.Transform).AddComponent<CapturingEndpoint>();
            setUp?.Invoke(p);
        }, _log);
        parts = p;
        return scene;
    }

    /// <summary>
    /// Keeps the lines that open with a class name in angle brackets, which leaves out other
    /// messages such as the one about an extended pipeline.
    /// </summary>
    private IReadOnlyList<string> PipelineLines =>
        _log.Messages(LogLevel.Info).Where(m => m.StartsWith("[Kestrova]: <", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Creation_and_start_log_the_collected_counts_under_the_class_name()
    {
        // The first listener brings Target and Other and the second brings Target again: 2 + 1 =
        // 3, so the started line counts a repeated target twice.
        using var scene = Load(out var p, parts => parts.Second.Objects.Add(parts.Target));

        Assert.Equal(
        [
            "[Kestrova]: <LearnerPipeline> Initialized with 2 listeners, 2 filters, 1 composers, 0 hooks and 1 data providers",
            "[Kestrova]: <LearnerPipeline> Started Pipeline with 3 tracking target objects...",
        ], PipelineLines);
        Assert.Equal([p.Target, p.Other, p.Target], p.Pipeline.TrackingObjects);
        Assert.Same(p.Pipeline, p.Behaviour.Pipeline);
        Assert.Same(p.Pipeline, Pipeline.GetPipeline<LearnerPipeline>());
        // Lookup goes by pipeline type, and a type that is absent from the scene gives null
        // instead of an exception.
        Assert.Null(Pipeline.GetPipeline<SystemPipeline>());
    }

    [Fact]
    public void An_empty_pipeline_logs_zero_counts()
    {
        using var scene = TrackingScene.Load(() => new SceneObject("Empty").AddComponent<SystemPipeline>(), _log);

        Assert.Equal(
        [
            "[Kestrova]: <SystemPipeline> Initialized with 0 listeners, 0 filters, 0 composers, 0 hooks and 0 data providers",
            "[Kestrova]: <SystemPipeline> Started Pipeline with 0 tracking target objects...",
        ], PipelineLines);
    }

    [Fact]
    public void Filters_run_in_hierarchy_order_and_a_switched_off_filter_is_skipped_from_the_next_batch_on()
    {
        using var scene = Load(out var p, parts => parts.A.Names.Add("Other"));
        // Index 0 is the first listener's batch. A receives both targets and drops Other, B
        // receives what A let through, and the behaviour sees the found batch before filtering and
        // the filtered batch after B.
        Assert.Equal([p.Target, p.Other], p.A.Received[0]);
        Assert.Equal([p.Target], p.B.Received[0]);
        Assert.Equal([p.Target], p.Behaviour.FilteredBatches[0]);
        Assert.Equal([p.Target, p.Other], p.Behaviour.FoundBatches[0]);

        p.A.Enabled = false;
        // The listeners deliver again when the pipeline is enabled anew, and that is what shows
        // the effect of switching off A.
        p.Pipeline.Enabled = false;
        p.Pipeline.Enabled = true;

        // A stays at the two batches of the first start. B had two as well, so its index 2 is the
        // first batch of the second start, now with Other still in it.
        Assert.Equal(2, p.A.Received.Count);
        Assert.Equal([p.Target, p.Other], p.B.Received[2]);
    }

    [Fact]
    public void A_listener_switched_off_at_enabling_is_not_started_until_the_pipeline_is_enabled_again()
    {
        using var scene = Load(out var p, parts => parts.First.Enabled = false);
        Assert.Equal(0, p.First.Starts);
        Assert.Empty(p.Pipeline.TrackingObjects);

        // Enabling the listener on its own starts nothing; the pipeline checks the switch when it
        // is enabled itself.
        p.First.Enabled = true;
        Assert.Equal(0, p.First.Starts);

        p.Pipeline.Enabled = false;
        p.Pipeline.Enabled = true;
        Assert.Equal(1, p.First.Starts);
        Assert.Equal(2, p.Pipeline.TrackingObjects.Count);
    }

    [Fact]
    public void A_re_enabled_pipeline_sees_each_batch_once()
    {
        using var scene = Load(out var p);
        p.Pipeline.Enabled = false;
        p.Pipeline.Enabled = true;

        // Two listeners, two enablings: four batches, not the six that a second subscription would give.
        Assert.Equal(4, p.Behaviour.FilteredBatches.Count);
        // The restart rebuilds the list of objects: 2 remain, where appending to the old list
        // would give 4.
        Assert.Equal(2, p.Pipeline.TrackingObjects.Count);
    }

    [Fact]
    public void Stopping_unbinds_the_behaviours_and_starting_again_binds_anew_with_the_same_handlers()
    {
        using var scene = Load(out var p);
        p.Target.Clicked.Invoke();
        Assert.Equal(1, p.Composer.Composed);

        // Stopping must detach the handlers from the target, so the click that follows leaves the
        // composed count at 1.
        p.Pipeline.StopPipeline();
        Assert.False(p.Pipeline.IsRunning);
        p.Target.Clicked.Invoke();
        Assert.Equal(1, p.Composer.Composed);
        // The behaviour is disposed once, with the targets of both batches together, not once per
        // batch.
        Assert.Equal([p.Target, p.Other], Assert.Single(p.Behaviour.DisposedWith));
        Assert.Contains("[Kestrova]: <LearnerPipeline> Stopped Pipeline!", PipelineLines);

        p.Pipeline.StartPipeline();
        // The count rises by exactly one, from 1 to 2. A handler left over from the first start
        // would make it 3.
        p.Target.Clicked.Invoke();
        Assert.Equal(2, p.Composer.Composed);
    }

    [Fact]
    public void A_disabled_tracking_behaviour_still_binds_its_events()
    {
        // The switch is off before the first start, so this covers the binding itself and not a
        // later change.
        using var scene = Load(out var p, parts => parts.Behaviour.Enabled = false);

        p.Target.Clicked.Invoke();

        Assert.Equal(1, p.Composer.Composed);
    }

    /// <summary>
    /// Null stands for all actions, while an empty array names none and mutes nothing. "Click"
    /// mutes both events because OnChanged carries the actions Change and Click; "Change" reaches
    /// OnChanged alone.
    /// </summary>
    [Theory]
    [InlineData(null, "OnClicked,OnChanged")]
    [InlineData(new[] { "Click" }, "OnClicked,OnChanged")]
    [InlineData(new[] { "Change" }, "OnChanged")]
    [InlineData(new string[0], "")]
    public void Actions_are_muted_by_name_or_all_at_once(string[]? names, string muted)
    {
        using var scene = Load(out var p);

        p.Pipeline.SetDisabledActions(true, names);

        // The events come in declaration order, so the joined names can be compared as one string.
        var members = p.Behaviour.GetTrackingBehaviourEvents().Where(m => m.Event!.IsDisabled).Select(m => m.Name);
        Assert.Equal(muted, string.Join(",", members));
        // An event without an action marker is left alone even when null mutes all actions.
        Assert.False(p.Behaviour.Unmarked.IsDisabled);
    }

    [Fact]
    public void Gestures_mute_by_name_and_the_mute_state_survives_a_restart()
    {
        using var scene = Load(out var p);
        // Mouse belongs to OnClicked, whereas OnChanged is marked with the gesture UI, so one of
        // the two is muted.
        p.Pipeline.SetDisabledGestures(true, ["Mouse"]);
        p.Pipeline.Enabled = false;
        p.Pipeline.Enabled = true;

        p.Target.Clicked.Invoke();

        Assert.Equal(0, p.Composer.Composed);
        Assert.True(p.Behaviour.OnClicked.IsDisabled);
        Assert.False(p.Behaviour.OnChanged.IsDisabled);
        Assert.Equal(["Click", "Change"], p.Pipeline.Actions.Keys);
        // Both events are registered under Click. The count is still 2 after the restart, so
        // starting again does not register them a second time.
        Assert.Equal(2, p.Pipeline.Actions["Click"].Count);
    }

    [Fact]
    public void Behaviour_events_are_listed_in_declaration_order_with_their_marker_names()
    {
        using var scene = Load(out var p);

        var members = p.Behaviour.GetTrackingBehaviourEvents();

        Assert.Equal(["OnClicked", "OnChanged", "_unmarked"], members.Select(m => m.Name));
        // One event may carry several action names, and their order is part of what is checked
        // here.
        Assert.Equal(["Change", "Click"], members[1].ActionNames);
        Assert.Equal(["UI"], members[1].GestureNames);
        Assert.Same(p.Behaviour.OnClicked, members[0].Event);
    }

    [Fact]
    public void Every_pipeline_relays_every_statement_and_the_send_events_come_from_the_worker()
    {
        SystemPipeline second = null!;
        // The second pipeline is added in setUp so that it exists when the scene starts, next to
        // the learner pipeline and without a link to it.
        using var scene = Load(out var p, parts => second = new SceneObject("System").AddComponent<SystemPipeline>());
        var composed = new List<string>();
        p.Pipeline.AfterComposedStatement += (_, s, _) => composed.Add("learner " + s);
        second.AfterComposedStatement += (_, s, _) => composed.Add("system " + s);
        var sendThreads = new List<int>();
        // The send handlers run on another thread than the test, so the shared list is locked for
        // writing and for reading.
        p.Pipeline.BeforeSendStatement += (_, _) => { lock (sendThreads) sendThreads.Add(Environment.CurrentManagedThreadId); };
        p.Pipeline.AfterSendStatement += (_, _) => { lock (sendThreads) sendThreads.Add(Environment.CurrentManagedThreadId); };

        p.Behaviour.Click("x");

        // Composed events are raised before Click returns, so no wait is needed here.
        Assert.Equal(["learner x", "system x"], composed);
        // One endpoint and one statement give 2 events, one before and one after the transfer.
        Assert.True(CapturingEndpoint.WaitUntil(() => { lock (sendThreads) return sendThreads.Count == 2; }));
        Assert.All(sendThreads, id => Assert.NotEqual(Environment.CurrentManagedThreadId, id));
    }

    [Fact]
    public void A_failed_transfer_raises_before_send_and_no_after_send_each_retry_raises_before_send_again()
    {
        FailingEndpoint failing = null!;
        using var scene = Load(out var p, parts =>
        {
            // Placed under the provider, as a sibling of the standard endpoint, so that the
            // provider finds it.
            failing = new SceneObject("Failing", parts.Endpoint.SceneObject.Transform.Parent).AddComponent<FailingEndpoint>();
            // The first attempt fails and the second succeeds, which gives before, before, after:
            // 3 events.
            failing.FailingAttempts.Add(1);
            failing.SendingClock = new RecordingSendingClock();
            parts.Endpoint.Enabled = false;
        });
        var events = new List<string>();
        // The handlers hear about transfers of other endpoints too, so they keep to the failing
        // one.
        p.Pipeline.BeforeSendStatement += (e, s) => { if (e == failing) lock (events) events.Add("before " + s); };
        p.Pipeline.AfterSendStatement += (e, s) => { if (e == failing) lock (events) events.Add("after " + s); };

        p.Behaviour.Click("x");

        Assert.True(failing.WaitForDeliveries(1));
        // The delivery can be recorded before the after event has been raised, so the events need
        // a wait of their own.
        Assert.True(CapturingEndpoint.WaitUntil(() => { lock (events) return events.Count == 3; }));
        Assert.Equal(["before x", "before x", "after x"], events);
    }

    [Fact]
    public void The_pipeline_names_the_group_on_its_object_before_a_plain_actor()
    {
        Pipeline pipeline = null!;
        ActorGroup group = null!;
        ProbeTrackingBehaviour behaviour = null!;
        using var scene = TrackingScene.Load(() =>
        {
            var root = new SceneObject("Pipeline");
            // The plain actor is added first, so taking the first actor on the object would give
            // the wrong one and the group must win by its type.
            root.AddComponent<Actor>();
            group = root.AddComponent<ActorGroup>();
            pipeline = root.AddComponent<Pipeline>();
            behaviour = root.AddComponent<ProbeTrackingBehaviour>();
        }, _log);

        Assert.Same(group, pipeline.actor);
        // The behaviour gets its actor by way of its pipeline, so both must name the same group.
        Assert.Same(group, behaviour.GetActor());
    }

    [Fact]
    public void Extensions_add_their_listeners_behaviours_and_filters_and_are_recorded_on_the_pipeline()
    {
        Pipeline pipeline = null!;
        TestExtension extension = null!;
        using var scene = TrackingScene.Load(() =>
        {
            pipeline = new SceneObject("Pipeline").AddComponent<Pipeline>();
            // The extension's parts hang below its own object, outside the pipeline, so they can
            // reach the pipeline's lists through Add alone.
            var elsewhere = new SceneObject("Elsewhere");
            extension = elsewhere.AddComponent<TestExtension>();
            new SceneObject("Filter", elsewhere.Transform).AddComponent<DropNamesFilter>();
            new SceneObject("Listener", elsewhere.Transform).AddComponent<ListListener>();
        }, _log);

        pipeline.Add(extension);

        Assert.Single(pipeline.Listeners);
        Assert.Single(pipeline.Filters);
        Assert.Same(extension, Assert.Single(pipeline.Extensions));
        Assert.Same(pipeline, extension.Pipeline);
        var records = pipeline.SceneObject.GetComponents<Extension>();
        // Each added part leaves one record on the pipeline's object: one listener and one filter
        // make 2. The listener comes first although the filter was created earlier, so the order
        // follows the kind of part and not the hierarchy.
        Assert.Equal(2, records.Count);
        Assert.IsType<ListListener>(records[0].extensionComponent);
        Assert.Contains("[Kestrova]: Extended pipeline Pipeline (Pipeline)", _log.Messages(LogLevel.Info));
    }
}

/// <summary>A pipeline extension without parts of its own.</summary>
public sealed class TestExtension : PipelineExtension;
