/*
 * Exercises the record-store endpoint from a poke on a rig's behaviour to the statement as the
 * store holds it. The first class builds a rig through its Rig helper, pokes the behaviour, and
 * then polls with Waiting.Until, because the worker delivers apart from the test's own flow.
 * Stored statements are looked up by a mailbox unique to the test instance, so what other tests
 * left in the shared store does not count. The second class skips rig and queue and calls
 * TransferStatements directly against a loopback server with scripted status codes.
 */
using System.Text.Json.Nodes;
using Engine.Logging;
using Kestrova;
using Pelmora.Testing.RecordStore;
using Pelmora.Testing.Tracking;
using Xapi.Client;

namespace Kestrova.Xapi.Tests.Tracking;

/// <summary>The record-store endpoint against the real store that test.sh runs on 127.0.0.1.</summary>
public class LearningRecordStoreTests
{
    /// <summary>
    /// Ends in a slash, so the assertions trim it before adding a path that begins with one;
    /// otherwise the expected keys would hold a double slash.
    /// </summary>
    private const string BaseIri = "https://vocabulary.tests.example.invalid/definitions/";
    /// <summary>
    /// Distinctive enough that a search through the log lines can only hit if the password itself
    /// was written there.
    /// </summary>
    private const string WrongPassword = "wrong-pass-4711";

    /// <summary>
    /// xUnit makes a new instance per test, so the fresh GUID gives each test its own learner and
    /// StatementsOf(Mbox) starts out empty.
    /// </summary>
    private readonly string _email = $"{Guid.NewGuid():N}@tests.example.invalid";
    private readonly RecordingSendingClock _clock = new();

    private string Mbox => "mailto:" + _email;

    /// <summary>
    /// Builds the rig and returns the store component that the set-up callback created. A null
    /// password means the real secret, while an empty string is not null and is passed on as it is,
    /// which gives incomplete credentials.
    /// </summary>
    private (TrackingRig Rig, LearningRecordStore Store) Rig(string? password = null, bool enabled = true,
        bool twoHooks = false)
    {
        LearningRecordStore store = null!;
        var rig = TrackingRig.Start(data =>
        {
            data.AddComponent<ScenarioContextHook>();
            if (twoHooks)
            {
                data.AddComponent<ScenarioContextHook>();
            }
            store = data.AddComponent<LearningRecordStore>();
            store.statementIdUri = BaseIri;
            store.SendingClock = _clock;
            store.credentials = new BasicAuthCredentials(TestRecordStore.Endpoint, TestRecordStore.Key,
                password ?? TestRecordStore.Secret);
            // Set last, because enabling makes the client from the credentials of that moment;
            // base, clock and credentials must be in place by then.
            store.Enabled = enabled;
        }, actorName: "STORE1", actorEmail: _email);
        return (rig, store);
    }

    /// <summary>
    /// Runs the statement through the endpoint's own conversion and drops the fields the store
    /// adds, so it can be compared as text with a stored statement stripped the same way.
    /// </summary>
    private static JsonObject ExpectedJson(xApiStatement statement) =>
        TestRecordStore.WithoutStoreFields(JsonNode.Parse(StatementJson.Serialize(statement.ToClientStatement(BaseIri)))!.AsObject());

    [RecordStoreFact]
    public void Queued_statements_are_stored_once_each_in_queue_order_exactly_as_converted()
    {
        // Starting disabled lets all three statements gather in the queue before the worker sends,
        // so the order seen is that of the queue.
        var (rig, store) = Rig(enabled: false);
        using var _ = rig;
        var sent = new List<xApiStatement>();
        // Subscribed before the store is enabled, so no sending is missed. The collected
        // statements, in sending order, are the expected values further down.
        store.OnSendingStatement += (_, s) => { lock (sent) sent.Add((xApiStatement)s); };
        foreach (var label in new[] { "a", "b", "c" })
        {
            rig.Behaviour.Poke(label);
        }

        store.Enabled = true;

        Assert.True(Waiting.Until(() => TestRecordStore.StatementsOf(Mbox).Count == 3));
        var stored = TestRecordStore.StatementsOf(Mbox);
        Assert.Equal(sent.Select(s => ExpectedJson(s).ToJsonString()), stored.Select(s => TestRecordStore.WithoutStoreFields(s).ToJsonString()));
        // The labels travel as the task extension of the context, which shows the order
        // independently of the list gathered from the event.
        Assert.Equal(["a", "b", "c"], stored.Select(s => s["context"]!["extensions"]![BaseIri.TrimEnd('/') + "/generic/extensions/context/task"]!.GetValue<string>()));
        Assert.StartsWith(BaseIri.TrimEnd('/') + "/generic/verbs/", stored[0]["verb"]!["id"]!.GetValue<string>());
        Assert.Equal(0, store.QueuedStatementCount);
    }

