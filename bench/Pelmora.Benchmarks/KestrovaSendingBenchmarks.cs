/*
 * Measures statement sending through a small pipeline, and separately the processor time of
 * endpoints that have nothing to send. In the first class BenchComposer puts one shared statement
 * in again and again, and CountingEndpoint counts on both sides of its queue, which lets the
 * benchmark thread wait for the worker. The second class samples the process's CPU time before and
 * after a sleep and prints the differences at cleanup.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Engine.SceneManagement;
using Kestrova;
using Pelmora.Benchmarks.Support;

namespace Pelmora.Benchmarks;

/// <summary>
/// Statements from a composer's SendStatement through a data provider to an endpoint's sending worker: the whole
/// road (statements per second = 1 / mean) and the part that the main thread pays per statement.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class KestrovaSendingBenchmarks
{
    /// <summary>
    /// Also given as OperationsPerInvoke, so the reported times are per statement and not per loop.
    /// </summary>
    private const int Batch = 10_000;
    private readonly BenchStatement _statement = new();
    private HeadlessHost _host = null!;
    private BenchComposer _composer = null!;
    private CountingEndpoint _endpoint = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _host = BenchScene.Create("Kestrova bench", () =>
        {
            var pipeline = new SceneObject("Pipeline");
            pipeline.AddComponent<Pipeline>();
            pipeline.AddComponent<BenchBehaviour>();
            var provider = new SceneObject("Provider");
            provider.AddComponent<DataProvider>();
            _composer = new SceneObject("Composer", provider.Transform).AddComponent<BenchComposer>();
            _endpoint = new SceneObject("Endpoint", provider.Transform).AddComponent<CountingEndpoint>();
        });
    }

    [Benchmark(OperationsPerInvoke = Batch, Description = "statement delivered by the worker (end to end)")]
    public void SendAndDeliver()
    {
        // Read before sending, because the worker delivers while the loop still runs. With 30,000
        // delivered the target is 40,000; read after the loop, it would include statements of this
        // batch and wait for some that were never sent.
        var target = _endpoint.Delivered + Batch;
        for (var i = 0; i < Batch; i++)
        {
            _composer.Send(_statement);
        }
        _endpoint.WaitFor(target);
    }

    /// <summary>
    /// Returns without waiting for delivery, so the worker's backlog is left to
    /// DrainAndForgetLines.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Batch, Description = "main-thread cost of SendStatement")]
    public void SendOnMainThread()
    {
        for (var i = 0; i < Batch; i++)
        {
            _composer.Send(_statement);
        }
    }

    /// <summary>
    /// Runs outside the measured time. Draining keeps one iteration's backlog from burdening the
    /// next, and clearing stops the host's log lines from piling up.
    /// </summary>
    [IterationCleanup]
    public void DrainAndForgetLines()
    {
        SpinWait.SpinUntil(() => _endpoint.QueueIsEmpty);
        _host.Log.Clear();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

/// <summary>
/// The processor time that idle endpoints use while nothing is sent: the process's CPU time over one second of
/// wall time with 16 enabled endpoints whose workers wait for statements. Printed after the run; close to zero.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class KestrovaIdleEndpointBenchmarks
{
    private const int EndpointCount = 16;
    private readonly List<TimeSpan> _cpuPerSecond = [];
    private HeadlessHost _host = null!;
    private TimeSpan _cpuAtStart;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _host = BenchScene.Create("Kestrova bench", () =>
        {
            for (var i = 0; i < EndpointCount; i++)
            {
                new SceneObject("Endpoint " + i).AddComponent<CountingEndpoint>();
            }
        });
    }

    /// <summary>
    /// Paired with RecordCpu around a single invocation, so the difference covers one sleep. The
    /// total spans all threads of the process, the runtime's own included.
    /// </summary>
    [IterationSetup]
    public void NoteCpu() => _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;

    [Benchmark(Description = "one second with 16 idle endpoints")]
    public void OneIdleSecond() => Thread.Sleep(1000);

    /// <summary>
    /// Warm-up iterations pass through here too, so the printed list is longer than the measured
    /// iterations alone.
    /// </summary>
    [IterationCleanup]
    public void RecordCpu() => _cpuPerSecond.Add(Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Console.WriteLine("// CPU time of the process per idle second with {0} endpoints: {1}", EndpointCount,
            string.Join(", ", _cpuPerSecond.Select(t => t.TotalMilliseconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " ms")));
    }
}

/// <summary>
/// Carries no data, so a single instance can be sent repeatedly and no time goes into building
/// statements.
/// </summary>
public sealed class BenchStatement : IStatement
{
    public bool IsDiscarded() => false;

    public void Discard()
    {
    }
}

public sealed class BenchBehaviour : TrackingBehaviour
{
    public TrackingBehaviourEvent<int> OnTick = new();

    public override void AfterFilteredObjects(object[] objects)
    {
    }
}

/// <summary>
/// Compose does nothing: statements enter only through Send, at the pace of the benchmark loop.
/// </summary>
public sealed class BenchComposer : Composer<BenchBehaviour>
{
    private static readonly Author Author = new("Bench", "bench@example.org");

    public override Author GetAuthor() => Author;

    public void Send(IStatement statement) => SendStatement(statement, false);

    protected override void Compose(BenchBehaviour tb)
    {
    }
}

/// <summary>An endpoint that only counts what it delivers.</summary>
public sealed class CountingEndpoint : Endpoint
{
    /// <summary>
    /// Both counters are touched by the sending thread and the worker, hence the Interlocked writes
    /// and Volatile reads.
    /// </summary>
    private int _delivered;
    private int _inQueue;

    public int Delivered => Volatile.Read(ref _delivered);

    public bool QueueIsEmpty => Volatile.Read(ref _inQueue) == 0;

    /// <summary>
    /// Blocks without a timeout, so count must not exceed what has been or will be sent.
    /// </summary>
    public void WaitFor(int count) => SpinWait.SpinUntil(() => Volatile.Read(ref _delivered) >= count);

    public override void SendStatement(IStatement statement)
    {
        // Counted before the statement is handed on; otherwise the worker could finish it first
        // and QueueIsEmpty could be true with statements still waiting.
        Interlocked.Increment(ref _inQueue);
        base.SendStatement(statement);
    }

    protected override TransferCode HandleSending(IStatement statement)
    {
        // Delivered rises before the queue count falls, so whoever sees an empty queue also sees
        // its statements counted as delivered.
        Interlocked.Increment(ref _delivered);
        Interlocked.Decrement(ref _inQueue);
        return TransferCode.Success;
    }
}
