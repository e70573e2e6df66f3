using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Raylib.Window;
using Engine.SceneManagement;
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
    private DesktopWindow _window = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(EmptyRoom))]
    public void SetupEmpty() => Open(ControlsShowcaseScene.EmptyName);

    [GlobalSetup(Target = nameof(ControlsShowcase))]
    public void SetupShowcase() => Open(ControlsShowcaseScene.Name);

    [Benchmark(Baseline = true, Description = "Learner only")]
    public void EmptyRoom() => _window.RunFrame(1f / 60f);

    [Benchmark(Description = "Controls showcase")]
    public void ControlsShowcase() => _window.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _window.Dispose();
    }

    private void Open(string scene)
    {
        _window = DesktopWindow.Open(new WindowOptions { Title = "Benchmark", Silent = true, Unthrottled = true });
        _host = new HeadlessHost(new HeadlessHostOptions { Registry = ControlsShowcaseScene.Register(new SceneRegistry()) });
        _window.Attach(_host);
        _host.LoadScene(scene);
    }
}
