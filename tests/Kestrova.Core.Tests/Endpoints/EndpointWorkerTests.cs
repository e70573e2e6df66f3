/*
 * Tests how an endpoint's worker thread takes statements from the queue, retries failures, raises
 * events and follows start, stop, pause and enabling, along with immediate sends, actions
 * dispatched to the main thread and the printing endpoint. The typical test builds a disabled
 * endpoint with SceneWith, attaches handlers and fills the queue, then enables it and waits for a
 * number of deliveries. That order matters, because a running worker could take the first
 * statement before the second is queued. Sending events of queued statements are raised on the
 * worker, so handlers that record them take a lock or use interlocked counters.
 */
using Engine.Logging;
using Engine.Objects;
using Kestrova;
using Kestrova.Core.Tests.Support;
using Pelmora.Testing.Tracking;

namespace Kestrova.Core.Tests.Endpoints;

public class EndpointWorkerTests
{
    private const string FailureLine = "[Kestrova]: Failed to send statement. Error code: ";

    private readonly CapturingLogSink _log = new();
    private readonly RecordingSendingClock _clock = new();

    /// <summary>A scene with one endpoint that is switched off, so a test can fill its queue before it starts.</summary>
    private (TrackingScene Scene, T Endpoint) SceneWith<T>(Action<T>? setUp = null)
        where T : CapturingEndpoint, new()
    {
        T endpoint = null!;
        var scene = TrackingScene.Load(() =>
        {
            endpoint = new SceneObject("Endpoint").AddComponent<T>();
            // Comes before setUp, so a test that needs a running worker can set Enabled back to
            // true there.
            endpoint.Enabled = false;
            endpoint.SendingClock = _clock;
            setUp?.Invoke(endpoint);
        }, _log);
        return (scene, endpoint);
    }

    private static void Queue(Endpoint endpoint, params string[] labels)
    {
        foreach (var label in labels)
        {
            endpoint.SendStatement(new TestStatement(label));
        }
    }

