/*
 * Tests the local file endpoint, and the console endpoint beside it, on a running tracking rig:
 * line format, order, recovery of a torn file, failed writes and statements that cannot be
 * converted. Rig starts the tracking with the endpoint and a recording clock; tests then poke the
 * rig's behaviour or call SendStatement. Writing happens on a worker thread, so results are
 * awaited through WaitForLines or Waiting.Until before they are checked.
 */
using System.Text;
using System.Text.Json;
using Engine.Logging;
using Engine.Objects;
using Engine.Services;
using Kestrova;
using Pelmora.Testing.Tracking;
using Pelmora.Tracking;
using Xapi.Client;

namespace Pelmora.Tests.Tracking;

public class LocalStatementEndpointsTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the delays recorded here belong to one test
    /// alone.
    /// </summary>
    private readonly RecordingSendingClock _clock = new();

    /// <summary>
    /// The setUp action runs after the endpoint is added and before the rig has started, which lets
    /// a test prepare the log's path beforehand. Console is null unless asked for, and the caller
    /// has to dispose the rig.
    /// </summary>
    private (TrackingRig Rig, LocalTextLogEndpoint Log, ConsoleLoggingEnpoint? Console) Rig(bool withConsole = false,
        Action<LocalTextLogEndpoint>? setUp = null)
    {
        LocalTextLogEndpoint log = null!;
        ConsoleLoggingEnpoint? console = null;
        var rig = TrackingRig.Start(data =>
        {
            log = data.AddComponent<LocalTextLogEndpoint>();
            log.SendingClock = _clock;
            setUp?.Invoke(log);
            if (withConsole)
            {
                console = data.AddComponent<ConsoleLoggingEnpoint>();
            }
        });
        return (rig, log, console);
    }

    /// <summary>
    /// The empty piece after the last line feed is kept, so n finished lines give n + 1 entries; a
    /// missing file gives none. Invalid UTF-8 throws.
    /// </summary>
    private static string[] Lines(LocalTextLogEndpoint log) =>
        File.Exists(log.FilePath) ? File.ReadAllText(log.FilePath!, new UTF8Encoding(false, true)).Split('\n') : [];

    /// <summary>
    /// Asks for exactly this many lines, so a surplus one makes the wait fail, and for an empty
    /// queue, so that nothing is still on its way.
    /// </summary>
    private static bool WaitForLines(LocalTextLogEndpoint log, int count) =>
        Waiting.Until(() => Lines(log).Length == count + 1 && log.QueuedStatementCount == 0);

    [Fact]
    public void Each_statement_is_one_line_in_the_persistent_data_folder_even_with_line_breaks_in_its_texts()
    {
        var (rig, log, _) = Rig();
        // A deconstructed tuple cannot be declared with using, so this second variable takes on
        // the disposal.
        using var __ = rig;

        rig.Behaviour.Poke("first\nsecond\r\nthird");
        rig.Behaviour.Poke("b");

        Assert.True(WaitForLines(log, 2));
        Assert.Equal(Application.PersistentDataPath + "/localStatements.txt", log.FilePath);
        var lines = Lines(log);
        // An empty last piece proves that the file ends with a line feed.
        Assert.Equal("", lines[^1]);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        // The text comes back with its line breaks intact: JSON escapes them, so they do not split
        // the line in the file.
        Assert.Equal("first\nsecond\r\nthird", first.GetProperty("context").GetProperty("extensions")
            .GetProperty("local://generic/extensions/context/task").GetString());
        // Pins the order of the properties as well as their names.
        Assert.Equal(["id", "actor", "verb", "object", "result", "context", "timestamp", "authority", "version"],
            first.EnumerateObject().Select(p => p.Name));
        Assert.True(Guid.TryParse(first.GetProperty("id").GetString(), out _));
        Assert.NotEqual(first.GetProperty("id").GetString(), JsonDocument.Parse(lines[1]).RootElement.GetProperty("id").GetString());
        Assert.Equal("local://generic/verbs/clicked", first.GetProperty("verb").GetProperty("id").GetString());
    }

    [Fact]
    public void The_folder_is_known_from_the_creation_step_so_a_statement_queued_before_start_is_written_at_once()
    {
        LocalTextLogEndpoint log = null!;
        using var rig = TrackingRig.Start(data => log = data.AddComponent<LocalTextLogEndpoint>(),
            scene: () => new SceneObject("Early").AddComponent<EarlyPoker>());

        Assert.True(WaitForLines(log, 1));
        // A statement tried before the folder was known would show up here as a failed sending,
        // even if a later attempt succeeded.
        Assert.DoesNotContain(rig.Log.Lines(), line => line.Contains("Failed to send", StringComparison.Ordinal));
    }

    [Fact]
    public void An_existing_log_is_extended_and_a_line_a_crash_left_torn_is_moved_out_of_it_first()
    {
        var (rig, log, _) = Rig(setUp: endpoint =>
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            // One finished line and the beginning of a second; the cut piece is 5 bytes long,
            // which the warning checked below must state.
            File.WriteAllText(Path.Combine(Application.PersistentDataPath, "localStatements.txt"), "{\"earlier\":1}\n{\"cut");
        });
        using var __ = rig;

        rig.Behaviour.Poke("a");

        // The two lines are the earlier one and the poke; the torn piece no longer counts.
        Assert.True(WaitForLines(log, 2));
        var lines = Lines(log);
        Assert.Equal("{\"earlier\":1}", lines[0]);
        using (var statement = JsonDocument.Parse(lines[1]))
        {
            Assert.Equal(JsonValueKind.Object, statement.RootElement.GetProperty("actor").ValueKind);
        }
        Assert.Equal("{\"cut\n", File.ReadAllText(Path.Combine(Application.PersistentDataPath, StatementLogFile.TornLinesFileName)));
        Assert.Contains(rig.Log.Messages(LogLevel.Warning), m => m.Contains("torn line of 5 bytes", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_endpoints_on_one_file_fed_from_several_threads_write_every_statement_once_in_each_queue_order()
    {
        const int perThread = 150;
        LocalTextLogEndpoint second = null!;
        var (rig, first, _) = Rig(setUp: _ => { });
        using var __ = rig;
        // Joins the rig after its start and, with no path set, writes to the same file as the
        // first endpoint.
        second = rig.DataProvider.SceneObject.AddComponent<LocalTextLogEndpoint>();
        var xapi = new Xapi.Registry.xAPI_Contexts();
        // The statements carry the tasks s0 to s299, so each can be recognised in the file.
        var statements = Enumerable.Range(0, 2 * perThread).Select(i => rig.Composer.Role!.Does(xapi.generic.verbs.clicked)
            .Activity(xapi.generic.activities.card).WithContext(xapi.generic.extensions.context.task("s" + i))).ToArray();

        Parallel.For(0, 2, side =>
        {
            var endpoint = side == 0 ? first : second;
            // Side 0 sends the even numbers and side 1 the odd ones, each in rising order from its
            // own thread.
            for (var i = side; i < statements.Length; i += 2)
            {
                endpoint.SendStatement(statements[i]);
            }
        });

        Assert.True(Waiting.Until(() => Lines(first).Length == statements.Length + 1
            && first.QueuedStatementCount == 0 && second.QueuedStatementCount == 0));
        var tasks = Lines(first)[..^1].Select(line => JsonDocument.Parse(line).RootElement.GetProperty("context")
            .GetProperty("extensions").GetProperty("local://generic/extensions/context/task").GetString()!).ToList();
        // Together with the line count awaited above, 300 distinct tasks mean that none is missing
        // or doubled.
        Assert.Equal(statements.Length, tasks.Distinct().Count());
        for (var side = 0; side < 2; side++)
        {
            // Filtering by parity keeps the file's order, so side 1 must read 1, 3, 5 up to 299
            // however the two endpoints interleave.
            var own = tasks.Select(t => int.Parse(t[1..], System.Globalization.CultureInfo.InvariantCulture)).Where(n => n % 2 == side);
            Assert.Equal(Enumerable.Range(0, perThread).Select(n => (2 * n) + side), own);
        }
    }

    [Fact]
    public void A_write_that_fails_answers_error_and_the_statement_is_written_once_the_file_can_be_written()
    {
        // A directory standing where the log file belongs makes opening the file fail.
        var (rig, log, _) = Rig(setUp: _ =>
            Directory.CreateDirectory(Path.Combine(Application.PersistentDataPath, "localStatements.txt")));
        using var __ = rig;

        rig.Behaviour.Poke("a");
        Assert.True(Waiting.Until(() => rig.Log.Messages(LogLevel.Error)
            .Contains("[Kestrova]: Failed to send statement. Error code: Error")));
        // Frees the path, so that a later attempt can create the file; the statement must still be
        // queued for this to work.
        Directory.Delete(log.FilePath!);

        Assert.True(WaitForLines(log, 1));
        // How many attempts fail before the directory is gone depends on timing, so one pause is
        // the least that can be required.
        Assert.True(_clock.Delays.Count >= 1);
    }

    [Fact]
    public void The_engine_log_receives_the_bare_json_that_the_local_log_writes()
    {
        var (rig, log, console) = Rig(withConsole: true);
        using var __ = rig;

        rig.Behaviour.Poke("a");

        Assert.True(WaitForLines(log, 1));
        var line = Lines(log)[0];
        // The console endpoint is awaited separately, as the file's line may be there before its
        // message.
        Assert.True(Waiting.Until(() => rig.Log.Messages(LogLevel.Info).Contains(line)));
        Assert.NotNull(console);
    }

    [Fact]
    public void A_statement_that_cannot_be_converted_raises_the_failure_event_is_counted_and_reported_never_as_written()
    {
        var (rig, log, _) = Rig();
        using var __ = rig;
        var failed = new List<IStatement>();
        var sent = new List<IStatement>();
        // The handlers may run on the worker thread, hence the lock around the lists.
        log.OnFailedSendingStatement += (_, s) => { lock (failed) failed.Add(s); };
        log.OnSentStatement += (_, s) => { lock (sent) sent.Add(s); };
        var other = new OtherStatement();

        // Sent ahead of the good statement, so it would hold that one back if it stayed at the
        // head of the queue.
        log.SendStatement(other);
        rig.Behaviour.Poke("a");

        Assert.True(WaitForLines(log, 1));
        Assert.True(Waiting.Until(() => sent.Count == 1));
        var error = Assert.Single(rig.Log.Messages(LogLevel.Error));
        Assert.StartsWith("[Kestrova]: Failed to send statement. Error code: Error (it cannot be converted and is never delivered (1 so far): ", error);
        Assert.Equal([other], failed);
        Assert.DoesNotContain(other, sent);
        Assert.Equal(1, log.UndeliverableStatementCount);
        Assert.Equal(0, log.QueuedStatementCount);
        // Nothing is wrong with the file: the next statement is written without a pause.
        Assert.Empty(_clock.Delays);
    }

    /// <summary>
    /// Pokes in its start step, which comes after the data provider's and before the endpoint's, and holds the
    /// main thread until the worker has either written the line or failed, so the endpoint's own start step
    /// cannot come first.
    /// </summary>
    [StartOrder(-1)]
    private sealed class EarlyPoker : Component
    {
        protected override void Start()
        {
            var log = World.FindFirst<LocalTextLogEndpoint>(true)!;
            // Raised from the worker and read on the main thread, hence Interlocked and Volatile.
            var failures = 0;
            log.OnFailedSendingStatement += (_, _) => Interlocked.Increment(ref failures);
            World.FindFirst<PokeBehaviour>(true)!.Poke("early");
            // Two pieces mean one finished line. The outcome is not judged here; the test looks at
            // the file and the log afterwards.
            Waiting.Until(() => Volatile.Read(ref failures) > 0 || Lines(log).Length == 2);
        }
    }
}
