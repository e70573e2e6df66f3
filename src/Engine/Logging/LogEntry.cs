namespace Engine.Logging;

/// <summary>One line of the engine log, with the object it was written about (may be null).</summary>
public sealed record LogEntry(LogLevel Level, string Message, object? Context, DateTimeOffset Time)
{
    /// <summary>The line as the text sinks write it: level, message and, when known, the context's name.</summary>
    public string Format()
    {
        var level = Level switch
        {
            LogLevel.Warning => "Warning",
            LogLevel.Error => "Error",
            _ => "Info",
        };
        var context = Context is null ? "" : $" ({Log.DescribeContext(Context)})";
        return $"[{level}] {Message}{context}";
    }
}
