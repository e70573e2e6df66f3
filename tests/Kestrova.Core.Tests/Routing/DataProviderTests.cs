/*
 * Follows a statement from a composer through its data provider: higher composers look at it
 * first, then hooks may replace or discard it, and finally it goes to the endpoints. Load builds
 * one provider with all these parts, and the tests either click the behaviour or call Send on the
 * composer. The watcher and the hooks write to one shared list, which makes their relative order
 * visible. One endpoint is switched off so that its queue keeps the statements and can be read
 * without waiting for the worker.
 */
using Engine.Logging;
using Engine.Objects;
using Kestrova;
using Kestrova.Core.Tests.Support;

namespace Kestrova.Core.Tests.Routing;

public class DataProviderTests
{
    /// <summary>
    /// Shared by the tests as a format; the number is how many endpoints the provider handed the
    /// statement to.
    /// </summary>
    private const string SentLine = "Sent to {0} endpoints";

    private readonly CapturingLogSink _log = new();
    /// <summary>
    /// Written by the watcher and both hooks, so a single list shows who came first.
    /// </summary>
    private readonly List<string> _order = [];

    /// <summary>A provider with a behaviour, a counting composer, two hooks, a higher composer and two endpoints below it.</summary>
    private sealed class Routing
    {
        public DataProvider Provider = null!;
        public ProbeTrackingBehaviour Behaviour = null!;
        public CountingComposer Composer = null!;
        public RecordingHook First = null!;
        public RecordingHook Second = null!;
        public LabelWatcher Watcher = null!;
        public CapturingEndpoint Queued = null!;
        public CapturingEndpoint Disabled = null!;
    }

    /// <summary>
    /// Runs setUp after the parts exist but before the scene starts, so a component switched off
    /// there counts as off at creation. The caller disposes the scene.
    /// </summary>
    private TrackingScene Load(out Routing routing, Action<Routing>? setUp = null)
    {
        var parts = new Routing();
        var scene = TrackingScene.Load(() =>
        {
            var root = new SceneObject("Tracking");
            parts.Behaviour = root.AddComponent<Pipeline>().SceneObject.AddComponent<ProbeTrackingBehaviour>();
            var provider = new SceneObject("Provider", root.Transform);
            parts.Provider = provider.AddComponent<DataProvider>();
            parts.Composer = new SceneObject("Composer", provider.Transform).AddComponent<CountingComposer>();
            parts.Watcher = new SceneObject("Watcher", provider.Transform).AddComponent<LabelWatcher>();
            parts.First = new SceneObject("First hook", provider.Transform).AddComponent<RecordingHook>();
            parts.Second = new SceneObject("Second hook", provider.Transform).AddComponent<RecordingHook>();
            parts.First.SharedLog = parts.Second.SharedLog = _order;
            parts.Watcher.SharedLog = _order;
            parts.Queued = new SceneObject("Queued", provider.Transform).AddComponent<CapturingEndpoint>();
            parts.Disabled = new SceneObject("Disabled", provider.Transform).AddComponent<CapturingEndpoint>();
            // A disabled endpoint still accepts statements but does not transfer queued ones, so
            // its queue is a stable record for the asserts.
            parts.Disabled.Enabled = false;
            setUp?.Invoke(parts);
        }, _log);
        routing = parts;
        return scene;
    }

