using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Logging;
using Kestrova.Faults.Tests.Support;
using Pelmora.Testing.RecordStore;
using Pelmora.Testing.Tracking;
using Xunit.Abstractions;

namespace Kestrova.Faults.Tests;

/// <summary>
/// Delivery to the real test record store through a fault proxy, as a study meets the faults: after each run the
/// local log and the store hold the same statements, none lost and none twice.
/// </summary>
public sealed class DeliveryFaultTests(ITestOutputHelper output) : IDisposable
{
    private static readonly Regex KeptLine = new(" kept (\\d+) statements that were not sent yet", RegexOptions.CultureInvariant);

    private readonly string _folder = Directory.CreateTempSubdirectory("pelmora-faults-").FullName;
    private readonly string _email = $"{Guid.NewGuid():N}@tests.example.invalid";
    private readonly FaultProxy _proxy = new(new Uri(TestRecordStore.Endpoint ?? "http://127.0.0.1:9/xAPI/"));

    public void Dispose()
    {
        _proxy.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private StudyRun Run(Action<LearningRecordStore>? setUp = null) => StudyRun.Start(_folder, _email, _proxy.Address, setUp);

    private void Report(string what, int statements) =>
        output.WriteLine($"{what}: {statements} statements, {_proxy.PostedIds.Count} posts through the proxy, {_proxy.PostedIds.Distinct().Count()} distinct ids.");

    [RecordStoreFact]
    public void A_store_that_is_down_for_30_seconds_mid_game_gets_every_statement_once()
    {
        using var run = Run();
        run.Play(20);
        Assert.True(Waiting.Until(() => Ledger.StoredIds(_email).Count == 20));

        _proxy.Down();
        // Thirty seconds of the worker's pauses pass on a clock that brings the store back when they are over.
        run.Store.SendingClock = new RecordingSendingClock(TimeSpan.FromSeconds(30), _proxy.Up);
        run.Play(40);

        Ledger.AssertSameStatements(_folder, _email, 60);
        Assert.Contains(run.Log.Messages(LogLevel.Error), m => m.StartsWith("[Kestrova]: Failed to send statement. Error code: Error (no answer)", StringComparison.Ordinal));
        Report("down 30 s", 60);
    }

    public static TheoryData<string, Func<int, Fault>> RareFaults => new()
    {
        { "10 % of answers are 500", n => n % 10 == 3 ? Fault.Answer500 : Fault.Pass },
        { "5 % of answers are lost after the store saved", n => n % 20 == 7 ? Fault.DropAfterSave : Fault.Pass },
    };

    [RecordStoreTheory]
    [MemberData(nameof(RareFaults))]
    public void Failed_and_lost_answers_are_retried_with_the_same_id_and_nothing_is_stored_twice(string what, Func<int, Fault> faults)
    {
        _proxy.Faults = faults;
        using var run = Run(store => store.SendingClock = new RecordingSendingClock());

        run.Play(200);

        Assert.True(run.WaitUntilSent());
        Ledger.AssertSameStatements(_folder, _email, 200);
        Assert.True(_proxy.PostedIds.Count >= 210, $"{what}: {_proxy.PostedIds.Count} posts; the faults must have caused retries");
        Assert.Equal(200, _proxy.PostedIds.Distinct().Count());
        Report(what, 200);
    }

    [RecordStoreFact]
    public void Answers_later_than_the_time_out_are_retried_and_nothing_is_stored_twice()
    {
        _proxy.Faults = n => n < 40 && n % 10 == 5 ? Fault.LateAfterSave : Fault.Pass;
        _proxy.LateBy = TimeSpan.FromSeconds(0.8);
        using var run = Run(store =>
        {
            store.RequestTimeout = TimeSpan.FromSeconds(0.4);
            store.SendingClock = new RecordingSendingClock();
        });

        run.Play(40);

        Assert.True(run.WaitUntilSent());
        Ledger.AssertSameStatements(_folder, _email, 40);
        Assert.Equal(44, _proxy.PostedIds.Count);
        Report("late answers", 40);
    }

    [RecordStoreTheory]
    [InlineData(Fault.Silent)]
    [InlineData(Fault.Answer500)]
    [InlineData(null)]
    public void A_scene_change_and_a_quit_during_an_outage_keep_everything_for_the_next_run_which_sends_it_first(Fault? outage)
    {
        // null: the port is closed; otherwise the store takes the connection and never answers, or refuses.
        if (outage is { } fault)
        {
            _proxy.Faults = _ => fault;
        }
        else
        {
            _proxy.Down();
        }
        var first = Run();
        first.Play(30);
        var sceneChange = first.ChangeScene();
        // The next scene takes the kept statements on and, still unable to send them, leaves them for the one after.
        first.ChangeScene();
        first.Play(10);
        var log = first.Log;
        var quit = first.Quit();
        output.WriteLine($"Outage {outage?.ToString() ?? "port closed"}: scene change {sceneChange.TotalMilliseconds:0} ms, quit {quit.TotalMilliseconds:0} ms on the main thread.");
        Assert.True(sceneChange < TimeSpan.FromSeconds(5) && quit < TimeSpan.FromSeconds(5), $"{sceneChange} / {quit}");
        // Usually one line for the scene change's 30 and one for the quit's 10; under load a statement between a
        // failed try and its return to the queue is kept a moment later, in a line of its own. None is left out.
        var keptCounts = log.Messages(LogLevel.Info).Select(m => KeptLine.Match(m)).Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(keptCounts.Sum() == 40, "kept: " + string.Join(", ", keptCounts));
        Assert.Empty(Ledger.StoredIds(_email));
        var kept = Ledger.KeptIds(_folder);
        Assert.Equal(Ledger.LocalIds(_folder).Order(StringComparer.Ordinal), kept.Order(StringComparer.Ordinal));

        _proxy.Faults = _ => Fault.Pass;
        _proxy.Up();
        using var second = Run();
        second.Play(5);

        Ledger.AssertSameStatements(_folder, _email, 45);
        // Kept statements go first and in the order they were kept; the new run's follow.
        Assert.Equal(kept.Concat(Ledger.LocalIds(_folder).Skip(40)), Ledger.StoredIds(_email));
        Assert.True(Waiting.Until(() => second.Log.Messages(LogLevel.Info).Any(m => m.Contains(" delivered 40 statements that were kept in ", StringComparison.Ordinal))));
        Report("outage over a scene change and a quit", 45);
    }
}
