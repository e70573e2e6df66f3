/*
 * Covers who owns a running routine and what ends it. Create supplies a stepped host with two
 * runners and a shared call log; the tests start small iterators that write to that log, step the
 * host and compare the entries. A finally block in an iterator logs its disposal, which shows that
 * a stopped routine was cleaned up and not merely forgotten. Each test disposes the host it
 * receives.
 */
using System.Collections;
using Engine.Logging;
using Engine.Objects;
using Engine.Tests.Support;

namespace Engine.Tests.Routines;

/// <summary>Routines resume in start order, belong to their component, and fail alone.</summary>
public sealed class RoutineOwnershipTests
{
    /// <summary>
    /// Second is created before First on purpose, so that the creation order of the owners differs
    /// from the order in which the tests start routines.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost, CallLog, RoutineRunner, RoutineRunner) Create()
    {
        var calls = new CallLog();
        RoutineRunner? first = null;
        RoutineRunner? second = null;
        var host = Hosts.WithScene(() =>
        {
            second = new SceneObject("Second").AddComponent<RoutineRunner>();
            first = new SceneObject("First").AddComponent<RoutineRunner>();
        });
        host.Step();
        return (host, calls, first!, second!);
    }

    /// <summary>
    /// Logs one numbered entry per resumption. The default of 100 ticks outlasts the steps of these
    /// tests, so an early "finally" entry means the routine was stopped from outside.
    /// </summary>
    private static IEnumerator Ticking(string name, CallLog calls, int ticks = 100)
    {
        try
        {
            for (var i = 0; i < ticks; i++)
            {
                calls.Add($"{name} {i}");
                yield return null;
            }
        }
        finally
        {
            calls.Add($"{name} finally");
        }
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started_whatever_their_owners_order()
    {
        var (host, calls, first, second) = Create();
        using var _ = host;
        first.StartRoutine(Ticking("a", calls));
        second.StartRoutine(Ticking("b", calls));
        first.StartRoutine(Ticking("c", calls));

        host.Step(2);

        // The 0 entries come from StartRoutine itself, which runs each routine to its first yield;
        // the two steps add 1 and 2. Grouping by owner would give a, c, b instead.
        Assert.Equal(["a 0", "b 0", "c 0", "a 1", "b 1", "c 1", "a 2", "b 2", "c 2"], calls.Entries);
    }

    public static TheoryData<string> Endings => new() { "destroy object", "destroy component", "deactivate object", "stop all", "stop one" };

    /// <summary>
    /// By the time of the ending both routines have logged 0 and 1. The two later steps take b to
    /// 3, whereas a 2 would be the first sign that the ended routine was resumed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void A_routine_ends_with_its_owner_and_never_resumes_again(string ending)
    {
        var (host, calls, first, second) = Create();
        using var _ = host;
        var routine = first.StartRoutine(Ticking("a", calls));
        second.StartRoutine(Ticking("b", calls));
        host.Step();

        switch (ending)
        {
            case "destroy object": SceneObject.Destroy(first.SceneObject); break;
            case "destroy component": SceneObject.Destroy(first); break;
            case "deactivate object": first.SceneObject.SetActive(false); break;
            case "stop all": first.StopAllRoutines(); break;
            case "stop one": first.StopRoutine(routine); break;
        }

        // Checked before any further step: the routine must be over and its finally block run by
        // the time the ending call returns, even for the destroy cases.
        Assert.False(routine.IsRunning);
        Assert.Contains("a finally", calls.Entries);
        host.Step(2);
        Assert.DoesNotContain("a 2", calls.Entries);
        Assert.Contains("b 3", calls.Entries);
    }

    [Fact]
    public void A_routine_that_throws_ends_alone_and_is_logged_as_an_error()
    {
        var (host, calls, first, _) = Create();
        using var __ = host;
        first.StartRoutine(Throwing(calls));
        var healthy = first.StartRoutine(Ticking("b", calls));

        host.Step(3);

        // The exception is thrown on the first resumption, inside Step, yet must not escape from
        // it. The healthy routine shares the same runner and still reaches b 3 after three steps.
        Assert.Contains(host.Log.Messages(LogLevel.Error),
            m => m.StartsWith("A routine of First (RoutineRunner) failed: InvalidOperationException: broken"));
        Assert.True(healthy.IsRunning);
        Assert.Contains("b 3", calls.Entries);
    }

    private static IEnumerator Throwing(CallLog calls)
    {
        calls.Add("throwing 0");
        yield return null;
        throw new InvalidOperationException("broken");
    }

    [Fact]
    public void Stopping_an_outer_routine_stops_the_nested_one_it_waits_in()
    {
        var (host, calls, first, _) = Create();
        using var __ = host;
        var outer = first.StartRoutine(OuterOf(Ticking("inner", calls)));
        host.Step();

        first.StopRoutine(outer);
        host.Step(2);

        // The nested iterator logs 0 at start and 1 in the step. Stopping the outer routine must
        // dispose the inner one too, which produces the "finally" entry, and the two later steps
        // add nothing.
        Assert.Equal(["inner 0", "inner 1", "inner finally"], calls.Entries);
    }

    private static IEnumerator OuterOf(IEnumerator inner)
    {
        yield return inner;
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (host, calls, first, _) = Create();
        using var __ = host;
        first.SceneObject.SetActive(false);

        var routine = first.StartRoutine(Ticking("a", calls));

        Assert.False(routine.IsRunning);
        // No part of the body runs, not even up to the first yield. There is no "a finally"
        // either, because an iterator that was never advanced has not entered its try block.
        Assert.Empty(calls.Entries);
        Assert.Contains(host.Log.Messages(LogLevel.Warning), m => m.Contains("its object is inactive"));
    }

    [Fact]
    public void A_routine_that_destroys_its_own_object_stops_at_its_next_wait()
    {
        var (host, calls, first, _) = Create();
        using var __ = host;
        first.StartRoutine(SelfDestroying(first, calls));

        host.Step(3);

        Assert.Equal(["before", "after destroy", "finally"], calls.Entries);
        Assert.False(first.IsAlive);
    }

    private static IEnumerator SelfDestroying(Component owner, CallLog calls)
    {
        try
        {
            calls.Add("before");
            yield return null;
            // Destroying the owner does not interrupt code that is already running: the next line
            // still logs. Control is lost at the following yield, where the iterator is disposed,
            // so "never" is not reached but "finally" is.
            SceneObject.Destroy(owner.SceneObject);
            calls.Add("after destroy");
            yield return null;
            calls.Add("never");
        }
        finally
        {
            calls.Add("finally");
        }
    }
}
