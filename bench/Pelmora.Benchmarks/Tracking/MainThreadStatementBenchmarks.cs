using System.Collections.Concurrent;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Kestrova;
using Pelmora.Benchmarks.Support;
using Pelmora.Tracking;

namespace Pelmora.Benchmarks.Tracking;

/// <summary>
/// What one real statement costs the main thread from the composer to the endpoints' queues (higher composers,
/// the scenario-context hook, two endpoint queues and the "Sent to" log line, with the log's sinks as on the
/// desktop and both endpoints' workers delivering meanwhile), against building the same statement by hand and
/// putting it in two queues. The goal is at most 5 µs per statement; the main thread's own allocation per
/// statement is printed after the run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class MainThreadStatementBenchmarks
{
    private const int Batch = 2_000;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pelmora-bench-" + Guid.NewGuid().ToString("N"));
    private readonly ConcurrentQueue<IStatement> _rawQueueA = new();
    private readonly ConcurrentQueue<IStatement> _rawQueueB = new();
    private HeadlessHost _host = null!;
    private MachineStepComposer _composer = null!;
    private DeliveryCounter _localLog = null!;
    private CountingEndpoint _second = null!;
    private xApiStatement.ActorRole _role = null!;
    private readonly Xapi.Registry.xAPI_Contexts _xapi = new();
    private long _mainThreadBytes;
    private long _mainThreadStatements;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_folder);
        _host = DeliveryScene.Create(data =>
        {
            var log = new SceneObject("Local log", data.Transform).AddComponent<LocalTextLogEndpoint>();
            log.path = _folder;
            _second = new SceneObject("Second endpoint", data.Transform).AddComponent<CountingEndpoint>();
            return log;
        }, out _composer, out _localLog);
        BenchLog.AsOnTheDesktop();
        var actor = World.FindFirst<Actor>()!;
        _role = new xApiStatement.ActorRole(actor, KestrovaSettings.ComposerAuthor);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Batch, Description = "raw: the statement built by hand, put in two queues")]
    public void RawBuildAndQueue()
    {
        for (var i = 0; i < Batch; i++)
        {
            var statement = MachineStepComposer.Build(_role, _xapi, i);
            _rawQueueA.Enqueue(statement);
            _rawQueueB.Enqueue(statement);
        }
        _rawQueueA.Clear();
        _rawQueueB.Clear();
    }

    [Benchmark(OperationsPerInvoke = Batch, Description = "composer -> hooks -> endpoint queues (main thread)")]
    public void ComposerToQueues()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Batch; i++)
        {
            _composer.Step(i);
        }
        _mainThreadBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        _mainThreadStatements += Batch;
    }

    [IterationCleanup]
    public void LetTheWorkersCatchUp()
    {
        if (_mainThreadStatements > 0)
        {
            _localLog.WaitFor((int)_mainThreadStatements);
            SpinWait.SpinUntil(() => _second.QueueIsEmpty, TimeSpan.FromSeconds(60));
        }
        _host.Log.Clear();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Log.Flush();
        if (_mainThreadStatements > 0)
        {
            Console.WriteLine("// main-thread allocation per statement (composer to queues): {0:N0} B",
                _mainThreadBytes / _mainThreadStatements);
        }
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
