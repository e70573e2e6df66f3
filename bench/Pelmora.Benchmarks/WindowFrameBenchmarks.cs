using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Engine.Hosting;
using Engine.Raylib.Platform;
using Engine.Raylib.Tests.Showcase;
using Engine.Raylib.Window;
using Engine.SceneManagement;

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
        AddColumn(new FramesPerSecondColumn());
        if (!DisplayProbe.TryFindDisplay(out var reason))
        {
            Console.WriteLine($"WindowFrameBenchmarks skipped: {reason}");
            AddFilter(new SimpleFilter(_ => false));
        }
    }
}

/// <summary>One frame's mean time as frames per second.</summary>
public sealed class FramesPerSecondColumn : IColumn
{
    public string Id => nameof(FramesPerSecondColumn);

    public string ColumnName => "FPS";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Frames per second (1 / mean frame time)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return mean is > 0 ? (1e9 / mean.Value).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "-";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
