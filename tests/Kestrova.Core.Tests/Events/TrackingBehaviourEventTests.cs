/*
 * Pins the behaviour of TrackingBehaviourEvent: the order of its handlers, muting, clearing,
 * binding to engine events and changes made during a raise. Handlers are attached either through
 * AddHandler, which ClearActions undoes, or directly through Action, which it leaves alone. Bind
 * makes an engine event call an invoker given by the test, and that invoker raises the tracking
 * event itself, so a call travels from engine event to invoker to handlers. Handlers built by
 * Recorder write to _calls, which the tests compare with the expected order.
 */
using Engine.Events;
using Kestrova;

namespace Kestrova.Core.Tests.Events;

public class TrackingBehaviourEventTests
{
    private readonly List<string> _calls = [];

    /// <summary>
    /// Each call builds a new delegate, so a test that adds the same handler twice must keep the
    /// result in a variable. The sender is ignored, which is why the tests can raise with null.
    /// </summary>
    private TrackingBehaviourAction<string> Recorder(string name) => (_, value) => _calls.Add(name + ":" + value);

    [Fact]
    public void Raise_calls_handlers_in_order_added_and_a_handler_added_twice_runs_twice()
    {
        var trackingEvent = new TrackingBehaviourEvent<string>();
        var first = Recorder("a");
        trackingEvent.AddHandler(first);
        trackingEvent.AddHandler(Recorder("b"));
        trackingEvent.AddHandler(first);

        trackingEvent.Invoke(null!, "x");

        Assert.Equal(["a:x", "b:x", "a:x"], _calls);
        Assert.Equal(3, trackingEvent.Actions.Count);
    }

    [Fact]
    public void Raise_without_handlers_does_nothing()
    {
        var trackingEvent = new TrackingBehaviourEvent<string, int, string[]>();
        trackingEvent.Invoke(null!, "x", 1, []);
        Assert.Empty(trackingEvent.Actions);
    }

    [Fact]
    public void Muted_event_raises_nothing_and_unmuting_restores_the_same_order()
    {
        var trackingEvent = new TrackingBehaviourEvent<string>();
        trackingEvent.AddHandler(Recorder("a"));
        trackingEvent.AddHandler(Recorder("b"));

        // Muting keeps the handlers in place, so unmuting needs no adding again and the order
        // stays "a", "b".
        trackingEvent.Mute();
        trackingEvent.Invoke(null!, "muted");
        Assert.True(trackingEvent.IsDisabled);
        Assert.Empty(_calls);

        trackingEvent.Unmute();
        trackingEvent.Invoke(null!, "on");
        Assert.Equal(["a:on", "b:on"], _calls);
    }

    [Fact]
    public void ClearActions_removes_every_listed_occurrence_but_keeps_handlers_added_directly()
    {
        var trackingEvent = new TrackingBehaviourEvent<string>();
        var listed = Recorder("listed");
        trackingEvent.AddHandler(listed);
        trackingEvent.AddHandler(listed);
        trackingEvent.Action += Recorder("direct");

        // Must remove both entries of the listed handler; removing one per distinct handler would
        // leave "listed:x" in the calls.
        trackingEvent.ClearActions();
        trackingEvent.Invoke(null!, "x");

        Assert.Equal(["direct:x"], _calls);
        Assert.Empty(trackingEvent.Actions);
    }

    [Fact]
    public void Binding_one_engine_event_twice_keeps_the_first_invoker_and_one_listener()
    {
        var engineEvent = new EngineEvent();
        var trackingEvent = new TrackingBehaviourEvent<string>();
        trackingEvent.AddHandler(Recorder("h"));

        trackingEvent.Bind(engineEvent, () => trackingEvent.Invoke(null!, "first"));
        // The engine event is already bound, so this second invoker is dropped and does not
        // replace the first; one engine raise gives "h:first" once.
        trackingEvent.Bind(engineEvent, () => trackingEvent.Invoke(null!, "second"));
        engineEvent.Invoke();

        Assert.Equal(["h:first"], _calls);
        Assert.Equal(1, engineEvent.ListenerCount);
    }

    [Fact]
    public void One_engine_event_bound_by_two_tracking_events_raises_both()
    {
        var engineEvent = new EngineEvent<int>();
        var clicks = new TrackingBehaviourEvent<string, int>();
        var changes = new TrackingBehaviourEvent<string, int>();
        clicks.AddHandler((_, sender, value) => _calls.Add("click:" + sender + value));
        changes.AddHandler((_, sender, value) => _calls.Add("change:" + sender + value));

        // Each binding belongs to its own tracking event, so neither replaces the other. Both
        // invokers pass on the engine's 7 with their own sender text, giving s7 and t7.
        clicks.Bind(engineEvent, value => clicks.Invoke(null!, "s", value));
        changes.Bind(engineEvent, value => changes.Invoke(null!, "t", value));
        engineEvent.Invoke(7);

        Assert.Equal(["click:s7", "change:t7"], _calls);
    }

