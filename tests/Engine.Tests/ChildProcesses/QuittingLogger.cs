using System.Diagnostics;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Tests.ChildProcesses;

/// <summary>
/// A child process that floods the engine log, writes one error line and quits at once: with the desktop log
/// (standard error and "Player.log", closed as the program ends) or with the log's default sink alone (the
/// process simply returns from its entry point).
/// </summary>
public static class QuittingLogger
{
    public const string Role = "quitting-logger";
    public const string Desktop = "desktop";
    public const string Plain = "plain";
    public const int InfoLines = 20_000;

    /// <summary>The error line written just before the child quits.</summary>
    public const string LastWords = "the last error before quitting";

    public static int Run(string mode)
    {
        IDisposable? desktop = mode == Desktop ? DesktopLog.Start() : null;
        for (var i = 0; i < InfoLines; i++)
        {
            Log.Info("flood line " + i);
        }
        Log.Error(LastWords);
        desktop?.Dispose();
        return 0;
    }

    /// <summary>Runs this assembly as a child in the logger's role; answers its standard error once it has ended.</summary>
    public static string RunToEnd(string mode, string dataFolder)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(QuittingLogger).Assembly.Location);
        start.ArgumentList.Add(Role);
        start.ArgumentList.Add(mode);
        start.Environment["PELMORA_DATA_DIR"] = dataFolder;
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The child process did not start.");
        var output = child.StandardOutput.ReadToEndAsync();
        var error = child.StandardError.ReadToEnd();
        child.WaitForExit();
        _ = output.Result;
        return error;
    }
}
