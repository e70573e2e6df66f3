/*
 * Tests the outbox file that keeps unsent statements between runs, by calling its static methods
 * directly on a file in a temporary folder. Statements enter through Keep and are handed out by
 * Claim, which holds them until Delivered removes them or Release frees them for another claim.
 * The tests compare labels, so both the choice and the order of entries show.
 */
using System.Text;
using Kestrova;

namespace Kestrova.Xapi.Tests.Tracking;

public sealed class RecordStoreOutboxTests : IDisposable
{
    /// <summary>
    /// Serves here as part of the key under which entries are kept; these tests send nothing to it.
    /// </summary>
    private const string Store = "http://127.0.0.1:1/xAPI/statements";

    private readonly string _folder = Directory.CreateTempSubdirectory("pelmora-outbox-").FullName;

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the last test writes that name in full.
    /// </summary>
    private string File => Path.Combine(_folder, RecordStoreOutbox.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static RecordStoreOutbox.Entry Entry(string label) =>
        new(Guid.NewGuid(), Encoding.UTF8.GetBytes("{\"label\":\"" + label + "\"}"));

    private static string[] Labels(IEnumerable<RecordStoreOutbox.Entry> entries) =>
        entries.Select(e => System.Text.Json.JsonDocument.Parse(e.StatementJson).RootElement.GetProperty("label").GetString()!).ToArray();

    [Fact]
    public void Kept_statements_are_claimed_in_order_by_their_store_and_user_only_and_once_while_held()
    {
        var a = Entry("a");
        RecordStoreOutbox.Keep(File, Store, "key", [a, Entry("b")]);
        // This entry differs in the store and the next one in the user, so a claim that ignored
        // either would return too much.
        RecordStoreOutbox.Keep(File, "https://other.example.org/xAPI/statements", "key", [Entry("elsewhere")]);
        RecordStoreOutbox.Keep(File, Store, "other user", [Entry("someone else")]);
        RecordStoreOutbox.Keep(File, Store, "key", [Entry("c")]);

        var claimed = RecordStoreOutbox.Claim(File, Store, "key", out var broken);

        Assert.Equal(["a", "b", "c"], Labels(claimed));
        Assert.Equal(0, broken);
        // The first claim still holds all three, so a second one finds nothing.
        Assert.Empty(RecordStoreOutbox.Claim(File, Store, "key", out _));
        Assert.Equal(a.Id, claimed[0].Id);
        Assert.Equal(a.StatementJson, claimed[0].StatementJson);
    }

    [Fact]
    public void Delivered_statements_are_never_handed_out_again_and_released_ones_are()
    {
        RecordStoreOutbox.Keep(File, Store, "key", [Entry("a"), Entry("b"), Entry("c")]);
        var first = RecordStoreOutbox.Claim(File, Store, "key", out _);

        RecordStoreOutbox.Delivered(File, first[0].Id);
        RecordStoreOutbox.Release(File, first.Skip(1).Select(e => e.Id));

        Assert.Equal(["b", "c"], Labels(RecordStoreOutbox.Claim(File, Store, "key", out _)));
    }

    [Fact]
    public void A_torn_line_spoils_only_itself_and_the_file_goes_once_nothing_waits()
    {
        RecordStoreOutbox.Keep(File, Store, "key", [Entry("a")]);
        // Imitates a write cut off halfway, without a line end. The next Keep must still put its
        // entry on a line of its own, or "b" would be lost with the torn text.
        System.IO.File.AppendAllText(File, "{\"store\":\"" + Store + "\",\"user\":\"key\",\"id\":\"0b");
        RecordStoreOutbox.Keep(File, Store, "key", [Entry("b")]);

        var claimed = RecordStoreOutbox.Claim(File, Store, "key", out var broken);
        Assert.Equal(["a", "b"], Labels(claimed));
        Assert.Equal(1, broken);

        foreach (var entry in claimed)
        {
            RecordStoreOutbox.Delivered(File, entry.Id);
        }
        Assert.Empty(RecordStoreOutbox.Claim(File, Store, "key", out _));
        // The torn line does not keep the file alive once both readable entries are delivered.
        Assert.False(System.IO.File.Exists(File));
    }
}