    private IReadOnlyList<string> SentLines => _log.Messages(LogLevel.Info).Where(m => m.StartsWith("Sent to ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_statement_goes_to_higher_composers_then_hooks_in_order_then_every_endpoint()
    {
        using var scene = Load(out var r);

        r.Behaviour.Click("a");

        Assert.Equal(["watcher:a", "First hook:a", "Second hook:a"], _order);
        // This endpoint delivers from its worker, so the test has to wait for it; the disabled one
        // can be read at once.
        Assert.True(r.Queued.WaitForDeliveries(1));
        Assert.Equal(["a"], r.Disabled.QueuedLabels);
        // The count is 2 because the disabled endpoint is included.
        Assert.Equal([string.Format(SentLine, 2)], SentLines);
        Assert.Equal(1, r.Composer.Composed);
        Assert.Same(r.Behaviour, r.Composer.Found);
    }

    [Fact]
    public void A_discarding_hook_stops_the_statement_silently()
    {
        using var scene = Load(out var r, parts => parts.First.DiscardAll = true);

        r.Behaviour.Click("a");

        // The watcher comes before the hooks and still sees the statement, while the second hook
        // is not reached after the discard.
        Assert.Equal(["watcher:a", "First hook:a"], _order);
        // The worker may already have moved a statement from the queue to the delivered list, so
        // both are added up to show that nothing arrived.
        Assert.Equal(0, r.Queued.QueuedCount + r.Queued.Delivered.Count);
        Assert.Empty(r.Disabled.QueuedLabels);
        Assert.Empty(SentLines);
    }

    [Fact]
    public void Hook_switches_are_read_per_statement_but_a_hook_off_at_creation_never_runs()
    {
        using var scene = Load(out var r, parts => parts.Second.Enabled = false);
        // Hooks are collected once at creation, so the disabled one is missing from the list and
        // enabling it later does not bring it in. For a collected hook the switch is read with
        // each statement, so "off" passes it by and "on" reaches it.
        Assert.Single(r.Provider.Hooks);

        r.First.Enabled = false;
        r.Behaviour.Click("off");
        r.First.Enabled = true;
        r.Second.Enabled = true;
        r.Behaviour.Click("on");

        Assert.Equal(["on"], r.First.Seen);
        Assert.Empty(r.Second.Seen);
    }

    [Fact]
    public void A_hook_may_answer_another_statement_which_later_hooks_and_endpoints_receive()
    {
        using var scene = Load(out var r, parts => parts.First.Replace = _ => new TestStatement("replaced"));

        r.Behaviour.Click("original");

        // The watcher runs before the replacement and sees the original; from the second hook
        // onwards the replacement is passed on.
        Assert.Equal(["watcher:original", "First hook:original", "Second hook:replaced"], _order);
        Assert.Equal(["replaced"], r.Disabled.QueuedLabels);
    }

    [Fact]
    public void An_already_discarded_statement_is_delivered_without_hooks_and_stopped_by_the_first_hook()
    {
        using var scene = Load(out var r);
        var discarded = new TestStatement("gone");
        discarded.Discard();
        r.Composer.Send(discarded);
        // The first hook is still called with the discarded statement, and the flow ends after it.
        // The filter leaves watcher entries out of the comparison.
        Assert.Equal(["First hook:gone"], _order.Where(o => o.Contains("hook", StringComparison.Ordinal)));
        Assert.Empty(r.Disabled.QueuedLabels);

        // With no hook running, nothing checks the discarded state on the way, so the statement
        // reaches the queue.
        r.First.Enabled = false;
        r.Second.Enabled = false;
        r.Composer.Send(discarded);
        Assert.Equal(["gone"], r.Disabled.QueuedLabels);
    }

    [Fact]
    public void An_immediate_statement_is_transferred_by_every_endpoint_before_SendStatement_returns()
    {
        // Immediate statements skip the queue and the worker. That is why the asserts need no wait
        // and why even the disabled endpoint has delivered.
        using var scene = Load(out var r, parts => parts.Composer.Immediate = true);

        r.Behaviour.Click("now");

        Assert.Equal(["now"], r.Queued.DeliveredLabels);
        Assert.Equal(["now"], r.Disabled.DeliveredLabels);
        Assert.Empty(r.Disabled.QueuedLabels);
    }

    [Fact]
    public void A_composer_switched_off_at_creation_is_never_routed_even_when_switched_on()
    {
        CountingComposer late = null!;
        using var scene = Load(out var r, parts =>
        {
            late = new SceneObject("Late", parts.Provider.SceneObject.Transform).AddComponent<CountingComposer>();
            late.Enabled = false;
        });
        // The provider collected its composers at creation, so this switch comes too late and what
        // the composer sends is not picked up.
        late.Enabled = true;

        late.Send(new TestStatement("late"));

        Assert.DoesNotContain(late, r.Provider.Composers);
        Assert.Empty(r.Disabled.QueuedLabels);
        Assert.Same(r.Watcher, Assert.Single(r.Provider.HigherComposers));
        // A lookup by type gives the collected composer, not the late one of the same type.
        Assert.Same(r.Composer, r.Provider.GetComposer<CountingComposer>());
    }

    [Fact]
    public void A_provider_without_endpoints_logs_zero()
    {
        CountingComposer composer = null!;
        using var scene = TrackingScene.Load(() =>
        {
            var provider = new SceneObject("Provider");
            provider.AddComponent<DataProvider>();
            composer = new SceneObject("Composer", provider.Transform).AddComponent<CountingComposer>();
        }, _log);

        // Without endpoints the statement still runs through the provider and is logged with a
        // count of 0.
        composer.Send(new TestStatement("x"));

        Assert.Equal([string.Format(SentLine, 0)], SentLines);
    }

    [Fact]
    public void A_composer_below_two_providers_is_routed_by_both_and_relayed_twice_by_the_pipeline()
    {
        // The composer lies below both providers, so each collects it. The outer provider also
        // finds the inner endpoint, whereas the inner one finds just its own.
        CountingComposer composer = null!;
        CapturingEndpoint outer = null!, inner = null!;
        Pipeline pipeline = null!;
        using var scene = TrackingScene.Load(() =>
        {
            pipeline = new SceneObject("Pipeline").AddComponent<Pipeline>();
            var outerObject = new SceneObject("Outer");
            outerObject.AddComponent<DataProvider>();
            outer = outerObject.AddComponent<CapturingEndpoint>();
            outer.Enabled = false;
            var innerObject = new SceneObject("Inner", outerObject.Transform);
            innerObject.AddComponent<DataProvider>();
            inner = innerObject.AddComponent<CapturingEndpoint>();
            inner.Enabled = false;
            composer = new SceneObject("Composer", innerObject.Transform).AddComponent<CountingComposer>();
        }, _log);

        var relayed = 0;
        pipeline.AfterComposedStatement += (_, _, _) => relayed++;

        composer.Send(new TestStatement("x"));

        // Each provider relays the statement once, which makes 2 for a single Send.
        Assert.Equal(2, relayed);
        Assert.Equal(["x"], outer.QueuedLabels);
        // The inner endpoint gets one copy from each provider. The log agrees: the outer provider
        // sends to 2 endpoints, then the inner one to 1.
        Assert.Equal(["x", "x"], inner.QueuedLabels);
        Assert.Equal([string.Format(SentLine, 2), string.Format(SentLine, 1)], SentLines);
    }
}

/// <summary>A higher composer that records what it is offered.</summary>
public sealed class LabelWatcher : HigherComposer<TestStatement>
{
    public List<string>? SharedLog { get; set; }

    /// <summary>
    /// Conditions put in here replace the recording condition. While the map is empty the watcher
    /// just notes what it is offered.
    /// </summary>
    public Dictionary<string, MatchCondition> Map { get; } = [];

    public List<string> Reports { get; } = [];

    public override Author GetAuthor() => new("Watcher", "watcher@example.org");

    protected override IReadOnlyDictionary<string, MatchCondition> Conditions()
    {
        return Map.Count == 0 ? Record() : Map;

        // The condition serves as a tap: its test writes the statement to the shared log and
        // returns false. It gathers no matches and expects int.MaxValue of them, so neither report
        // is raised.
        IReadOnlyDictionary<string, MatchCondition> Record()
        {
            return new Dictionary<string, MatchCondition>
            {
                ["log"] = new(int.MaxValue, statement =>
                {
                    SharedLog?.Add("watcher:" + statement);
                    return false;
                }),
            };
        }
    }

    /// <summary>
    /// Notes the names of the conditions that have enough matches, in the order of the dictionary,
    /// such as "any A,B".
    /// </summary>
    protected override void OnMatchAnyConditions(Dictionary<string, List<TestStatement>> matchingStatements) =>
        Reports.Add("any " + string.Join(",", matchingStatements.Keys));

    protected override void OnMatchAllConditions(Dictionary<string, List<TestStatement>> matchingStatements) =>
        Reports.Add("all " + string.Join(",", matchingStatements.Keys));
}
