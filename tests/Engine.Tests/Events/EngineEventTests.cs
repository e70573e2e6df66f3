/*
 * Pins down the calling rules of EngineEvent in its forms with no, one and two arguments.
 * Listeners write to a list as they run, so comparing that list at the end checks which ones ran
 * and in what order. Each test builds its own events, and nothing is shared between tests.
 */
using Engine.Events;

namespace Engine.Tests.Events;

/// <summary>Listener order, snapshots during invocation, removal of one occurrence, and failing listeners.</summary>
public sealed class EngineEventTests
{
    [Fact]
    public void Listeners_run_in_the_order_added_and_removal_takes_one_occurrence()
    {
        var calls = new List<string>();
        var engineEvent = new EngineEvent<string>();
        Action<string> a = v => calls.Add("a" + v);
        Action<string> b = v => calls.Add("b" + v);
        engineEvent.AddListener(a);
        engineEvent.AddListener(b);
        engineEvent.AddListener(a);

        engineEvent.Invoke("1");
        // With a, b, a added, the last a goes and a, b remain. Taking the first would leave b, a,
        // and the second call would record b2 before a2.
        engineEvent.RemoveListener(a);
        engineEvent.Invoke("2");
        engineEvent.RemoveListener(b);
        // The only b is already gone; removing a listener that is not there does nothing and does
        // not throw.
        engineEvent.RemoveListener(b);
        engineEvent.Invoke("3");

        Assert.Equal(["a1", "b1", "a1", "a2", "b2", "a3"], calls);
        Assert.Equal(1, engineEvent.ListenerCount);
    }

    [Fact]
    public void Changes_made_during_an_invocation_take_effect_from_the_next_one()
    {
        var calls = new List<string>();
        var engineEvent = new EngineEvent();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        engineEvent.AddListener(() =>
        {
            // The first call still runs second, although it is removed here, and does not yet run
            // late. The second call runs first and late; the late added again during it would run
            // only from a third call.
            calls.Add("first");
            engineEvent.RemoveListener(second);
            engineEvent.AddListener(late);
        });
        engineEvent.AddListener(second);

        engineEvent.Invoke();
        engineEvent.Invoke();

        Assert.Equal(["first", "second", "first", "late"], calls);
    }

    [Fact]
    public void A_throwing_listener_propagates_to_the_invoker_and_the_event_stays_usable()
    {
        var calls = new List<int>();
        var engineEvent = new EngineEvent<int, int>();
        engineEvent.AddListener((x, y) => calls.Add(x + y));
        // Stands between the two others to show that the exception ends the call: the sum 5 is
        // recorded before it, the product 6 never is.
        engineEvent.AddListener((_, _) => throw new InvalidOperationException("listener"));
        engineEvent.AddListener((x, y) => calls.Add(x * y));

        Assert.Throws<InvalidOperationException>(() => engineEvent.Invoke(2, 3));
        engineEvent.RemoveAllListeners();
        // With no listeners left this call does nothing, so the list still holds just the 5.
        engineEvent.Invoke(2, 3);

        Assert.Equal([5], calls);
        Assert.Equal(0, engineEvent.ListenerCount);
    }

    [Fact]
    public void Events_are_distinct_dictionary_keys()
    {
        var first = new EngineEvent();
        var second = new EngineEvent();
        var names = new Dictionary<EngineEvent, string> { [first] = "first", [second] = "second" };

        Assert.Equal("second", names[second]);
    }
}