    private IReadOnlyList<string> FailureLines => _log.Messages(LogLevel.Error).Where(m => m.StartsWith(FailureLine, StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_statement_that_fails_once_goes_to_the_tail_so_the_order_is_a_c_b()
    {
        var (scene, endpoint) = SceneWith<FailingEndpoint>(e => e.FailOnceLabels.Add("b"));
        // The name _ is a real variable here: it disposes the scene when the test ends, which the
        // tuple deconstruction above cannot do itself.
        using var _ = scene;
        var events = new List<string>();
        endpoint.OnSendingStatement += (_, s) => { lock (events) events.Add("sending " + s); };
        endpoint.OnSentStatement += (_, s) => { lock (events) events.Add("sent " + s); };
        endpoint.OnFailedSendingStatement += (_, s) => { lock (events) events.Add("failed " + s); };
        Queue(endpoint, "a", "b", "c");

        endpoint.Enabled = true;

        Assert.True(endpoint.WaitForDeliveries(3));
        // "a" is delivered, "b" fails and moves behind "c", then "c" and "b" are delivered; the
        // one failure costs one pause of the initial length.
        Assert.Equal(["a", "c", "b"], endpoint.DeliveredLabels);
        Assert.Equal(["sending a", "sent a", "sending b", "failed b", "sending c", "sent c", "sending b", "sent b"], events);
        Assert.Equal([FailureLine + "Error"], FailureLines);
        Assert.Equal([RetryBackoff.Initial], _clock.Delays);
    }

    [Fact]
    public void An_idle_worker_attempts_nothing_until_a_statement_arrives()
    {
        var (scene, endpoint) = SceneWith<CapturingEndpoint>();
        using var _ = scene;
        var raised = 0;
        endpoint.OnSendingStatement += (_, _) => Interlocked.Increment(ref raised);
        endpoint.Enabled = true;
        scene.Host.Step();

        Assert.Equal(0, endpoint.Attempts);
        Assert.Equal(0, Volatile.Read(ref raised));

        Queue(endpoint, "late");
        Assert.True(endpoint.WaitForDeliveries(1));
        Assert.Equal(1, endpoint.Attempts);
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void InvalidCredentials_logs_once_stops_the_worker_on_its_own_thread_and_keeps_the_queue()
    {
        var (scene, endpoint) = SceneWith<KeyedEndpoint>();
        using var _ = scene;
        var stoppedOn = new List<int>();
        // Records the thread id, since the stop comes from the worker itself and not from a call
        // by the test.
        endpoint.OnStoppedSending += _ => { lock (stoppedOn) stoppedOn.Add(Environment.CurrentManagedThreadId); };
        Queue(endpoint, "a", "b");

        endpoint.Enabled = true;

        Assert.True(CapturingEndpoint.WaitUntil(() => !endpoint.IsSending && stoppedOn.Count == 1));
        Assert.NotEqual(Environment.CurrentManagedThreadId, stoppedOn.Single());
        Assert.Equal([FailureLine + "InvalidCredentials"], FailureLines);
        // "a" was the statement refused, yet it is still ahead of "b": a credentials failure keeps
        // its place, where an ordinary Error moves a statement to the tail.
        Assert.Equal(["a", "b"], endpoint.QueuedLabels);

        endpoint.HasKey = true;
        endpoint.StartSending();
        Assert.True(endpoint.WaitForDeliveries(2));
        Assert.Equal(["a", "b"], endpoint.DeliveredLabels);
    }

    [Fact]
    public void A_failing_stop_handler_on_the_worker_thread_is_logged_and_ends_nothing_else()
    {
        var (scene, endpoint) = SceneWith<KeyedEndpoint>();
        using var _ = scene;
        endpoint.OnStoppedSending += _ => throw new InvalidOperationException("listener broke");
        Queue(endpoint, "a");

        endpoint.Enabled = true;

        // The handler's exception is logged as a worker error and not as a failed send, and the
        // stop still holds: IsSending is false until the test starts the endpoint again.
        Assert.True(CapturingEndpoint.WaitUntil(() => _log.Messages(LogLevel.Error).Contains("[Kestrova]: Sending worker error: listener broke")));
        Assert.False(endpoint.IsSending);
        endpoint.HasKey = true;
        endpoint.StartSending();
        Assert.True(endpoint.WaitForDeliveries(1));
    }

    [Fact]
    public void Sending_events_of_queued_statements_are_raised_on_the_worker_and_of_immediate_ones_on_the_caller()
    {
        var (scene, endpoint) = SceneWith<CapturingEndpoint>();
        using var _ = scene;
        var threads = new List<(string, int)>();
        endpoint.OnSendingStatement += (_, s) => { lock (threads) threads.Add(("sending " + s, Environment.CurrentManagedThreadId)); };
        endpoint.OnSentStatement += (_, s) => { lock (threads) threads.Add(("sent " + s, Environment.CurrentManagedThreadId)); };
        var main = Environment.CurrentManagedThreadId;

        endpoint.SendStatementImmediate(new TestStatement("now"));
        endpoint.Enabled = true;
        Queue(endpoint, "queued");
        Assert.True(endpoint.WaitForDeliveries(2));
        // Each of the two statements raises a sending and a sent event, hence four entries; the
        // count is read under the lock that the handlers take.
        Assert.True(CapturingEndpoint.WaitUntil(() => { lock (threads) return threads.Count == 4; }));

        Assert.Equal(["sending now", "sent now", "sending queued", "sent queued"], threads.Select(t => t.Item1));
        Assert.All(threads.Take(2), t => Assert.Equal(main, t.Item2));
        Assert.All(threads.Skip(2), t => Assert.NotEqual(main, t.Item2));
    }

    /// <summary>
    /// The worker delivers "queued" as attempt 1, the immediate send fails as attempt 2 on the
    /// calling thread, and attempt 3 on the worker delivers it. InvalidCredentials does not stop
    /// the worker here, unlike for a queued statement, and NoStatements is the one code of the
    /// three that leaves no error line.
    /// </summary>
    [Theory]
    [InlineData(TransferCode.Error, true)]
    [InlineData(TransferCode.InvalidCredentials, true)]
    [InlineData(TransferCode.NoStatements, false)]
    public void A_failed_immediate_statement_is_queued_at_the_tail_and_never_stops_the_worker(TransferCode code, bool logged)
    {
        var (scene, endpoint) = SceneWith<FailingEndpoint>(e => { e.FailingAttempts.Add(2); e.FailureCode = code; });
        using var _ = scene;
        Queue(endpoint, "queued");
        // Starts the worker although the component stays disabled; the wait below makes certain
        // that attempt 2 is the immediate send.
        endpoint.StartSending();
        Assert.True(endpoint.WaitForDeliveries(1));

        endpoint.SendStatementImmediate(new TestStatement("immediate"));

        Assert.True(endpoint.WaitForDeliveries(2));
        Assert.Equal(["queued", "immediate"], endpoint.DeliveredLabels);
        Assert.True(endpoint.IsSending);
        Assert.Equal(logged ? [FailureLine + code] : [], FailureLines);
    }

    [Fact]
    public void A_successful_immediate_statement_never_enters_the_queue()
    {
        var (scene, endpoint) = SceneWith<CapturingEndpoint>();
        using var _ = scene;
        // The endpoint stays off, so this statement remains queued and shows that the immediate
        // one went past it.
        Queue(endpoint, "waiting");
        endpoint.SendStatementImmediate(new TestStatement("now"));
        Assert.Equal(["now"], endpoint.DeliveredLabels);
        Assert.Equal(["waiting"], endpoint.QueuedLabels);
    }

    /// <summary>
    /// In each case the first attempt, for "a", goes wrong with the same text: the delivery throws,
    /// a handler throws before it, or a handler throws while the failure is reported. "a" then goes
    /// behind "b", and one log line carries the exception message in brackets.
    /// </summary>
    [Theory]
    [InlineData("delivery")]
    [InlineData("sending handler")]
    [InlineData("failure handler")]
    public void An_exception_counts_as_Error_requeues_and_the_worker_goes_on(string source)
    {
        var (scene, endpoint) = SceneWith<FailingEndpoint>(e =>
        {
            if (source == "delivery")
            {
                e.FailingAttempts.Add(1);
                e.ThrowMessage = "disk gone";
            }
        });
        using var _ = scene;
        var thrown = 0;
        if (source == "sending handler")
        {
            // Throws on the first call only; a handler that threw every time would keep both
            // statements from being delivered.
            endpoint.OnSendingStatement += (_, _) => { if (Interlocked.Increment(ref thrown) == 1) throw new InvalidOperationException("disk gone"); };
        }
        if (source == "failure handler")
        {
            endpoint.FailingAttempts.Add(1);
            endpoint.OnFailedSendingStatement += (_, _) => throw new InvalidOperationException("disk gone");
        }
        var failed = 0;
        endpoint.OnFailedSendingStatement += (_, _) => Interlocked.Increment(ref failed);
        Queue(endpoint, "a", "b");

        endpoint.Enabled = true;

        Assert.True(endpoint.WaitForDeliveries(2));
        Assert.Equal(["b", "a"], endpoint.DeliveredLabels);
        Assert.False(endpoint.IsTransferring);
        Assert.True(endpoint.IsSending);
        Assert.Equal([FailureLine + "Error (disk gone)"], FailureLines);
        // The throwing failure handler was subscribed before the counter and may keep it from
        // running, so the count is checked only in the other cases.
        if (source != "failure handler")
        {
            Assert.Equal(1, failed);
        }
    }

    [Fact]
    public void A_failing_handler_after_a_delivery_does_not_send_the_statement_twice()
    {
        var (scene, endpoint) = SceneWith<CapturingEndpoint>();
        using var _ = scene;
        // Throws after the delivery has succeeded. Counting that as a failure would requeue the
        // statement and push Attempts above 2.
        endpoint.OnSentStatement += (_, _) => throw new InvalidOperationException("observer broke");
        Queue(endpoint, "a", "b");
        endpoint.Enabled = true;

        Assert.True(endpoint.WaitForDeliveries(2));
        scene.Host.Step();
        Assert.Equal(["a", "b"], endpoint.DeliveredLabels);
        Assert.Equal(2, endpoint.Attempts);
        Assert.Empty(FailureLines);
    }

    [Fact]
    public void Failures_back_off_doubling_and_a_success_resets_the_pause()
    {
        var (scene, endpoint) = SceneWith<FailingEndpoint>(e =>
        {
            // Attempts 1 to 3 fail for "a", "b" and "a" again, with pauses of 0.25, 0.5 and 1
            // second. Attempt 4 delivers "b" and resets the pause, so the failure of "a" in
            // attempt 5 waits 0.25 again, and attempt 6 delivers it.
            foreach (var attempt in new[] { 1, 2, 3, 5 })
            {
                e.FailingAttempts.Add(attempt);
            }
        });
        using var _ = scene;
        Queue(endpoint, "a", "b");

        endpoint.Enabled = true;

        Assert.True(endpoint.WaitForDeliveries(2));
        Assert.Equal(
            [TimeSpan.FromSeconds(0.25), TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(0.25)],
            _clock.Delays);
    }

    [Fact]
    public void Disabling_raises_one_stop_destroying_afterwards_nothing_and_enabling_delivers_what_waited()
    {
        // Switched on during set-up, before the handlers are attached, so the first start is not
        // among the recorded events.
        var (scene, endpoint) = SceneWith<CapturingEndpoint>(e => e.Enabled = true);
        using var _ = scene;
        var events = new List<string>();
        endpoint.OnStartedSending += _ => events.Add("started");
        endpoint.OnStoppedSending += _ => events.Add("stopped");

        endpoint.Enabled = false;
        Queue(endpoint, "while off");
        // Stopping a stopped endpoint and, below, starting a running one raise no event, so only
        // the two disables and the enable show up.
        endpoint.StopSending();
        endpoint.Enabled = true;
        endpoint.StartSending();
        Assert.True(endpoint.WaitForDeliveries(1));
        endpoint.Enabled = false;
        SceneObject.Destroy(endpoint);
        scene.Host.Step();

        Assert.Equal(["stopped", "started", "stopped"], events);
        Assert.Equal(["while off"], endpoint.DeliveredLabels);
    }

    [Fact]
    public void Pausing_stops_the_worker_a_later_stop_does_nothing_and_a_start_replaces_the_worker()
    {
        var (scene, endpoint) = SceneWith<CapturingEndpoint>(e => e.Enabled = true);
        using var _ = scene;
        var events = new List<string>();
        endpoint.OnPausedSending += _ => events.Add("paused");
        endpoint.OnStoppedSending += _ => events.Add("stopped");
        endpoint.OnStartedSending += _ => events.Add("started");

        endpoint.PauseSending();
        // The first pause has already ended the worker, so neither this stop nor the second pause
        // raises an event; the start that follows does.
        endpoint.StopSending();
        endpoint.PauseSending();
        Assert.False(endpoint.IsSending);
        endpoint.StartSending();
        Queue(endpoint, "a");

        Assert.True(endpoint.WaitForDeliveries(1));
        Assert.Equal(["paused", "started"], events);
    }

    [Fact]
    public void Actions_dispatched_from_any_thread_run_on_the_main_thread_in_order_in_the_next_frame()
    {
        var (scene, endpoint) = SceneWith<DispatchingEndpoint>(e => e.Enabled = true);
        using var _ = scene;
        var ran = new List<(string, int)>();
        // Posted from another thread that has finished before the next post, which fixes "first"
        // ahead of "second".
        CapturingEndpoint.RunOnOtherThread(() => endpoint.Post(() => ran.Add(("first", Environment.CurrentManagedThreadId))));
        // A null action is accepted and skipped: it must not break the step or the actions behind
        // it.
        endpoint.Post(null);
        endpoint.Post(() =>
        {
            ran.Add(("second", Environment.CurrentManagedThreadId));
            // Posted by a running action on the main thread, this still runs within the same step;
            // the next test shows that a post from another thread waits for the following one.
            endpoint.Post(() => ran.Add(("nested", Environment.CurrentManagedThreadId)));
        });
        Assert.Empty(ran);

        scene.Host.Step();

        Assert.Equal(["first", "second", "nested"], ran.Select(r => r.Item1));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Item2));
    }

    [Fact]
    public void An_action_dispatched_by_another_thread_during_a_step_waits_for_the_next_frame_without_blocking()
    {
        var (scene, endpoint) = SceneWith<DispatchingEndpoint>(e => e.Enabled = true);
        using var _ = scene;
        var ran = new List<string>();
        endpoint.Post(() =>
        {
            ran.Add("main");
            // Joins the other thread: a step that held the queue's lock while running actions would hang here.
            CapturingEndpoint.RunOnOtherThread(() => endpoint.Post(() => ran.Add("other")));
        });

        scene.Host.Step();
        Assert.Equal(["main"], ran);

        scene.Host.Step();
        Assert.Equal(["main", "other"], ran);
    }

    [Fact]
    public void StatementPrinter_logs_every_statement_and_answers_success()
    {
        StatementPrinter printer = null!;
        using var scene = TrackingScene.Load(() => printer = new SceneObject("Printer").AddComponent<StatementPrinter>(), _log);
        printer.SendStatement(new TestStatement("one"));
        printer.SendStatement(new TestStatement("two"));

        // Delivery runs on the worker, so the test waits until both lines are logged; the filter
        // on the text leaves out other info messages.
        Assert.True(CapturingEndpoint.WaitUntil(() => _log.Messages(LogLevel.Info).Count(m => m.Contains("Sent statement: ", StringComparison.Ordinal)) == 2));
        Assert.Equal(["[Kestrova]: Sent statement: one", "[Kestrova]: Sent statement: two"],
            _log.Messages(LogLevel.Info).Where(m => m.Contains("Sent statement: ", StringComparison.Ordinal)));
    }
}
