/*
 * Plays tracked games headlessly and compares the statements that the play should produce with
 * what reached the local log and the record store. TrackedGame performs the steps and returns the
 * expected shapes, and StatementShape reduces each written statement to the same form. Writing and
 * sending finish some time after the play, so most checks first wait for a count or an empty
 * queue. The tests cover a working store, one that comes up late, refused credentials, incomplete
 * credentials and a game left early. Tests marked RecordStoreFact use the real store, while the
 * others need only the local log.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Logging;
using Kestrova;
using NeumannMetaModel;
using Pelmora.Testing.RecordStore;
using Pelmora.Testing.Tracking;

namespace Pelmora.EndToEnd.Tests.Tracking;

/// <summary>A whole game with wrong steps, tracked into the local log and the real record store.</summary>
public sealed class GameStatementsTests
{
    private const string LocalBase = "local:/";
    private static readonly string[] PropertyOrder = ["id", "actor", "verb", "object", "result", "context", "timestamp", "authority", "version"];

    /// <summary>
    /// Each wrong step is played just before the right step at its index, and the two at step 3
    /// keep their order. An entry must differ from the expected step and from AbToRAM, or
    /// PlayToTheEnd fails. Entries at or beyond a test's stopBefore are not played: stopping before
    /// 6 leaves out the one at 12.
    /// </summary>
    private static readonly (int AtStep, MicroInstruction Wrong)[] Mistakes =
    [
        (0, MicroInstruction.AccIncr),
        (3, MicroInstruction.Minus),
        (3, MicroInstruction.Stop),
        (12, MicroInstruction.DbToRam),
    ];

    /// <summary>
    /// Drops the last character of the default base, since StatementShape.Of expects a base without
    /// its trailing slash.
    /// </summary>
    private static string StoreBase => XapiSettings.DefaultStatementIdUri[..^1];

    [RecordStoreFact]
    public void A_played_game_is_in_the_local_log_in_order_and_every_statement_reaches_the_record_store_once()
    {
        using var game = TrackedGame.Load(TrackedGame.Credentials());

        var expected = game.PlayToTheEnd(Mistakes);

        Assert.True(Waiting.Until(() => game.LocalLines().Count >= expected.Count), $"{game.LocalLines().Count} of {expected.Count} lines");
        Assert.EndsWith("\n", game.LocalLogText());
        // 0xEF is the first byte of a UTF-8 byte order mark, which the log must not begin with.
        Assert.NotEqual(0xEF, File.ReadAllBytes(game.LocalLog.FilePath!)[0]);
        var lines = game.LocalLines();
        var local = lines.Select(line => JsonNode.Parse(line)!.AsObject()).ToList();
        Assert.All(local, statement => Assert.Equal(PropertyOrder, statement.Select(p => p.Key)));
        Assert.Equal(expected, local.Select(s => StatementShape.Of(s, LocalBase)));
        Assert.Equal("Fetch", expected.First(s => s.Verb == "executed").MacroInstruction);
        // PlayToTheEnd does perform AbToRAM after the first step, so this confirms that the step
        // leaves no trace.
        Assert.DoesNotContain(expected, s => s.MicroInstruction == "AB to RAM");
        Assert.All(local, s => Assert.Equal(game.Actor.actorEmail, s["actor"]!["mbox"]!.GetValue<string>()["mailto:".Length..]));

        Assert.True(Waiting.Until(() => game.StoredStatements().Count >= expected.Count && game.RecordStore.QueuedStatementCount == 0));
        var stored = game.StoredStatements();
        // The wait above accepts more statements than expected; this exact count is what exposes
        // one stored twice.
        Assert.Equal(expected.Count, stored.Count);
        // Each local line and each stored statement carry the same identifier: the two records match one to one.
        Assert.Equal(local.Select(s => s["id"]!.GetValue<string>()).Order(StringComparer.Ordinal),
            stored.Select(s => s["id"]!.GetValue<string>()).Order(StringComparer.Ordinal));
        // The same statements under the record store's base: equal to the local lines but for the identifiers.
        var sentToStore = lines.Select(line => TestRecordStore.WithoutStoreFields(
            JsonNode.Parse(line.Replace("\"local://", "\"" + StoreBase + "/", StringComparison.Ordinal))!.AsObject()).ToJsonString());
        // Both sides are sorted, so this compares content and leaves the order of arrival open.
        Assert.Equal(sentToStore.Order(StringComparer.Ordinal),
            stored.Select(s => TestRecordStore.WithoutStoreFields(s).ToJsonString()).Order(StringComparer.Ordinal));
        Assert.Equal(expected.Where(s => s.Verb == "started"), stored.Take(1).Select(s => StatementShape.Of(s, StoreBase)));
        Assert.DoesNotContain(game.Host.Log.Messages(LogLevel.Error), m => m.Contains("Failed to send", StringComparison.Ordinal));
    }

    [RecordStoreFact]
    public void A_record_store_that_is_down_at_the_start_and_up_five_seconds_later_gets_every_statement_once()
    {
        var store = new Uri(TestRecordStore.Endpoint!);
        using var forwarder = new LoopbackTcpForwarder(store);
        // The clock receives the forwarder's start action, so the store becomes reachable after
        // five seconds of the sender's waiting and not at load.
        var clock = new RecordingSendingClock(TimeSpan.FromSeconds(5), forwarder.Start);
        using var game = TrackedGame.Load(TrackedGame.Credentials(endpoint: forwarder.Address(store)),
            beforeStart: g => g.RecordStore.SendingClock = clock);

        var expected = game.PlayToTheEnd(Mistakes, stopBefore: 20);

        Assert.True(Waiting.Until(() => forwarder.IsUp && game.StoredStatements().Count >= expected.Count));
        // An empty queue alone is not enough, because a statement may still be in transfer.
        Assert.True(Waiting.Until(() => game.RecordStore.QueuedStatementCount == 0 && !game.RecordStore.IsTransferring));
        // Failed attempts send the head to the tail, so the store's order is rotated: compared as a multiset.
        var stored = game.StoredStatements().Select(s => StatementShape.Of(s, StoreBase).ToString()).Order(StringComparer.Ordinal);
        Assert.Equal(expected.Select(s => s.ToString()).Order(StringComparer.Ordinal), stored);
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(5));
        // Comparing the delays with their sorted copy shows that no wait was shorter than the one
        // before it.
        Assert.Equal(clock.Delays, clock.Delays.Order().ToList());
        Assert.Contains(game.Host.Log.Messages(LogLevel.Error), m => m.StartsWith("[Kestrova.xAPI]: Error Message: ", StringComparison.Ordinal));
    }

    [RecordStoreFact]
    public void A_wrong_password_is_answered_401_and_retried_with_back_off_and_never_written_to_the_log()
    {
        const string wrongPassword = "definitely-wrong-PW-3141";
        var clock = new RecordingSendingClock();
        using var game = TrackedGame.Load(TrackedGame.Credentials(password: wrongPassword),
            beforeStart: g => g.RecordStore.SendingClock = clock);

        var expected = game.PlayToTheEnd(Mistakes, stopBefore: 6);

        Assert.True(Waiting.Until(() => clock.Delays.Count >= 4));
        // Sending is switched off before the queue is counted, and the wait below lets a running
        // transfer end. The count then has to equal all the expected statements, so a refused one
        // must have gone back into the queue.
        game.RecordStore.Enabled = false;
        Assert.True(Waiting.Until(() => !game.RecordStore.IsTransferring && game.RecordStore.QueuedStatementCount == expected.Count));
        var errors = game.Host.Log.Messages(LogLevel.Error);
        Assert.Contains(errors, m => m.StartsWith("[Kestrova.xAPI]: Error Message: ", StringComparison.Ordinal) && m.Contains("Unauthorised", StringComparison.Ordinal));
        Assert.Contains("[Kestrova]: Failed to send statement. Error code: Error (HTTP 401: the record store refused the credentials)", errors);
        Assert.Equal(RetryBackoff.Initial, clock.Delays[0]);
        // Together with the line above this fixes the start of the back-off: the initial delay,
        // then twice that.
        Assert.Equal(clock.Delays[0] * 2, clock.Delays[1]);
        Assert.Empty(game.StoredStatements());
        Assert.True(Waiting.Until(() => game.LocalLines().Count == expected.Count));
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Message.Contains(wrongPassword, StringComparison.Ordinal));
    }

    [Fact]
    public void Incomplete_credentials_stop_the_record_stores_worker_and_keep_its_statements_while_the_local_log_goes_on()
    {
        using var game = TrackedGame.Load(TrackedGame.Credentials(endpoint: "http://127.0.0.1:9/xAPI/", withPassword: false));

        var expected = game.PlayToTheEnd(Mistakes, stopBefore: 5);

        Assert.Contains("Loaded 'credentials.json' successfully.", game.Host.Log.Messages(LogLevel.Info));
        Assert.True(Waiting.Until(() => !game.RecordStore.IsSending));
        Assert.Contains("[Kestrova]: Failed to send statement. Error code: InvalidCredentials", game.Host.Log.Messages(LogLevel.Error));
        // Nothing may be dropped when the worker stops: the queue must hold one entry for each
        // expected statement.
        Assert.Equal(expected.Count, game.RecordStore.QueuedStatementCount);
        Assert.True(Waiting.Until(() => game.LocalLines().Count == expected.Count));
    }

    [Fact]
    public void The_hidden_back_to_menu_action_puts_the_aborted_statement_into_the_local_log()
    {
        using var game = TrackedGame.Load(credentialsJson: null);
        // Stopping before step 4 plays steps 0 to 3 and with them the first three mistakes. The
        // copy is needed because the returned list is read-only and the aborted statement has to
        // be added.
        var expected = game.PlayToTheEnd(Mistakes, stopBefore: 4).ToList();
        expected.Add(StatementShape.Game("aborted"));

        game.Host.Input.Tap(Pelmora.SceneBuilders.GameSceneBuilder.BackToMenuKey);
        game.Host.Step(3);

        Assert.Equal(PelmoraScenes.MainMenu, Engine.SceneManagement.Scenes.Active.BuildIndex);
        // There is no wait here, so the log must be complete by the time the main menu is active.
        Assert.Equal(expected, game.LocalLines().Select(line => StatementShape.Of(JsonNode.Parse(line)!.AsObject(), LocalBase)));
        Assert.All(game.LocalLines(), line => JsonDocument.Parse(line).Dispose());
    }
}
