namespace Engine.Logging;

/// <summary>One line of the engine log, with the object it was written about (may be null).</summary>
public sealed record LogEntry(LogLevel Level, string Message, object? Context, DateTimeOffset Time)
{
    /// <summary>The line as the text sinks write it: level, message and, when known, the context's name.</summary>
    public string Format()
    {
        var context = Context is null ? "" : $" ({Log.DescribeContext(Context)})";
        return $"[{LevelName}] {Message}{context}";
    }

    /// <summary>
    /// The line of <see cref="Format"/> written into <paramref name="destination"/> without making a string, for
    /// a line without a context or with one named already (a text); false (nothing usable written) when the
    /// context is an object or the line does not fit.
    /// </summary>
    internal bool TryFormat(Span<char> destination, out int written)
    {
        written = 0;
        var level = LevelName;
        var context = Context as string;
        var length = level.Length + 3 + Message.Length + (context is null ? 0 : context.Length + 3);
        if ((Context is not null && context is null) || length > destination.Length)
        {
            return false;
        }

        destination[0] = '[';
        level.CopyTo(destination[1..]);
        var at = level.Length + 1;
        destination[at++] = ']';
        destination[at++] = ' ';
        Message.CopyTo(destination[at..]);
        at += Message.Length;
        if (context is not null)
        {
            destination[at++] = ' ';
            destination[at++] = '(';
            context.CopyTo(destination[at..]);
            at += context.Length;
            destination[at++] = ')';
        }

        written = at;
        return true;
    }

    private string LevelName => Level switch
    {
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => "Info",
    };
}