    [RecordStoreFact]
    public void A_refused_password_is_a_failed_delivery_retried_while_the_worker_goes_on_and_never_logged()
    {
        var (rig, store) = Rig(password: WrongPassword);
        using var _ = rig;

        rig.Behaviour.Poke("a");

        // One failed try logs two error lines, but only the "Failed to send" line contains "Error
        // code: Error". Two matches therefore mean two tries, which proves the retry.
        Assert.True(Waiting.Until(() => rig.Log.Messages(LogLevel.Error).Count(m => m.Contains("Error code: Error", StringComparison.Ordinal)) >= 2));
        store.Enabled = false;
        // A transfer under way when the worker was stopped still ends and puts the statement back.
        Assert.True(Waiting.Until(() => !store.IsTransferring && store.QueuedStatementCount == 1));
        var errors = rig.Log.Messages(LogLevel.Error);
        Assert.Contains(errors, m => m.StartsWith("[Kestrova.xAPI]: Error Message: HTTP 401: the record store refused the credentials: ", StringComparison.Ordinal)
            && m.Contains("Unauthorised", StringComparison.Ordinal) && m.EndsWith(", Http Error: ", StringComparison.Ordinal));
        Assert.Contains("[Kestrova]: Failed to send statement. Error code: Error (HTTP 401: the record store refused the credentials)", errors);
        Assert.DoesNotContain(errors, m => m.Contains("InvalidCredentials", StringComparison.Ordinal));
        // The waits between tries go through the recording clock, so a recorded delay shows that
        // the worker paused before trying again.
        Assert.True(_clock.Delays.Count >= 1);
        // Searches the lines of all levels, since a password written at information level would be
        // just as exposed.
        Assert.DoesNotContain(rig.Log.Lines(), line => line.Contains(WrongPassword, StringComparison.Ordinal));
        Assert.Empty(TestRecordStore.StatementsOf(Mbox));
    }

    [RecordStoreFact]
    public void Enabling_again_makes_a_new_client_from_the_credentials_of_that_moment()
    {
        var (rig, store) = Rig(password: WrongPassword);
        using var _ = rig;
        rig.Behaviour.Poke("a");
        // The first error shows that a client with the wrong password exists and was used; reading
        // RecordStoreClient earlier could miss it.
        Assert.True(Waiting.Until(() => rig.Log.Messages(LogLevel.Error).Count > 0));
        var firstClient = store.RecordStoreClient;

        store.Enabled = false;
        // Replaced while the store is disabled. The statement poked before is not poked again, so
        // its arrival shows that it outlived both the refusal and the switch.
        store.credentials = new BasicAuthCredentials(TestRecordStore.Endpoint, TestRecordStore.Key, TestRecordStore.Secret);
        store.Enabled = true;

        Assert.True(Waiting.Until(() => TestRecordStore.StatementsOf(Mbox).Count == 1));
        Assert.NotSame(firstClient, store.RecordStoreClient);
        Assert.True(Waiting.Until(() => store.QueuedStatementCount == 0));
    }

    [RecordStoreFact]
    public void An_immediate_statement_is_stored_before_send_returns_and_a_failed_one_joins_the_queue()
    {
        // With the worker off, only the immediate path inside Poke can deliver, so the stored
        // statement is asserted without any waiting.
        var (rig, store) = Rig(enabled: false);
        using var _ = rig;
        rig.Composer.Immediate = true;

        rig.Behaviour.Poke("now");

        Assert.Single(TestRecordStore.StatementsOf(Mbox));
        store.credentials = new BasicAuthCredentials(TestRecordStore.Endpoint, TestRecordStore.Key, WrongPassword);
        // Switching on and off again makes a client from the wrong password and leaves the worker
        // stopped, so the refused statement stays in the queue to be counted.
        store.Enabled = true;
        store.Enabled = false;
        rig.Behaviour.Poke("refused");
        Assert.Equal(1, store.QueuedStatementCount);
        Assert.Contains("[Kestrova]: Failed to send statement. Error code: Error (HTTP 401: the record store refused the credentials)", rig.Log.Messages(LogLevel.Error));
    }

