using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.SceneManagement;
using Pelmora.Benchmarks.Support;
using Pelmora.EndToEnd.Tests.ControlsShowcase;

namespace Pelmora.Benchmarks;

/// <summary>
/// Frames per second in the real window, without the wait for the display's rate: the controls showcase (every
/// walk-in control with the game's managers, the belts turning their rollers) against the same window with only
/// the learner; the ratio column gives the showcase's cost. Needs a display (Xvfb will do); without one the
/// benchmark says so and does not run.
/// </summary>
[Config(typeof(WindowBenchmarkConfig))]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class ControlsShowcaseFrameBenchmarks
{
    private BenchWindow _window = null!;

    [GlobalSetup(Target = nameof(EmptyRoom))]
    public void SetupEmpty() => _window = Open(ControlsShowcaseScene.EmptyName);

    [GlobalSetup(Target = nameof(ControlsShowcase))]
    public void SetupShowcase() => _window = Open(ControlsShowcaseScene.Name);

    [Benchmark(Baseline = true, Description = "Learner only")]
    public void EmptyRoom() => _window.RunFrame();

    [Benchmark(Description = "Controls showcase")]
    public void ControlsShowcase() => _window.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _window.Dispose();

    private static BenchWindow Open(string scene) => BenchWindow.Open(ControlsShowcaseScene.Register(new SceneRegistry()), scene);
}
