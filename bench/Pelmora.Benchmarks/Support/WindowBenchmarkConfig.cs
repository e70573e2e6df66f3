using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using Engine.Raylib.Platform;

namespace Pelmora.Benchmarks.Support;

/// <summary>Adds the frames-per-second column, and leaves the benchmark out (saying why) where there is no display.</summary>
public sealed class WindowBenchmarkConfig : ManualConfig
{
    public WindowBenchmarkConfig()
    {
        AddColumn(PerSecondColumn.Frames());
        if (!DisplayProbe.TryFindDisplay(out var reason))
        {
            Console.WriteLine($"Window frame benchmarks skipped: {reason}");
            AddFilter(new SimpleFilter(_ => false));
        }
    }
}
