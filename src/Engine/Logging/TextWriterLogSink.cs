namespace Engine.Logging;

/// <summary>Writes each entry as one line to a text writer (standard error by default).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public static TextWriterLogSink StandardError() => new(Console.Error);

    public void Write(LogEntry entry)
    {
        writer.WriteLine(entry.Format());
        writer.Flush();
    }
}
