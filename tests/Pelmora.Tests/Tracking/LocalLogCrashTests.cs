/*
 * Checks that a log whose writer process died in the middle of a line is usable again at the next
 * start. A child process writes whole lines and the beginning of another, signals this and is
 * killed; tracking is then started on the same folder and given two statements. The old lines must
 * be unchanged, the new ones must follow them, and the torn piece must be in a file of its own.
 */
using System.Text;
using System.Text.Json;
using Engine.Logging;
using Pelmora.Testing.Tracking;
using Pelmora.Tests.ChildProcesses;
using Pelmora.Tracking;

namespace Pelmora.Tests.Tracking;

/// <summary>The local log after its writer was killed in the middle of a line: a real child process, a real file.</summary>
public sealed class LocalLogCrashTests : IDisposable
{
    private const int ChildLines = 95;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pelmora-crash-" + Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(_folder, LocalTextLogEndpoint.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public async Task After_a_writer_killed_mid_line_the_next_start_moves_the_torn_line_aside_and_every_line_parses()
    {
        Directory.CreateDirectory(_folder);
        using (var child = TornLogWriter.Start(LogPath, ChildLines))
        {
            string? signal;
            try
            {
                // A null answer means the child closed its output without signalling, which the
                // comparison below reports. After 60 seconds the wait throws, and the finally
                // block still kills the child.
                signal = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            }
            finally
            {
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync();
            }
            Assert.Equal(TornLogWriter.TornSignal, signal);
        }
        Assert.EndsWith(TornLogWriter.TornStart, File.ReadAllText(LogPath), StringComparison.Ordinal);

        LocalTextLogEndpoint log = null!;
        using (var rig = TrackingRig.Start(data =>
        {
            log = data.AddComponent<LocalTextLogEndpoint>();
            log.path = _folder;
        }))
        {
            rig.Behaviour.Poke("after the crash");
            rig.Behaviour.Poke("and one more");
            // Splitting gives 95 old lines, 2 new ones and the empty piece after the last line
            // feed, 98 in all.
            Assert.True(Waiting.Until(() => File.ReadAllText(LogPath).Split('\n').Length == ChildLines + 3 && log.QueuedStatementCount == 0));
            var warning = Assert.Single(rig.Log.Messages(LogLevel.Warning));
            // The message counts bytes and Length counts characters, so TornStart has to stay
            // plain ASCII for the two to agree.
            Assert.Contains($"torn line of {TornLogWriter.TornStart.Length} bytes", warning, StringComparison.Ordinal);
        }

        // This encoding throws on invalid UTF-8, so a character cut in half fails the test instead
        // of being replaced unnoticed.
        var text = File.ReadAllText(LogPath, new UTF8Encoding(false, true));
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        var lines = text.Split('\n')[..^1];
        Assert.All(lines, line => JsonDocument.Parse(line).Dispose());
        Assert.Equal(Enumerable.Range(0, ChildLines).Select(TornLogWriter.Line), lines[..ChildLines]);
        Assert.All(lines[ChildLines..], line =>
        {
            using var statement = JsonDocument.Parse(line);
            Assert.Equal(JsonValueKind.Object, statement.RootElement.GetProperty("actor").ValueKind);
        });
        // The piece is kept exactly as torn, closed with a line feed.
        Assert.Equal(TornLogWriter.TornStart + "\n", File.ReadAllText(Path.Combine(_folder, StatementLogFile.TornLinesFileName)));
    }
}
