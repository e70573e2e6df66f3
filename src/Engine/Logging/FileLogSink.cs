using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>Appends each entry as one line to a file, such as "Player.log" in the persistent-data folder.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
        FilePath = path;
    }

    public string FilePath { get; }

    public void Write(LogEntry entry)
    {
        // The time, a blank and the line, written without a string made for each in the usual case.
        Span<char> line = stackalloc char[320];
        if (entry.Time.TryFormat(line, out var time, TimeFormat, CultureInfo.CurrentCulture)
            && time < line.Length
            && entry.TryFormat(line[(time + 1)..], out var text))
        {
            line[time] = ' ';
            _writer.WriteLine(line[..(time + 1 + text)]);
        }
        else
        {
            _writer.WriteLine($"{entry.Time:yyyy-MM-dd HH:mm:ss.fff} {entry.Format()}");
        }
    }

    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    public void Dispose() => _writer.Dispose();
}
