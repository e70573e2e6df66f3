/*
 * Covers what happens to statements still queued when an endpoint goes away through a scene
 * change, a quit or its own destruction. Each test leaves statements queued, ends the endpoint and
 * then checks the delivered labels or the error lines about a lost queue. The endpoints send on
 * the test's recording clock, which lets the retry pauses of a drain be summed per thread.
 */
using Engine.Logging;
using Engine.Objects;
using Kestrova;
using Kestrova.Core.Tests.Support;
using Pelmora.Testing.Tracking;

namespace Kestrova.Core.Tests.Endpoints;

public class EndpointDrainTests
{
    private readonly CapturingLogSink _log = new();
    private readonly RecordingSendingClock _clock = new();

    private IReadOnlyList<string> LostLines =>
        _log.Messages(LogLevel.Error).Where(m => m.Contains("statements still queued", StringComparison.Ordinal)).ToList();

    private TrackingScene SceneWith<T>(out T endpoint, Action<T>? setUp = null)
        where T : CapturingEndpoint, new()
    {
        // A lambda cannot capture an out parameter, so the component goes through a local first.
        T created = null!;
        var scene = TrackingScene.Load(() =>
        {
            created = new SceneObject("Endpoint").AddComponent<T>();
            created.SendingClock = _clock;
            setUp?.Invoke(created);
        }, _log, () => new SceneObject("Next scene"));
        endpoint = created;
        return scene;
    }

    [Fact]
    public void At_scene_end_an_endpoint_that_can_deliver_sends_what_is_still_queued()
    {
        using var scene = SceneWith<CapturingEndpoint>(out var endpoint);
        // Pausing first keeps the worker from delivering, so whatever is delivered later comes
        // from the drain.
        endpoint.PauseSending();
        endpoint.SendStatement(new TestStatement("a"));
        endpoint.SendStatement(new TestStatement("b"));
        endpoint.SendStatement(new TestStatement("c"));

        scene.LoadScene(1);

        Assert.Equal(["a", "b", "c"], endpoint.DeliveredLabels);
        Assert.Empty(LostLines);
    }

    [Fact]
    public void Quitting_delivers_what_is_still_queued()
    {
        var scene = SceneWith<CapturingEndpoint>(out var endpoint);
        endpoint.PauseSending();
        endpoint.SendStatement(new TestStatement("last"));

        // Disposed by hand rather than by a using declaration, because the assertion has to run
        // after the scene has ended.
        scene.Dispose();

        Assert.Equal(["last"], endpoint.DeliveredLabels);
    }

    [Fact]
    public void A_destroyed_endpoint_whose_deliveries_keep_failing_gives_up_after_two_seconds_and_reports_the_count()
    {
        using var scene = SceneWith<FailingEndpoint>(out var endpoint, e => e.FailAlways = true);
        endpoint.PauseSending();
        endpoint.SendStatement(new TestStatement("a"));
        endpoint.SendStatement(new TestStatement("b"));

        SceneObject.Destroy(endpoint);
        scene.Host.Step();

        var line = Assert.Single(LostLines);
        Assert.Contains(" 2 statements still queued", line, StringComparison.Ordinal);
        // The drain runs here, on the thread that destroyed the endpoint, and retries until its budget of the
        // sending clock is spent; the worker failing beside it may spend some of that clock too.
        var drained = _clock.DelaysOn(Environment.CurrentManagedThreadId).Aggregate(TimeSpan.Zero, (sum, d) => sum + d);
        // At least one tick shows that this thread did pause between retries, and the upper end
        // that its pauses stayed within the budget.
        Assert.InRange(drained, TimeSpan.FromTicks(1), Endpoint.DrainBudget);
        Assert.True(_clock.Elapsed >= Endpoint.DrainBudget, $"The drain gave up after {_clock.Elapsed} of its {Endpoint.DrainBudget}.");
    }

    [Fact]
    public void An_endpoint_stopped_for_invalid_credentials_is_not_drained_but_its_queue_is_reported()
    {
        using var scene = SceneWith<KeyedEndpoint>(out var endpoint);
        endpoint.SendStatement(new TestStatement("a"));
        // Without a key the worker stops by itself; waiting for that ensures that the scene ends
        // with an endpoint already stopped for its credentials.
        Assert.True(CapturingEndpoint.WaitUntil(() => !endpoint.IsSending));

        scene.LoadScene(1);

        Assert.Equal(0, endpoint.Attempts);
        Assert.Contains(" 1 statements still queued", Assert.Single(LostLines), StringComparison.Ordinal);
    }
}
