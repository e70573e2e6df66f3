using System.Text.Json;
using Pelmora.Testing.RecordStore;
using Pelmora.Tracking;

namespace Kestrova.Faults.Tests.Support;

/// <summary>
/// The two records of a study side by side: the identifiers in the local log and those the record store holds
/// for the learner. With every statement delivered once they are the same identifiers.
/// </summary>
public static class Ledger
{
    public const string BaseIri = "https://vocabulary.tests.example.invalid/definitions/";

    public static IReadOnlyList<string> LocalIds(string folder)
    {
        var file = Path.Combine(folder, LocalTextLogEndpoint.FileName);
        return File.Exists(file)
            ? File.ReadAllLines(file).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("id").GetString()!).ToList()
            : [];
    }

    /// <summary>The identifiers waiting in the record store's outbox, in the order they were kept.</summary>
    public static IReadOnlyList<string> KeptIds(string folder) =>
        File.ReadAllLines(Path.Combine(folder, Kestrova.RecordStoreOutbox.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("statement", out _))
            .Select(e => e.GetProperty("id").GetString()!).ToList();

    public static IReadOnlyList<string> StoredIds(string email) =>
        TestRecordStore.StatementsOf("mailto:" + email).Select(s => s["id"]!.GetValue<string>()).ToList();

    /// <summary>Waits (at most a minute) until the store holds <paramref name="count"/> statements of the learner.</summary>
    public static IReadOnlyList<string> WaitForStored(string email, int count)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        IReadOnlyList<string> stored;
        while ((stored = StoredIds(email)).Count < count && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }
        return stored;
    }

    /// <summary>0 lost and 0 doubled: the store holds exactly the statements of the local log, each once.</summary>
    public static void AssertSameStatements(string folder, string email, int expected)
    {
        var stored = WaitForStored(email, expected);
        SpinWait.SpinUntil(() => LocalIds(folder).Count >= expected, TimeSpan.FromSeconds(10));
        var local = LocalIds(folder);
        Assert.Equal(expected, local.Count);
        Assert.Equal(expected, local.Distinct().Count());
        Assert.Equal(expected, stored.Count);
        Assert.Equal(local.Order(StringComparer.Ordinal), stored.Order(StringComparer.Ordinal));
    }
}
