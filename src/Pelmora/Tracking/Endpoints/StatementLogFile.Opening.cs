using Engine.Logging;

namespace Pelmora.Tracking;

// Opening the file, and moving a torn last line out of it the first time.
public sealed partial class StatementLogFile
{
    private const int TailChunk = 4096;

    private FileStream OpenLocked()
    {
        FileStream stream;
        try
        {
            stream = OpenExisting(FullPath);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FullPath)!);
            stream = OpenExisting(FullPath);
        }
        try
        {
            if (!_checkedForTornLine)
            {
                MoveTornLastLineAside(stream);
                _checkedForTornLine = true;
            }
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        return stream;
    }

    private static FileStream OpenExisting(string fullPath) =>
        new(fullPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0, FileOptions.None);

    /// <summary>
    /// A log whose last byte is not "\n" was cut in the middle of a write: the bytes after its last "\n" are no
    /// statement. They are appended as one line to the torn-lines file beside the log and cut off the log, with a
    /// warning, so that the next line starts on a line of its own and every line of the log parses.
    /// </summary>
    private void MoveTornLastLineAside(FileStream stream)
    {
        var length = stream.Length;
        var lineStart = StartOfLastLine(stream, length);
        if (lineStart == length)
        {
            _lengthAfterLastWrite = length;
            return;
        }

        var fragment = new byte[length - lineStart];
        stream.Seek(lineStart, SeekOrigin.Begin);
        stream.ReadExactly(fragment);
        var tornPath = Path.Combine(Path.GetDirectoryName(FullPath)!, TornLinesFileName);
        using (var torn = new FileStream(tornPath, FileMode.Append, FileAccess.Write, FileShare.Read))
        {
            torn.Write(fragment);
            torn.Write("\n"u8);
        }
        stream.SetLength(lineStart);
        _lengthAfterLastWrite = lineStart;
        Log.Warning($"The local statement log \"{FullPath}\" ended in a torn line of {fragment.Length} bytes (the "
            + $"application stopped while writing it); the line was moved to \"{tornPath}\".");
    }

    /// <summary>Where the last line begins: after the last "\n", or at the file's length when it ends with one.</summary>
    private static long StartOfLastLine(FileStream stream, long length)
    {
        if (length == 0)
        {
            return 0;
        }
        var chunk = new byte[(int)Math.Min(TailChunk, length)];
        var end = length;
        while (end > 0)
        {
            var start = Math.Max(0, end - chunk.Length);
            var count = (int)(end - start);
            stream.Seek(start, SeekOrigin.Begin);
            stream.ReadExactly(chunk, 0, count);
            var newline = chunk.AsSpan(0, count).LastIndexOf((byte)'\n');
            if (newline >= 0)
            {
                return start + newline + 1;
            }
            end = start;
        }
        return 0;
    }
}
