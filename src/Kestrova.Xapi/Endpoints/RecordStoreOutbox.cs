using System.Collections.Concurrent;
using System.Text.Json;

namespace Kestrova;

/// <summary>
/// The file of statements that a record-store endpoint could not deliver before it was destroyed (a scene change,
/// a quit), kept for the next endpoint of the same store in this run or the next. JSON lines, only ever appended
/// to: a kept statement is one line with its store, user name, identifier and JSON; a delivered one is a later
/// line naming its identifier. A torn line (the application died while writing) spoils only itself.
/// </summary>
/// <remarks>
/// Within one process each kept statement is handed to one endpoint at a time (a claim); another process that
/// delivers the same file at the same time may send a statement twice, which its identifier makes harmless.
/// The file is removed once nothing in it waits any more.
/// </remarks>
public static partial class RecordStoreOutbox
{
    /// <summary>The file's name in the persistent-data folder.</summary>
    public const string FileName = "recordStoreOutbox.jsonl";

    private static readonly ConcurrentDictionary<string, FileState> Files = new(StringComparer.Ordinal);

    /// <summary>One kept statement: its identifier and its JSON exactly as it is to be sent.</summary>
    public sealed record Entry(Guid Id, byte[] StatementJson);

    /// <summary>Appends kept statements, in order, for the store and user; written through to the disk.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static void Keep(string filePath, string store, string user, IReadOnlyList<Entry> entries)
    {
        if (entries.Count == 0)
        {
            return;
        }
        using var buffer = new MemoryStream();
        foreach (var entry in entries)
        {
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteString("store", store);
                writer.WriteString("user", user);
                writer.WriteString("id", entry.Id);
                writer.WritePropertyName("statement");
                writer.WriteRawValue(entry.StatementJson, skipInputValidation: false);
                writer.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
        }
        var state = StateOf(filePath);
        lock (state)
        {
            Append(filePath, buffer.ToArray(), durable: true);
            state.Version++;
        }
    }

    /// <summary>
    /// The kept statements of the store and user that no delivered line names and no other endpoint of this
    /// process holds, in the order in which they were kept; they are now held by the caller.
    /// </summary>
    public static IReadOnlyList<Entry> Claim(string filePath, string store, string user, out int brokenLines)
    {
        var state = StateOf(filePath);
        lock (state)
        {
            var (pending, broken) = Read(filePath);
            brokenLines = broken;
            var claimed = new List<Entry>();
            foreach (var (entryStore, entryUser, entry) in pending)
            {
                if (entryStore == store && entryUser == user && state.Claimed.Add(entry.Id))
                {
                    claimed.Add(entry);
                }
            }
            if (pending.Count == 0 && state.Claimed.Count == 0 && File.Exists(filePath))
            {
                File.Delete(filePath);
            }
            return claimed;
        }
    }

    /// <summary>Notes that a claimed statement was delivered; it is never handed out again.</summary>
    public static void Delivered(string filePath, Guid id)
    {
        var state = StateOf(filePath);
        lock (state)
        {
            var line = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, Guid> { ["delivered"] = id });
            Append(filePath, [.. line, (byte)'\n'], durable: false);
            state.Claimed.Remove(id);
        }
    }

    /// <summary>Gives back claimed statements that were not delivered, so that a later endpoint claims them.</summary>
    public static void Release(string filePath, IEnumerable<Guid> ids)
    {
        var state = StateOf(filePath);
        lock (state)
        {
            foreach (var id in ids)
            {
                state.Claimed.Remove(id);
            }
            state.Version++;
        }
    }

    /// <summary>Changes whenever statements were kept or given back in this process, so claimers know to look again.</summary>
    public static int Version(string filePath)
    {
        var state = StateOf(filePath);
        lock (state)
        {
            return state.Version;
        }
    }

    private static FileState StateOf(string filePath) => Files.GetOrAdd(Path.GetFullPath(filePath), _ => new FileState());

    private static void Append(string filePath, byte[] lines, bool durable)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
        using var stream = new FileStream(filePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        // A last line left without its end by a torn write is ended first, so that it spoils only itself.
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            if (stream.ReadByte() != '\n')
            {
                stream.WriteByte((byte)'\n');
            }
        }
        stream.Seek(0, SeekOrigin.End);
        stream.Write(lines);
        stream.Flush(flushToDisk: durable);
    }

    private sealed class FileState
    {
        public readonly HashSet<Guid> Claimed = [];
        public int Version;
    }
}
