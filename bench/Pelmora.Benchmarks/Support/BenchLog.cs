using Engine.Logging;

namespace Pelmora.Benchmarks.Support;

/// <summary>The engine log's sinks in a benchmark.</summary>
internal static class BenchLog
{
    /// <summary>
    /// Sinks like the desktop game's: standard error and a "Player.log", each behind its queue. Standard error is
    /// a stream to the null device here, so that the benchmark's own output stays readable while every line still
    /// costs a real write.
    /// </summary>
    public static void AsOnTheDesktop()
    {
        var nullDevice = OperatingSystem.IsWindows() ? "NUL" : "/dev/null";
        var standardError = new StreamWriter(new FileStream(nullDevice, FileMode.Open, FileAccess.Write)) { NewLine = "\n" };
        var playerLog = Path.Combine(Path.GetTempPath(), "pelmora-bench-" + Guid.NewGuid().ToString("N") + ".log");
        Log.SetSinks(new QueuedLogSink(new TextWriterLogSink(standardError)), new QueuedLogSink(new FileLogSink(playerLog)));
    }
}
