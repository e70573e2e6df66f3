namespace Engine.Logging;

/// <summary>Keeps every entry in memory so tests can read what was logged.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _lock = new();

    public void Write(LogEntry entry)
    {
        lock (_lock)
        {
            _entries.Add(entry);
        }
    }

    /// <summary>A snapshot of the entries written so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>The messages of the entries at one level, oldest first.</summary>
    public IReadOnlyList<string> Messages(LogLevel level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    /// <summary>Every message, whatever its level, oldest first.</summary>
    public IReadOnlyList<string> AllMessages => Entries.Select(e => e.Message).ToList();

    public void Clear()
    {
        lock (_lock)
        {
            _entries.Clear();
        }
    }
}
