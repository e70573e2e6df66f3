/*
 * Checks how the record-store endpoint reacts to refusals, conflicts, gateway errors and silence,
 * with loopback servers playing the store. Rig connects a tracking rig to such a server; Answer
 * and Silent supply the server's behaviour. A test pokes the behaviour, waits for log lines,
 * events or queue counts, and then compares them with what the server was told to answer. The
 * outbox folder is a temporary one per test instance. Tests that measure time compare against half
 * the client's default time-out, so a main thread that waited for the store would fail them.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Engine.Logging;
using Kestrova;
using Pelmora.Testing.RecordStore;
using Pelmora.Testing.Tracking;
using Xunit.Abstractions;

namespace Kestrova.Xapi.Tests.Tracking;

/// <summary>The record-store endpoint against small stores on 127.0.0.1 that answer what a test needs.</summary>
public sealed class RecordStoreAnswerTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Shaped like a genuine log line, so that a raw line break before it in an answer would make
    /// it pass for one.
    /// </summary>
    private const string Forged = "[Info] Loaded 'credentials.json' successfully.";

    /// <summary>
    /// Set as the store's OutboxFolder, so statements left over by one test are not picked up by
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pelmora-outbox-").FullName;

    /// <summary>
    /// xUnit calls this after the test method, when the rig and server declared there with using
    /// are already disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The address is that of the test's own server. Folder, clock and credentials are set before
    /// Enabled, since enabling can start the worker at once.
    /// </summary>
    private (TrackingRig Rig, LearningRecordStore Store) Rig(string address, bool enabled = true)
    {
        LearningRecordStore store = null!;
        var rig = TrackingRig.Start(data =>
        {
            store = data.AddComponent<LearningRecordStore>();
            store.statementIdUri = "https://vocabulary.tests.example.invalid/definitions/";
            store.SendingClock = new RecordingSendingClock();
            store.credentials = new BasicAuthCredentials(address, "key", "secret");
            store.OutboxFolder = _folder;
            store.Enabled = enabled;
        });
        return (rig, store);
    }

    /// <summary>
    /// A store that answers with the status and body, its length given. Without a length the listener sends the
    /// answer in chunks, and a write of no bytes then ends the body early: the closing end that follows reaches the
    /// next request on the kept-alive connection as the start of its answer.
    /// </summary>
    private static Func<HttpListenerContext, Task> Answer(int status, string body) => async context =>
    {
        context.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(body);
        // Counted in encoded bytes rather than characters, as the header requires; an empty body
        // gives 0.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
    };

    /// <summary>A store that takes the connection and never answers, until it is disposed.</summary>
    private static LoopbackHttpServer Silent()
    {
        // Declared before it is assigned so that the handler can capture it. The handler reads
        // Stopping when a request arrives, by which time the variable is set, and disposal of the
        // server then cancels the endless delay.
        LoopbackHttpServer? server = null;
        server = new LoopbackHttpServer(async _ => await Task.Delay(Timeout.Infinite, server!.Stopping));
        return server;
    }

    /// <summary>
    /// Status, answer body and the expected first error line without its prefix. The cases cover
    /// refused credentials with a text body, a JSON body repeated as it came, and an empty body,
    /// for which a sentence naming the status takes its place.
    /// </summary>
    public static TheoryData<int, string, string> Refusals => new()
    {
        { 401, "Unauthorised", "Error Message: HTTP 401: the record store refused the credentials: Unauthorised, Http Error: " },
        { 403, "Forbidden", "Error Message: HTTP 403: the record store refused the credentials: Forbidden, Http Error: " },
        { 500, "{\"message\":\"down\"}", "Error Message: HTTP 500: {\"message\":\"down\"}, Http Error: " },
        { 503, "", "Error Message: HTTP 503: The record store answered 503 Service Unavailable., Http Error: " },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_names_the_http_status_and_refused_credentials_say_so(int status, string body, string line)
    {
        using var server = new LoopbackHttpServer(Answer(status, body));
        var (rig, store) = Rig(server.Address);
        using var _ = rig;

        rig.Behaviour.Poke("a");

        // A failed try writes two error lines, first the client's and then the endpoint's. Waiting
        // for two makes errors[0] and errors[1] both present; lines of later retries come after
        // them and do not matter.
        Assert.True(Waiting.Until(() => rig.Log.Messages(LogLevel.Error).Count >= 2));
        store.Enabled = false;
        var errors = rig.Log.Messages(LogLevel.Error);
        Assert.Equal("[Kestrova.xAPI]: " + line, errors[0]);
        // For 403 this gives "HTTP 403: the record store refused the credentials", for 503 just
        // "HTTP 503".
        var reason = status is 401 or 403 ? $"HTTP {status}: the record store refused the credentials" : $"HTTP {status}";
        Assert.Equal($"[Kestrova]: Failed to send statement. Error code: Error ({reason})", errors[1]);
    }

    [Fact]
    public void A_hostile_answer_is_shortened_and_escaped_so_it_cannot_forge_log_lines()
    {
        // Combines line breaks, a terminal colour sequence, the Unicode line separator U+2028 and
        // 4000 filler characters, so escaping and shortening are tested together.
        var body = "nope\r\n" + Forged + "\n\u001b[31m\u2028" + new string('x', 4000);
        using var server = new LoopbackHttpServer(Answer(400, body));
        var (rig, store) = Rig(server.Address);
        using var _ = rig;

        rig.Behaviour.Poke("a");

        Assert.True(Waiting.Until(() => rig.Log.Messages(LogLevel.Error).Count >= 2));
        store.Enabled = false;
        Assert.DoesNotContain(rig.Log.Lines(), line => line.Contains('\n') || line.Contains('\r') || line.StartsWith(Forged, StringComparison.Ordinal));
        var answer = rig.Log.Messages(LogLevel.Error)[0];
        // The doubled backslashes stand for visible escapes in the log: a carriage return appears
        // as a backslash and the letter r. The forged text may appear, but only inside the line.
        Assert.StartsWith("[Kestrova.xAPI]: Error Message: HTTP 400: nope\\r\\n" + Forged + "\\n\\u001B[31m\\u2028xxx", answer);
        Assert.Contains("… (", answer);
        // The body has over 4000 characters, so a length below 500 is possible only if it was cut.
        Assert.True(answer.Length < 500, answer.Length + " characters");
    }

    [Fact]
    public void An_answer_that_the_store_already_holds_the_identifier_counts_as_delivered()
    {
        var posted = new List<string>();
        using var server = new LoopbackHttpServer(async context =>
        {
            using var reader = new StreamReader(context.Request.InputStream);
            lock (posted)
            {
                posted.Add(reader.ReadToEnd());
            }
            // Conflict is the store's way of saying that it already has this identifier, so the
            // endpoint must raise the sent event and must not log an error.
            await Answer(409, "{\"message\":\"conflicting\"}")(context);
        });
        var (rig, store) = Rig(server.Address);
        using var _ = rig;
        var sent = 0;
        store.OnSentStatement += (_, _) => Interlocked.Increment(ref sent);

        rig.Behaviour.Poke("a");

        Assert.True(Waiting.Until(() => Volatile.Read(ref sent) == 1 && store.QueuedStatementCount == 0));
        Assert.Empty(rig.Log.Messages(LogLevel.Error));
        // Assert.Single also proves that the conflict did not lead to a second post.
        var id = System.Text.Json.JsonDocument.Parse(Assert.Single(posted)).RootElement.GetProperty("id").GetGuid();
        Assert.NotEqual(Guid.Empty, id);
    }

    [Fact]
    public void Retries_send_the_same_identifier()
    {
        var ids = new List<Guid>();
        using var server = new LoopbackHttpServer(async context =>
        {
            using var reader = new StreamReader(context.Request.InputStream);
            var id = System.Text.Json.JsonDocument.Parse(reader.ReadToEnd()).RootElement.GetProperty("id").GetGuid();
            int count;
            lock (ids)
            {
                ids.Add(id);
                // Counted under the same lock as the addition, so the answer below depends on this
                // request's own position.
                count = ids.Count;
            }
            // Posts 1 and 2 get 502 and post 3 gets 200, so delivery takes three posts and leaves
            // two logged failures.
            await Answer(count < 3 ? 502 : 200, "")(context);
        });
        var (rig, store) = Rig(server.Address);
        using var _ = rig;
        var sent = 0;
        store.OnSentStatement += (_, _) => Interlocked.Increment(ref sent);

        rig.Behaviour.Poke("a");

        // Delivered is the event, not a moment with an empty queue: a failed try leaves the queue empty until it
        // puts the statement back.
        var delivered = Waiting.Until(() => Volatile.Read(ref sent) == 1 && store.QueuedStatementCount == 0);
        Guid[] posted;
        // Copied under the lock because the server's handler adds to the list from its own flow.
        lock (ids)
        {
            posted = [.. ids];
        }
        // Gathered before the assertions, so a failure reports queue, transfer state, posts and
        // log as they stood when the wait ended.
        var seen = $"{store.QueuedStatementCount} queued, transferring: {store.IsTransferring}, {posted.Length} posts; log: "
            + string.Join(" | ", rig.Log.Lines());
        Assert.True(delivered, seen);
        Assert.True(posted.Length == 3, seen);
        // Three posts with one distinct identifier: it is fixed before the first try, which lets a
        // store recognise a repeat.
        Assert.Single(posted.Distinct());
        Assert.Equal(2, rig.Log.Messages(LogLevel.Error).Count(m => m == "[Kestrova]: Failed to send statement. Error code: Error (HTTP 502)"));
    }

    [Fact]
    public void An_immediate_statement_waits_only_a_short_bound_for_a_silent_store_and_then_joins_the_queue()
    {
        using var server = Silent();
        var (rig, store) = Rig(server.Address, enabled: false);
        using var _ = rig;
        rig.Composer.Immediate = true;

        var watch = Stopwatch.StartNew();
        // The immediate path runs inside this call, so the stopwatch measures how long the caller
        // is held.
        rig.Behaviour.Poke("now");
        watch.Stop();

        output.WriteLine($"The immediate statement held the main thread {watch.Elapsed.TotalMilliseconds:0} ms (bound {Endpoint.ImmediateBound.TotalMilliseconds:0} ms).");
        // The worker is disabled, so the statement that timed out stays in the queue and can be
        // counted without waiting.
        Assert.Equal(1, store.QueuedStatementCount);
        Assert.True(watch.Elapsed < RecordStoreClientTimeout, $"{watch.Elapsed.TotalSeconds} s");
        Assert.Equal(["[Kestrova]: Failed to send statement. Error code: Error (no answer in time; it waits in the queue)"],
            rig.Log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_change_or_quit_during_a_silent_store_returns_at_once_and_keeps_every_statement(bool quit)
    {
        using var server = Silent();
        var (rig, store) = Rig(server.Address);
        // Read while the store is still alive, since the file is examined after the scene or the
        // host has gone.
        var outbox = store.OutboxFile!;
        var rigDisposed = false;
        try
        {
            for (var i = 0; i < 5; i++)
            {
                rig.Behaviour.Poke("s" + i);
            }
            // Ensures that a transfer is under way when the scene ends. The statement in transfer
            // is the hard case: it has to be kept along with those still waiting.
            Assert.True(Waiting.Until(() => store.IsTransferring));

            var watch = Stopwatch.StartNew();
            if (quit)
            {
                rig.Host.Dispose();
                // Tells the finally block that the quit has already taken the host down, so the
                // rig is not disposed after it.
                rigDisposed = true;
            }
            else
            {
                rig.Reload();
            }
            watch.Stop();

            output.WriteLine($"{(quit ? "Quit" : "Scene change")} held the main thread {watch.Elapsed.TotalMilliseconds:0} ms with the store silent.");
            Assert.True(watch.Elapsed < RecordStoreClientTimeout, $"{watch.Elapsed.TotalSeconds} s");
            var kept = File.ReadAllLines(outbox);
            Assert.Equal(5, kept.Length);
            // One JSON line per statement in poke order, with s0 first although its transfer had
            // begun before the others.
            Assert.Equal(["s0", "s1", "s2", "s3", "s4"], kept.Select(TaskOf));
            Assert.Contains(rig.Log.Messages(LogLevel.Info), m => m.StartsWith("[Kestrova.xAPI]: ", StringComparison.Ordinal)
                && m.Contains(" kept 5 statements that were not sent yet in ", StringComparison.Ordinal));
            Assert.DoesNotContain(rig.Log.Messages(LogLevel.Error), m => m.Contains("not sent", StringComparison.Ordinal));
        }
        finally
        {
            if (!rigDisposed)
            {
                rig.Dispose();
            }
        }
    }

    // Far below the client's own time-out: a main thread that waited for the store would take at least that long.
    private static TimeSpan RecordStoreClientTimeout => global::Xapi.Client.RecordStore.RecordStoreClient.DefaultTimeout / 2;

    /// <summary>
    /// Reads the poke's label back from an outbox line. The whole extension IRI is a single
    /// property name, so it is looked up in one step.
    /// </summary>
    private static string TaskOf(string outboxLine) => System.Text.Json.JsonDocument.Parse(outboxLine).RootElement
        .GetProperty("statement").GetProperty("context").GetProperty("extensions")
        .GetProperty("https://vocabulary.tests.example.invalid/definitions/generic/extensions/context/task").GetString()!;
}
