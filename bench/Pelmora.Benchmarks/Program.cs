using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

/// <summary>The entry point; BenchmarkDotNet finds the benchmark classes of this assembly.</summary>
public partial class Program;
