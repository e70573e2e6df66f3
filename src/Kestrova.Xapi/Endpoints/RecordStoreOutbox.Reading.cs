/*
 * Parses the outbox file into the statements still waiting, in file order, and a count of
 * unreadable lines. Read splits the bytes at newlines and hands each non-blank line to TryParse,
 * which tells a kept statement from a delivery note. A failure to read the file itself reaches the
 * caller.
 */
using System.Text.Json;

namespace Kestrova;

// Reading the outbox: what is kept and not yet named as delivered, line by line.
public static partial class RecordStoreOutbox
{
    private static (List<(string Store, string User, Entry Entry)> Pending, int Broken) Read(string filePath)
    {
        var pending = new List<(string, string, Entry)>();
        if (!File.Exists(filePath))
        {
            return (pending, 0);
        }
        var delivered = new HashSet<Guid>();
        var broken = 0;
        var bytes = File.ReadAllBytes(filePath);
        var rest = bytes.AsSpan();
        while (rest.Length > 0)
        {
            // Without a closing newline end is -1: the remainder is the last line, and the emptied
            // rest ends the loop.
            var end = rest.IndexOf((byte)'\n');
            var line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? [] : rest[(end + 1)..];
            if (line.Trim((byte)' ').Length == 0)
            {
                continue;
            }
            if (!TryParse(line, out var parsed, out var deliveredId))
            {
                broken++;
            }
            else if (deliveredId is { } id)
            {
                delivered.Add(id);
            }
            else
            {
                pending.Add(parsed!.Value);
            }
        }
        // Filtered only after the whole file is read, so a note counts wherever it stands; it
        // removes every entry with its identifier, whatever the store or user.
        pending.RemoveAll(p => delivered.Contains(p.Item3.Id));
        return (pending, broken);
    }

    /// <summary>
    /// True means exactly one out value is set; false leaves both null.
    /// </summary>
    private static bool TryParse(ReadOnlySpan<byte> line, out (string, string, Entry)? entry, out Guid? deliveredId)
    {
        entry = null;
        deliveredId = null;
        try
        {
            using var document = JsonDocument.Parse(line.ToArray());
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            if (root.TryGetProperty("delivered", out var done))
            {
                deliveredId = done.GetGuid();
                return true;
            }
            var statement = root.GetProperty("statement");
            if (statement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            // The raw text keeps the statement's JSON as written, copied because the document is
            // disposed on return.
            entry = (root.GetProperty("store").GetString() ?? string.Empty, root.GetProperty("user").GetString() ?? string.Empty,
                new Entry(root.GetProperty("id").GetGuid(), System.Text.Encoding.UTF8.GetBytes(statement.GetRawText())));
            return true;
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing property, wrong value kind or malformed Guid costs only this line, which
            // Read counts as broken.
            return false;
        }
    }
}
