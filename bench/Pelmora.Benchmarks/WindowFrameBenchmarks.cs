using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Raylib.Tests.Showcase;
using Engine.SceneManagement;
using Pelmora.Benchmarks.Support;

namespace Pelmora.Benchmarks;

/// <summary>
/// Frames per second in the real window, without the wait for the display's rate: the showcase scene (every
/// renderer kind, labels, particles, the overlay UI) against a window with only a camera. Needs a display
/// (Xvfb will do); without one the benchmark says so and does not run.
/// </summary>
[Config(typeof(WindowBenchmarkConfig))]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class WindowFrameBenchmarks
{
    private BenchWindow _window = null!;

    [GlobalSetup(Target = nameof(EmptyWindow))]
    public void SetupEmpty() => _window = Open(ShowcaseScene.EmptyName);

    [GlobalSetup(Target = nameof(Showcase))]
    public void SetupShowcase() => _window = Open(ShowcaseScene.Name);

    [Benchmark(Baseline = true, Description = "Empty window")]
    public void EmptyWindow() => _window.RunFrame();

    [Benchmark(Description = "Showcase scene")]
    public void Showcase() => _window.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _window.Dispose();

    private static BenchWindow Open(string scene) => BenchWindow.Open(ShowcaseScene.Register(new SceneRegistry()), scene);
}
