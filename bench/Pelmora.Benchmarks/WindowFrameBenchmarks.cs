using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Filters;
using Engine.Hosting;
using Engine.Raylib.Platform;
using Engine.Raylib.Tests.Showcase;
using Engine.Raylib.Window;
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
    private DesktopWindow _window = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(EmptyWindow))]
    public void SetupEmpty() => Open(ShowcaseScene.EmptyName);

    [GlobalSetup(Target = nameof(Showcase))]
    public void SetupShowcase() => Open(ShowcaseScene.Name);

    [Benchmark(Baseline = true, Description = "Empty window")]
    public void EmptyWindow() => _window.RunFrame(1f / 60f);

    [Benchmark(Description = "Showcase scene")]
    public void Showcase() => _window.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _window.Dispose();
    }

    private void Open(string scene)
    {
        _window = DesktopWindow.Open(new WindowOptions { Title = "Benchmark", Silent = true, Unthrottled = true });
        _host = new HeadlessHost(new HeadlessHostOptions { Registry = ShowcaseScene.Register(new SceneRegistry()) });
        _window.Attach(_host);
        _host.LoadScene(scene);
    }
}

/// <summary>Adds the frames-per-second column, and leaves the benchmark out (saying why) where there is no display.</summary>
public sealed class WindowBenchmarkConfig : ManualConfig
{
    public WindowBenchmarkConfig()
    {
        AddColumn(PerSecondColumn.Frames());
        if (!DisplayProbe.TryFindDisplay(out var reason))
        {
            Console.WriteLine($"WindowFrameBenchmarks skipped: {reason}");
            AddFilter(new SimpleFilter(_ => false));
        }
    }
}