    [RecordStoreFact]
    public void A_statement_that_cannot_be_converted_raises_the_failure_event_is_counted_and_reported_and_the_next_one_is_stored()
    {
        // Two hooks add the same extension keys twice, which the conversion refuses; this yields a
        // statement that cannot be delivered.
        var (rig, store) = Rig(twoHooks: true);
        using var _ = rig;
        var sent = 0;
        var failed = 0;
        store.OnSentStatement += (_, _) => Interlocked.Increment(ref sent);
        store.OnFailedSendingStatement += (_, _) => Interlocked.Increment(ref failed);

        rig.Behaviour.Poke("twice-extended");
        // An empty queue alone would also hold while a statement is being transferred, so the wait
        // asks for the failure event and the end of the transfer too.
        Assert.True(Waiting.Until(() => store.QueuedStatementCount == 0 && !store.IsTransferring && Volatile.Read(ref failed) == 1));
        // With the second hook off the keys appear once, so the next statement converts.
        rig.DataProvider.Hooks[1].Enabled = false;
        rig.Behaviour.Poke("fine");

        Assert.True(Waiting.Until(() => TestRecordStore.StatementsOf(Mbox).Count == 1 && Volatile.Read(ref sent) == 1));
        // Exactly one error line shows that the unconvertible statement was not tried again,
        // unlike one that the store refused.
        var reported = Assert.Single(rig.Log.Messages(LogLevel.Error));
        Assert.StartsWith("[Kestrova]: Failed to send statement. Error code: Error (it cannot be converted and is never delivered (1 so far): ", reported);
        Assert.Contains("stands more than once", reported);
        Assert.Equal((1, 1, 1), (Volatile.Read(ref failed), Volatile.Read(ref sent), store.UndeliverableStatementCount));
        Assert.Equal(0, store.QueuedStatementCount);
    }

    /// <summary>
    /// A plain Fact, because the empty password stops the worker before it needs a running store.
    /// </summary>
    [Fact]
    public void Incomplete_credentials_stop_the_worker_before_anything_is_sent()
    {
        var (rig, store) = Rig(password: "");
        using var _ = rig;
        rig.Behaviour.Poke("a");

        Assert.True(Waiting.Until(() => !store.IsSending));
        // Distinct allows the same line to be logged more than once but no other error beside it.
        Assert.Equal(["[Kestrova]: Failed to send statement. Error code: InvalidCredentials"], rig.Log.Messages(LogLevel.Error).Distinct());
        Assert.Equal(1, store.QueuedStatementCount);
    }

    [Fact]
    public void The_default_base_is_the_vocabulary_host_with_definitions()
    {
        var (rig, _) = Rig(password: "");
        using var __ = rig;
        // Rig overwrites statementIdUri on its own store, so the default is read from a second
        // component that nothing has configured.
        var fresh = new Engine.Objects.SceneObject("Fresh").AddComponent<LearningRecordStore>();

        Assert.Equal("https://" + KestrovaSettings.DefaultVocabularyHost + "/definitions/", fresh.statementIdUri);
    }
}

public class TransferStatementsTests
{
    [Fact]
    public void Each_statement_is_saved_in_order_and_a_repeated_one_is_an_error()
    {
        var posted = 0;
        using var server = new LoopbackHttpServer(context =>
        {
            // Increment returns the new count, so the first post gets 1 and status 200, the second
            // gets 2 and status 400.
            context.Response.StatusCode = Interlocked.Increment(ref posted) == 2 ? 400 : 200;
            return Task.CompletedTask;
        });
        var client = new global::Xapi.Client.RecordStore.RecordStoreClient(server.Address, "k", "s");
        Statement Make(string verb) => new()
        {
            Actor = new Agent { Name = "A", Mbox = "mailto:a@example.invalid" },
            Verb = new Verb { Id = new XapiIri("local://generic/verbs/" + verb) },
            Object = new Activity { Id = new XapiIri("local://generic/activities/card") },
        };
        var first = Make("clicked");
        var second = Make("closed");

        // The results are keyed by statement. True for the first and false for the second shows
        // both that they were posted in the given order and that one refusal does not spoil the
        // other's result.
        var results = LearningRecordStore.TransferStatements(client, [first, second]);

        Assert.Equal([true, false], new[] { results[first], results[second] });
        // The same statement twice would need the same key twice, which ends in an
        // ArgumentException instead of a result.
        Assert.Throws<ArgumentException>(() => { LearningRecordStore.TransferStatements(client, [first, first]); });
    }
}
