using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Logging;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.Benchmarks.Support;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders;

namespace Pelmora.Benchmarks.Frames;

/// <summary>
/// One headless frame of the large game scene (build index 3) with its tracking against the same scene without
/// it, idle and with one attempted micro-instruction every frame: what the tracking adds to the main thread's
/// frame. The Ratio column is tracking on / tracking off; the goal is at most 1.10 with a step every frame.
/// </summary>
/// <remarks>
/// The game's program has 51 steps, far fewer than a measurement's frames: the first ones are the correct steps,
/// every later attempt is a wrong one, which is refused and tracked like any step (one statement each). The
/// frames run long enough for the runtime to reach its optimised code, as in a game being played. Frames run
/// back to back, tens of thousands a second, each with a statement: the record store (without credentials in a
/// headless run) would keep every one of them queued, millions in a measurement, and measure the collector
/// instead of the frame; it is switched off here, and the statements go to the local log.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 10, iterationCount: 20)]
public class GameFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private MetaModelManager _model = null!;
    private int _frames;

    [Params(false, true)]
    public bool StepEveryFrame { get; set; }

    [GlobalSetup(Target = nameof(FrameWithTracking))]
    public void SetUpWithTracking() => SetUp(tracking: true);

    [GlobalSetup(Target = nameof(FrameWithoutTracking))]
    public void SetUpWithoutTracking() => SetUp(tracking: false);

    [Benchmark(Baseline = true, Description = "game scene frame, tracking off")]
    public void FrameWithoutTracking() => Frame();

    [Benchmark(Description = "game scene frame, tracking on (local log)")]
    public void FrameWithTracking() => Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Log.Flush();
    }

    private void Frame()
    {
        if (StepEveryFrame)
        {
            var toDo = _model.MistakeModule!.ToDoList;
            // The last steps would win the game and leave the scene: from there on every attempt is a wrong one.
            var step = toDo.Count > 2 ? toDo[0] : (toDo[0] == MicroInstruction.AccIncr ? MicroInstruction.PcIncr : MicroInstruction.AccIncr);
            _model.AttemptUncheckedMicroInstruction(step);
        }
        _host.Step();
        if (++_frames % 1000 == 0)
        {
            // The host keeps every log line for tests; a benchmark forgets them before they pile up.
            _host.Log.Clear();
        }
    }

    private void SetUp(bool tracking)
    {
        BenchLog.AsOnTheDesktop();
        var registry = new SceneRegistry().Add(PelmoraScenes.GameLarge, "GameLarge", () =>
            (tracking ? (GameSceneBuilder)new TrackedGameSceneBuilder("Spiel (groß)") : new UntrackedGameSceneBuilder("Spiel (groß)")).Build());
        _host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
        _host.LoadScene(PelmoraScenes.GameLarge);
        _host.Step();
        _model = MetaModelManager.Instance!;
        _host.Log.Clear();
    }

    /// <summary>The game scene with its tracking, the record store switched off before its data provider collects it.</summary>
    private sealed class TrackedGameSceneBuilder(string title) : GameSceneBuilder(title)
    {
        protected override void BuildTracking() =>
            Pelmora.Tracking.GameTrackingSetup.Build().RecordStore.SceneObject.SetActive(false);
    }

    /// <summary>The game scene without its tracking objects.</summary>
    private sealed class UntrackedGameSceneBuilder(string title) : GameSceneBuilder(title)
    {
        protected override void BuildTracking()
        {
        }
    }
}