    [Fact]
    public void UnbindAll_silences_the_engine_event_keeps_handlers_and_allows_binding_again_once()
    {
        var engineEvent = new EngineEvent();
        var trackingEvent = new TrackingBehaviourEvent<string>();
        trackingEvent.AddHandler(Recorder("h"));
        trackingEvent.Bind(engineEvent, () => trackingEvent.Invoke(null!, "x"));

        trackingEvent.UnbindAll();
        engineEvent.Invoke();
        Assert.Empty(_calls);
        Assert.Equal(0, engineEvent.ListenerCount);

        // UnbindAll must also forget that the engine event was bound; otherwise this invoker would
        // be ignored as a repeated binding.
        trackingEvent.Bind(engineEvent, () => trackingEvent.Invoke(null!, "again"));
        engineEvent.Invoke();
        Assert.Equal(["h:again"], _calls);
    }

    [Fact]
    public void Unbind_after_UnbindAll_or_without_binding_fails_with_key_not_found()
    {
        var engineEvent = new EngineEvent();
        var never = new EngineEvent();
        var trackingEvent = new TrackingBehaviourEvent();
        trackingEvent.Bind(engineEvent, () => trackingEvent.Invoke(null!));
        trackingEvent.UnbindAll();

        // Unbind requires an existing binding; one already removed by UnbindAll counts the same as
        // one never made.
        Assert.Throws<KeyNotFoundException>(() => trackingEvent.Unbind(engineEvent));
        Assert.Throws<KeyNotFoundException>(() => trackingEvent.Unbind(never));
    }

    [Fact]
    public void Unbind_removes_only_that_binding()
    {
        var a = new EngineEvent();
        var b = new EngineEvent();
        var trackingEvent = new TrackingBehaviourEvent<string>();
        trackingEvent.AddHandler(Recorder("h"));
        trackingEvent.Bind(a, () => trackingEvent.Invoke(null!, "a"));
        trackingEvent.Bind(b, () => trackingEvent.Invoke(null!, "b"));

        trackingEvent.Unbind(a);
        a.Invoke();
        b.Invoke();

        Assert.Equal(["h:b"], _calls);
    }

    [Fact]
    public void Muted_event_stays_bound_and_its_mute_state_survives_unbinding()
    {
        var engineEvent = new EngineEvent();
        var trackingEvent = new TrackingBehaviourEvent<string>();
        trackingEvent.AddHandler(Recorder("h"));
        trackingEvent.Bind(engineEvent, () => trackingEvent.Invoke(null!, "x"));
        trackingEvent.Mute();

        engineEvent.Invoke();
        Assert.Equal(1, engineEvent.ListenerCount);
        trackingEvent.UnbindAll();
        // The mute belongs to the event and not to its binding, so removing the binding leaves it
        // on.
        Assert.True(trackingEvent.IsDisabled);
        Assert.Empty(_calls);
    }

    [Fact]
    public void After_Dispose_nothing_runs_and_handlers_added_afterwards_run_normally()
    {
        var engineEvent = new EngineEvent();
        var trackingEvent = new TrackingBehaviourEvent<string>();
        trackingEvent.AddHandler(Recorder("old"));
        trackingEvent.Bind(engineEvent, () => trackingEvent.Invoke(null!, "bound"));

        // Dispose drops both the binding and the handlers: neither the engine event nor a direct
        // raise reaches "old". The object stays usable, as the handler added next shows.
        trackingEvent.Dispose();
        engineEvent.Invoke();
        trackingEvent.Invoke(null!, "direct");
        Assert.Empty(_calls);

        trackingEvent.AddHandler(Recorder("new"));
        trackingEvent.Invoke(null!, "x");
        Assert.Equal(["new:x"], _calls);
    }

    [Fact]
    public void A_failing_handler_ends_the_raise_and_reaches_the_caller()
    {
        var trackingEvent = new TrackingBehaviourEvent<string>();
        trackingEvent.AddHandler(Recorder("before"));
        trackingEvent.AddHandler((_, _) => throw new InvalidOperationException("boom"));
        trackingEvent.AddHandler(Recorder("after"));

        // The raise does not catch the exception, so handlers behind the failing one are skipped
        // and "after" is missing from the calls.
        Assert.Throws<InvalidOperationException>(() => trackingEvent.Invoke(null!, "x"));
        Assert.Equal(["before:x"], _calls);
    }

    [Fact]
    public void A_handler_added_or_removed_during_a_raise_takes_effect_with_the_next_raise()
    {
        var trackingEvent = new TrackingBehaviourEvent<string>();
        var late = Recorder("late");
        // Declared as null first because the lambda removes itself and so has to refer to its own
        // variable.
        TrackingBehaviourAction<string>? self = null;
        self = (_, value) =>
        {
            _calls.Add("self:" + value);
            // Both changes are made during the first raise, which goes on with the handlers it
            // began with: it records only self:1, and the second raise finds only the late
            // handler, giving late:2.
            trackingEvent.AddHandler(late);
            trackingEvent.Action -= self;
        };
        trackingEvent.Action += self;

        trackingEvent.Invoke(null!, "1");
        trackingEvent.Invoke(null!, "2");

        Assert.Equal(["self:1", "late:2"], _calls);
    }
}
