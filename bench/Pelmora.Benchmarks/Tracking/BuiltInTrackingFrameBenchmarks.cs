using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Objects;
using Engine.SceneManagement;
using Kestrova;
using Pelmora.SceneBuilders;

namespace Pelmora.Benchmarks.Tracking;

/// <summary>
/// One headless frame of the large game scene while nothing changes, with the built-in tracking on (a transform
/// watcher on every scene object; keyboard, mouse, UI, head gestures, removed objects and the application's
/// state) against the same scene with it off (the game's own tracking only). The goal is at most 10 % more time
/// per frame and no allocation per frame. Every frame runs on the benchmark's thread; the endpoints' workers are
/// idle because nothing is tracked while nothing changes.
/// </summary>
/// <remarks>
/// The tracking's own per-frame work is a few comparisons; what remains of the difference is the engine's
/// per-frame searches over all components (physics, UI), which take longer with a watcher and a companion on
/// every object.
/// </remarks>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class BuiltInTrackingFrameBenchmarks
{
    /// <summary>Frames run before measuring: the first frames report every watcher once and the head window settles.</summary>
    private const int SettlingFrames = 300;

    private HeadlessHost _off = null!;
    private HeadlessHost _on = null!;

    /// <summary>The scene objects that carry a watcher when tracking is on.</summary>
    public int WatchedObjects { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _off = Start(builtInTracking: false);
        _on = Start(builtInTracking: true);
        using (_on.EnterScope())
        {
            WatchedObjects = World.FindAll<TransformWatcher>(true).Count;
        }
        Console.WriteLine($"// Built-in tracking watches {WatchedObjects} scene objects.");
    }

    [Benchmark(Baseline = true, Description = "game frame, built-in tracking off")]
    public void FrameWithoutBuiltInTracking() => _off.Step();

    [Benchmark(Description = "game frame, built-in tracking on")]
    public void FrameWithBuiltInTracking() => _on.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _off.Dispose();
        _on.Dispose();
    }

    private static HeadlessHost Start(bool builtInTracking)
    {
        var registry = new SceneRegistry().Add(PelmoraScenes.GameLarge, "GameLarge",
            () => new WatchedGameSceneBuilder(builtInTracking).Build());
        var host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
        host.LoadScene(PelmoraScenes.GameLarge);
        host.Step(SettlingFrames);
        return host;
    }

    /// <summary>The large game, with a watcher on every scene object when the built-in tracking is on.</summary>
    private sealed class WatchedGameSceneBuilder(bool builtInTracking) : GameSceneBuilder("Spiel (groß)", builtInTracking)
    {
        private readonly bool _watchEveryObject = builtInTracking;

        protected override void BuildExtras()
        {
            if (!_watchEveryObject)
            {
                return;
            }
            foreach (var sceneObject in World.AllObjects(includeInactive: true))
            {
                if (sceneObject.GetComponent<TransformWatcher>() is null)
                {
                    sceneObject.AddComponent<TransformWatcher>();
                }
            }
        }
    }
}
