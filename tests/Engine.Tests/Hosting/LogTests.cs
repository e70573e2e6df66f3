/*
 * Exercises the log sinks with many threads, exact text, a queue that overflows and a process that
 * quits right after an error. Tests compare what was written with what came out, either in memory
 * or in files read back after their sink is closed. GatedSink holds up the queue's output on
 * demand, which lets the overflow test fill the queue before anything gets through. The active
 * sinks are shared state, so tests enter a scope or put the former sinks back.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Services;
using Engine.Tests.ChildProcesses;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

/// <summary>The log under many writers, and the desktop log file.</summary>
public sealed class LogTests
{
    [Fact]
    public async Task Lines_written_from_many_threads_all_arrive_whole()
    {
        var sink = new CapturingLogSink();
        var file = Path.Combine(Path.GetTempPath(), $"pelmora-log-{Guid.NewGuid():N}.log");
        using (Log.BeginScope(sink))
        {
            // Declared before its scope and so disposed after it: logging to the file ends first,
            // then the file closes, and ReadAllLines below sees it complete.
            using var fileSink = new FileLogSink(file);
            using var fileScope = Log.BeginScope(fileSink);
            // Eight workers with 250 lines make the 2000 expected below. The scopes opened above
            // must reach into these tasks, and the inner scope must not hide the outer sink, since
            // both receive every line.
            await Task.WhenAll(Enumerable.Range(0, 8).Select(t => Task.Run(() =>
            {
                for (var i = 0; i < 250; i++)
                {
                    Log.Warning($"worker {t} line {i}");
                }
            })));
        }

        Assert.Equal(2000, sink.Entries.Count);
        for (var t = 0; t < 8; t++)
        {
            // Lines of different workers may interleave, but those of one worker must keep their
            // order from 0 to 249.
            var own = sink.AllMessages.Where(m => m.StartsWith($"worker {t} ")).ToList();
            Assert.Equal(Enumerable.Range(0, 250).Select(i => $"worker {t} line {i}"), own);
        }

        var lines = File.ReadAllLines(file);
        File.Delete(file);
        Assert.Equal(2000, lines.Length);
        // The pattern is anchored at both ends, so two entries run together on one line, or a torn
        // one, would fail.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Warning\] worker \d line \d+$", l));
    }

    /// <summary>
    /// The first value is the text shown when a row fails. The umlauts check that the file's
    /// encoding survives reading back.
    /// </summary>
    public static TheoryData<string, LogLevel, string, object?> SinkLines => new()
    {
        { "no context", LogLevel.Info, "Sent to 1 endpoints", null },
        { "context named already", LogLevel.Warning, "Falscher Schritt ÄÖÜß", "Lever 3 (Recorder)" },
        { "context object", LogLevel.Error, "failed", new Version(1, 2) },
        { "longer than a short line", LogLevel.Info, new string('x', 400), "ctx" },
    };

    [Theory]
    [MemberData(nameof(SinkLines))]
    public void Text_sinks_write_each_entry_as_its_formatted_line(string why, LogLevel level, string message, object? context)
    {
        // The expected stamp 14:07:09.123 is the entry's own clock time at its +02:00 offset, not
        // UTC, which would be 12:07.
        var time = new DateTimeOffset(2024, 5, 3, 14, 7, 9, 123, TimeSpan.FromHours(2));
        var entry = new LogEntry(level, message, context, time);
        // A fixed line end makes the comparison independent of the platform. The file sink is
        // expected to write the same "\n" by itself.
        var text = new StringWriter { NewLine = "\n" };
        new TextWriterLogSink(text).Write(entry);
        var file = Path.Combine(Path.GetTempPath(), $"pelmora-log-{Guid.NewGuid():N}.log");
        using (var fileSink = new FileLogSink(file))
        {
            fileSink.Write(entry);
        }

        var written = File.ReadAllText(file);
        File.Delete(file);
        Assert.True(entry.Format() + "\n" == text.ToString(), why);
        // The file line is the date and time, a space and then the same formatted text that the
        // plain text sink writes without a time.
        Assert.True("2024-05-03 14:07:09.123 " + entry.Format() + "\n" == written, why);
    }

    [Fact]
    public void Component_failures_name_the_object_and_the_component_type()
    {
        using var host = Hosts.WithScene(() =>
        {
            var recorder = new Engine.Objects.SceneObject("Lever 3").AddComponent<Recorder>();
            recorder.ThrowIn = "Update";
        });

        host.Step();

        var error = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
        // The line is built from the callback, the object's name, the component type, the
        // exception type and its message. The context is the component itself, not its text.
        Assert.StartsWith("Update of Lever 3 (Recorder) failed: InvalidOperationException: Lever 3 fails in Update", error.Message);
        Assert.IsType<Recorder>(error.Context);
    }

    [Fact]
    public void The_desktop_log_writes_player_log_in_the_persistent_data_folder()
    {
        // Noted before anything changes the sinks and set back in the finally block, so a failed
        // assert cannot leave later tests with other sinks.
        var before = Log.Sinks.ToArray();
        using var host = Hosts.Create();
        try
        {
            // The inner block ends the desktop log before its file is read. The host stays alive
            // longer because PersistentDataPath is asked for afterwards.
            using (DesktopLog.Start())
            {
                Log.Info("desktop line");
            }

            var text = File.ReadAllText(Path.Combine(Application.PersistentDataPath, "Player.log"));
            Assert.Contains("[Info] desktop line", text);
        }
        finally
        {
            Log.SetSinks(before);
        }
    }

    [Fact]
    public async Task A_full_queue_drops_and_counts_info_lines_but_error_lines_wait_for_room_and_keep_their_order()
    {
        var inner = new GatedSink();
        using var queued = new QueuedLogSink(inner, capacity: 4);

        // Writing needs its own task: "first error" waits for room in the full queue, and room
        // comes only once the gate below is opened. On the test's own thread the wait would never
        // end.
        var writer = Task.Run(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                queued.Write(Entry(LogLevel.Info, "info " + i));
            }
            queued.Write(Entry(LogLevel.Error, "first error"));
            for (var i = 10; i < 20; i++)
            {
                queued.Write(Entry(LogLevel.Warning, "warning " + i));
            }
            queued.Write(Entry(LogLevel.Error, "second error"));
        });
        // The inner sink holds its first entry: four entries fill the queue, the other six infos are dropped.
        Assert.True(SpinWait.SpinUntil(() => queued.DroppedCount >= 6, TimeSpan.FromSeconds(30)));
        // The gate opens only after drops have been counted, so the overflow is certain to have
        // happened.
        inner.Open.Set();
        await writer.WaitAsync(TimeSpan.FromSeconds(30));
        // The writer has finished by now, so the flush covers its last line too.
        queued.Flush();

        var written = inner.Entries;
        Assert.Equal(["first error", "second error"], written.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        var passed = written.Count(e => e.Message.StartsWith("info ", StringComparison.Ordinal) || e.Message.StartsWith("warning ", StringComparison.Ordinal));
        // Ten info and ten warning lines were written. Each must have either passed or been
        // counted as dropped, whatever the timing.
        Assert.Equal(20, passed + queued.DroppedCount);
        var reports = written.Where(e => e.Message.EndsWith("log lines were dropped because the log could not keep up; no error line was dropped.", StringComparison.Ordinal));
        // Drops may be reported in several lines. Each report begins with its number, and the
        // numbers must add up to the total, so no drop is left out or reported twice.
        Assert.Equal(queued.DroppedCount, reports.Sum(e => int.Parse(e.Message.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(QuittingLogger.Desktop)]
    [InlineData(QuittingLogger.Plain)]
    public void An_error_written_just_before_the_process_quits_reaches_standard_error_and_the_player_log(string mode)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pelmora-quit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var standardError = QuittingLogger.RunToEnd(mode, folder).Split('\n', StringSplitOptions.RemoveEmptyEntries);

            Assert.Equal("[Error] " + QuittingLogger.LastWords, Assert.Single(standardError, l => l.StartsWith("[Error]", StringComparison.Ordinal)));
            Assert.All(standardError, l => Assert.Matches(@"^\[(Info\] flood line \d+|Warning\] \d+ log lines were dropped.*|Error\] .*)$", l));
            // The prefix "[Info] flood line " is 18 characters long, so the slice leaves just the
            // number.
            var floodLines = standardError.Where(l => l.StartsWith("[Info] flood line ", StringComparison.Ordinal)).Select(l => l[18..]).ToList();
            Assert.Equal(floodLines.Select(int.Parse).Order(), floodLines.Select(int.Parse));
            // Splitting "[Warning] 12 log lines were dropped" at the spaces puts the number at
            // index 1.
            var dropped = standardError.Where(l => l.StartsWith("[Warning]", StringComparison.Ordinal)).Sum(l => int.Parse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
            // Flood lines that came through and those reported as dropped must together account
            // for all that were written, even though the process was quitting.
            Assert.Equal(QuittingLogger.InfoLines, floodLines.Count + dropped);
            var playerLog = Path.Combine(folder, DesktopLog.FileName);
            if (mode == QuittingLogger.Desktop)
            {
                // In desktop mode the error must be the very last line of the file, so nothing may
                // be written after it. In plain mode the file must not exist at all.
                Assert.EndsWith("[Error] " + QuittingLogger.LastWords, File.ReadAllLines(playerLog)[^1], StringComparison.Ordinal);
            }
            else
            {
                Assert.False(File.Exists(playerLog));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static LogEntry Entry(LogLevel level, string message) => new(level, message, null, DateTimeOffset.Now);

    /// <summary>A sink that keeps its entries and holds the first one until it is opened.</summary>
    private sealed class GatedSink : ILogSink
    {
        private readonly List<LogEntry> _entries = [];

        public ManualResetEventSlim Open { get; } = new(false);

        /// <summary>
        /// Returns a copy made under the lock, so the asserts can enumerate it while a writer is
        /// still adding.
        /// </summary>
        public IReadOnlyList<LogEntry> Entries
        {
            get
            {
                lock (_entries)
                {
                    return [.. _entries];
                }
            }
        }

        public void Write(LogEntry entry)
        {
            // Blocks the caller until the event is set; being a manual-reset event it then stays
            // open for later writes. Waiting outside the lock keeps Entries readable meanwhile.
            Open.Wait();
            lock (_entries)
            {
                _entries.Add(entry);
            }
        }
    }
}
