namespace Engine.Logging;

/// <summary>Writes each entry as one line to a text writer (standard error by default).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public static TextWriterLogSink StandardError() => new(Console.Error);

    public void Write(LogEntry entry)
    {
        // Most lines are short and have no context: they are written without a string made for each.
        Span<char> line = stackalloc char[256];
        if (entry.TryFormat(line, out var written))
        {
            writer.WriteLine(line[..written]);
        }
        else
        {
            writer.WriteLine(entry.Format());
        }
        writer.Flush();
    }
}
