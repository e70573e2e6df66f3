using System.Diagnostics;
using System.Text;
using Pelmora.Tracking;

namespace Pelmora.Tests.ChildProcesses;

/// <summary>
/// A child process that writes whole statement lines through the log's writer in batches, then the first part of
/// one more line, says so on standard output and waits to be killed: a writer that dies in the middle of a line.
/// </summary>
public static class TornLogWriter
{
    public const string Role = "torn-log-writer";

    /// <summary>What the child prints once the torn line is on disk.</summary>
    public const string TornSignal = "torn line written";

    /// <summary>The start of the line that the child never finishes.</summary>
    public const string TornStart = "{\"actor\":{\"name\":\"cut in the mid";

    public static int Run(string path, int lines)
    {
        var file = StatementLogFile.For(path);
        file.AddUser();
        for (var i = 0; i < lines; i++)
        {
            file.Append(Encoding.UTF8.GetBytes(Line(i)));
            if (i % 10 == 9)
            {
                file.Flush();
            }
        }
        file.Flush();
        using (var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        {
            stream.Write(Encoding.UTF8.GetBytes(TornStart));
        }
        Console.Out.WriteLine(TornSignal);
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    /// <summary>The complete line number <paramref name="index"/>.</summary>
    public static string Line(int index) => $"{{\"line\":{index},\"text\":\"{new string('z', 500)}\"}}";

    /// <summary>Starts this assembly as a child in the writer's role.</summary>
    public static Process Start(string path, int lines)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(TornLogWriter).Assembly.Location);
        start.ArgumentList.Add(Role);
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(lines.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(start) ?? throw new InvalidOperationException("The child process did not start.");
    }
}
