/*
 * Checks that deliveries of one endpoint neither overlap nor get lost or doubled when its worker
 * and other threads act at once. One test floods the endpoint while two threads switch it on and
 * off; the other two hold the worker inside a delivery through SlowDelivery and send an immediate
 * statement beside it. SlowDelivery.Start returns only once the worker is inside that delivery,
 * and Release lets it go on.
 */
using Engine.Objects;
using Kestrova;
using Kestrova.Core.Tests.Support;
using Pelmora.Testing.Tracking;

namespace Kestrova.Core.Tests.Endpoints;

public class EndpointConcurrencyTests
{
    [Fact]
    public void Random_starts_stops_and_pauses_from_two_threads_lose_and_duplicate_no_statement()
    {
        const int Count = 10_000;
        FailingEndpoint endpoint = null!;
        using var scene = TrackingScene.Load(() =>
        {
            endpoint = new SceneObject("Endpoint").AddComponent<FailingEndpoint>();
            endpoint.SendingClock = new RecordingSendingClock();
        });
        // Attempts 7, 104, 201 and so on up to 9998 are set to fail, 104 in total, so retries mix
        // with the starts and stops.
        for (var attempt = 7; attempt < Count; attempt += 97)
        {
            endpoint.FailingAttempts.Add(attempt);
        }

        using var done = new CancellationTokenSource();
        var toggler = new Thread(() =>
        {
            var random = new Random(2);
            while (!done.IsCancellationRequested)
            {
                switch (random.Next(3))
                {
                    case 0: endpoint.StartSending(); break;
                    case 1: endpoint.StopSending(); break;
                    default: endpoint.PauseSending(); break;
                }
                Thread.Yield();
            }
        });
        toggler.Start();

        var main = new Random(1);
        for (var i = 0; i < Count; i++)
        {
            var statement = new TestStatement("s" + i);
            // Statements 0, 101, 202 and so on up to 9999 are sent immediately, 100 in total,
            // competing with the worker's deliveries.
            if (i % 101 == 0)
            {
                endpoint.SendStatementImmediate(statement);
            }
            else
            {
                endpoint.SendStatement(statement);
            }
            if (main.Next(50) == 0)
            {
                if (main.Next(2) == 0)
                {
                    endpoint.StopSending();
                }
                else
                {
                    endpoint.StartSending();
                }
            }
        }
        done.Cancel();
        toggler.Join();
        // Comes after the toggler has ended, because its last action may have been a stop or pause
        // that would leave the queue standing.
        endpoint.StartSending();

        Assert.True(endpoint.WaitForDeliveries(Count));
        Assert.True(CapturingEndpoint.WaitUntil(() => endpoint.QueuedCount == 0));
        var labels = endpoint.DeliveredLabels;
        Assert.Equal(Count, labels.Count);
        // The count alone would miss one lost statement offset by one doubled, so the labels must
        // also be distinct.
        Assert.Equal(Count, labels.Distinct().Count());
        Assert.False(endpoint.SawOverlap);
    }

    [Fact]
    public void An_immediate_send_waits_for_the_delivery_under_way_instead_of_overlapping_it()
    {
        using var slow = SlowDelivery.Start();
        var endpoint = slow.Endpoint;

        // Runs on its own thread because the call is expected to block until this thread releases
        // the slow delivery.
        var immediate = new Thread(() => endpoint.SendStatementImmediate(new TestStatement("now")));
        immediate.Start();
        Assert.False(immediate.Join(100));
        slow.Release();
        immediate.Join();

        Assert.Equal(["slow", "now"], endpoint.DeliveredLabels);
        Assert.False(endpoint.SawOverlap);
    }

    [Fact]
    public void An_immediate_send_behind_a_delivery_that_takes_longer_than_its_bound_joins_the_queue_instead()
    {
        using var slow = SlowDelivery.Start();
        var endpoint = slow.Endpoint;

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Nothing releases the slow delivery before this call returns, so returning at all shows
        // that its wait is bounded.
        endpoint.SendStatementImmediate(new TestStatement("now"));
        watch.Stop();

        // The statement in delivery is not listed as queued, so "slow" is absent here.
        Assert.Equal(["now"], endpoint.QueuedLabels);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), watch.Elapsed.ToString());
        slow.Release();
        Assert.True(endpoint.WaitForDeliveries(2));
        Assert.Equal(["slow", "now"], endpoint.DeliveredLabels);
        Assert.False(endpoint.SawOverlap);
    }

    /// <summary>An endpoint whose worker is held inside the delivery of a statement "slow" until released.</summary>
    private sealed class SlowDelivery : IDisposable
    {
        private readonly TrackingScene _scene;
        private readonly ManualResetEventSlim _release = new();

        private SlowDelivery(TrackingScene scene, CapturingEndpoint endpoint)
        {
            _scene = scene;
            Endpoint = endpoint;
        }

        public CapturingEndpoint Endpoint { get; }

        public static SlowDelivery Start()
        {
            CapturingEndpoint endpoint = null!;
            var scene = TrackingScene.Load(() => endpoint = new SceneObject("Endpoint").AddComponent<CapturingEndpoint>());
            var slow = new SlowDelivery(scene, endpoint);
            using var inDelivery = new ManualResetEventSlim();
            // Set before the statement is queued, so the worker cannot get past it unheld. Other
            // labels go straight through.
            endpoint.BeforeAnswer = statement =>
            {
                if (statement.ToString() == "slow")
                {
                    inDelivery.Set();
                    slow._release.Wait();
                }
            };
            endpoint.SendStatement(new TestStatement("slow"));
            Assert.True(inDelivery.Wait(10_000));
            return slow;
        }

        public void Release() => _release.Set();

        public void Dispose()
        {
            // Frees a worker that is still held before the scene ends; the event is disposed last
            // because that worker may be waiting on it. Setting it again after Release does no
            // harm.
            _release.Set();
            _scene.Dispose();
            _release.Dispose();
        }
    }
}
