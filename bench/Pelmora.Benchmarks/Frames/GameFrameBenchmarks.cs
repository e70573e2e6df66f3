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
/// it, each with one correct micro-instruction applied every frame: what the tracking adds to the main thread's
/// frame. The Ratio column is tracking on / tracking off; the goal is at most 1.10.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: FramesPerIteration)]
public class GameFrameBenchmarks
{
    // The game's program has 51 steps: an iteration applies 40 of them to a freshly loaded scene.
    private const int FramesPerIteration = 40;

    private HeadlessHost _host = null!;
    private MetaModelManager _model = null!;

    [Params(true, false)]
    public bool StepEveryFrame { get; set; }

    [GlobalSetup(Target = nameof(FrameWithTracking))]
    public void SetUpWithTracking() => SetUp(tracking: true);

    [GlobalSetup(Target = nameof(FrameWithoutTracking))]
    public void SetUpWithoutTracking() => SetUp(tracking: false);

    /// <summary>Loads the game again when fewer steps remain than the next iteration applies (and the end of the game would start).</summary>
    [IterationSetup]
    public void EnoughStepsLeft()
    {
        _host.Log.Clear();
        if (_model.MistakeModule!.ToDoList.Count <= FramesPerIteration + 2)
        {
            Load();
            // The threads that a load starts (the endpoints' workers, the log's writers busy with the load's lines)
            // settle before the frames are measured, as they have long settled in a game being played.
            Thread.Sleep(200);
        }
    }

    [Benchmark(Baseline = true, Description = "game scene frame, tracking off")]
    public void FrameWithoutTracking() => Frame();

    [Benchmark(Description = "game scene frame, tracking on (local log, record store)")]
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
            _model.AttemptUncheckedMicroInstruction(_model.MistakeModule!.ToDoList[0]);
        }
        _host.Step();
    }

    private void SetUp(bool tracking)
    {
        BenchLog.AsOnTheDesktop();
        var registry = new SceneRegistry().Add(PelmoraScenes.GameLarge, "GameLarge", () =>
            (tracking ? new GameSceneBuilder("Spiel (groß)") : new UntrackedGameSceneBuilder("Spiel (groß)")).Build());
        _host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
        Load();
    }

    private void Load()
    {
        _host.LoadScene(PelmoraScenes.GameLarge);
        _host.Step();
        _model = MetaModelManager.Instance!;
        _host.Log.Clear();
    }

    /// <summary>The game scene without its tracking objects.</summary>
    private sealed class UntrackedGameSceneBuilder(string title) : GameSceneBuilder(title)
    {
        protected override void BuildTracking()
        {
        }
    }
}
