using BenchmarkDotNet.Running;
using Pelmora.Benchmarks.Window;

if (args.Length > 0 && args[0] == "--window-cost")
{
    return WindowCostRun.Run(args[1..]);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

/// <summary>
/// The entry point; BenchmarkDotNet finds the benchmark classes of this assembly, and "--window-cost [frames]"
/// runs the window's measured pairs instead.
/// </summary>
public partial class Program;
