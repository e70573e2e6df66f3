using System.Collections.Concurrent;
using System.Text;

namespace Pelmora.Tracking;

/// <summary>
/// The one writer of a statement log file in this process: UTF-8 without byte-order mark, each line ended with
/// "\n" on every platform. Lines are gathered in a buffer and written whole, a batch at a time, to a file that
/// stays open while some endpoint uses it.
/// </summary>
/// <remarks>
/// All writers of one file share one instance and its lock, so two endpoints that share a log never interleave
/// their lines. Lines whose write failed stay in the buffer and go out with the next flush, continuing after the
/// bytes that did reach the file, so that no line is written twice or torn by a failure. When the file is first
/// opened, a last line left without its "\n" (the application was killed while writing) is moved to
/// <see cref="TornLinesFileName"/> beside it, so that every line of the log is a whole statement.
/// </remarks>
public sealed partial class StatementLogFile
{
    /// <summary>The buffered bytes above which a new line first writes out what is buffered.</summary>
    public const int FlushThreshold = 256 * 1024;

    /// <summary>The file beside the log that receives torn last lines, one per line.</summary>
    public const string TornLinesFileName = "localStatements.torn.txt";

    private static readonly ConcurrentDictionary<string, StatementLogFile> Files = new(StringComparer.Ordinal);
    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Lock _lock = new();
    private byte[] _buffer = new byte[4096];
    private int _buffered;
    private FileStream? _stream;
    private long _lengthAfterLastWrite = -1;
    private bool _checkedForTornLine;
    private int _users;

    static StatementLogFile() => AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAllQuietly();

    private StatementLogFile(string fullPath) => FullPath = fullPath;

    /// <summary>The full name of the file.</summary>
    public string FullPath { get; }

    /// <summary>Whether lines are buffered that have not reached the file yet.</summary>
    public bool HasUnwrittenLines
    {
        get
        {
            lock (_lock)
            {
                return _buffered > 0;
            }
        }
    }

    /// <summary>The shared writer of <paramref name="filePath"/>.</summary>
    public static StatementLogFile For(string filePath) =>
        Files.GetOrAdd(Path.GetFullPath(filePath), static fullPath => new StatementLogFile(fullPath));

    /// <summary>Appends <paramref name="line"/> and "\n" and writes it out at once (see <see cref="AppendAndFlush"/>).</summary>
    /// <exception cref="IOException">The folder or the file cannot be created, opened or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static void AppendLine(string filePath, string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        For(filePath).AppendAndFlush(Utf8WithoutMark.GetBytes(line));
    }

    /// <summary>Appends one line given as UTF-8 bytes (without its line end) and writes it out at once.</summary>
    /// <exception cref="IOException">The folder or the file cannot be created, opened or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static void AppendLine(string filePath, ReadOnlySpan<byte> utf8Line) => For(filePath).AppendAndFlush(utf8Line);

    /// <summary>An endpoint starts using the file: it stays open between batches until the last user leaves.</summary>
    public void AddUser()
    {
        lock (_lock)
        {
            _users++;
        }
    }

    /// <summary>An endpoint stops using the file; the last one to leave closes it after the next flush.</summary>
    public void RemoveUser()
    {
        lock (_lock)
        {
            _users = Math.Max(0, _users - 1);
            if (_users == 0 && _buffered == 0)
            {
                CloseLocked();
            }
        }
    }

    /// <summary>
    /// Buffers one line (UTF-8 bytes without the line end) and its "\n". When the buffer is full, what it holds
    /// is written first; when that fails the line is not taken.
    /// </summary>
    /// <exception cref="IOException">The buffered lines could not be written; the line was not taken.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written; the line was not taken.</exception>
    public void Append(ReadOnlySpan<byte> utf8Line)
    {
        lock (_lock)
        {
            if (_buffered > 0 && _buffered + utf8Line.Length + 1 > FlushThreshold)
            {
                FlushLocked();
            }
            BufferLocked(utf8Line);
        }
    }

    /// <summary>Writes every buffered line to the file; closes it afterwards when no endpoint uses it.</summary>
    /// <exception cref="IOException">The lines could not be written; they stay buffered for the next flush.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written; the lines stay buffered.</exception>
    public void Flush()
    {
        lock (_lock)
        {
            FlushLocked();
        }
    }

    /// <summary>
    /// Buffers one line and writes it out with whatever was buffered before. When it fails before any byte of
    /// this line reached the file, the line is taken back and the failure is thrown, so that the caller may try
    /// it again without writing it twice; once part of it is written, the rest follows with the next flush.
    /// </summary>
    /// <exception cref="IOException">The line could not be written and was not taken.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written; the line was not taken.</exception>
    public void AppendAndFlush(ReadOnlySpan<byte> utf8Line)
    {
        lock (_lock)
        {
            if (_buffered > 0)
            {
                FlushLocked();
            }
            BufferLocked(utf8Line);
            try
            {
                FlushLocked();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                if (_buffered == utf8Line.Length + 1)
                {
                    _buffered = 0;
                    throw;
                }
            }
        }
    }

    private void BufferLocked(ReadOnlySpan<byte> utf8Line)
    {
        var needed = _buffered + utf8Line.Length + 1;
        if (needed > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(needed, _buffer.Length * 2));
        }
        utf8Line.CopyTo(_buffer.AsSpan(_buffered));
        _buffer[needed - 1] = (byte)'\n';
        _buffered = needed;
    }

    private void FlushLocked()
    {
        if (_buffered > 0)
        {
            WriteBufferedLocked();
        }
        if (_users == 0)
        {
            CloseLocked();
        }
    }

    private void WriteBufferedLocked()
    {
        var stream = _stream ??= OpenLocked();
        var writingStarted = false;
        try
        {
            var length = stream.Seek(0, SeekOrigin.End);
            // The file ends with our own last line end unless someone else wrote it since: only then look.
            if (length != _lengthAfterLastWrite && EndsWithoutLineEnd(stream, length))
            {
                stream.Write("\n"u8);
                length++;
            }
            _lengthAfterLastWrite = length;
            writingStarted = true;
            stream.Write(_buffer, 0, _buffered);
            _lengthAfterLastWrite = length + _buffered;
            _buffered = 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (writingStarted)
            {
                KeepWhatWasNotWrittenLocked(stream);
            }
            CloseLocked();
            throw;
        }
    }

    /// <summary>
    /// After a failed write: drops from the buffer the bytes that did reach the file (a write stopped by a full
    /// disk), so that the next flush continues the line instead of repeating its start.
    /// </summary>
    private void KeepWhatWasNotWrittenLocked(FileStream stream)
    {
        try
        {
            var written = stream.Length - _lengthAfterLastWrite;
            if (written > 0 && written <= _buffered)
            {
                Buffer.BlockCopy(_buffer, (int)written, _buffer, 0, _buffered - (int)written);
                _buffered -= (int)written;
                _lengthAfterLastWrite += written;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The file cannot even tell its length: the next write looks at its end again.
            _lengthAfterLastWrite = -1;
        }
    }

    private void CloseLocked()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered in the stream itself: closing it loses no line.
        }
    }

    private static bool EndsWithoutLineEnd(FileStream stream, long length)
    {
        if (length == 0)
        {
            return false;
        }
        stream.Seek(-1, SeekOrigin.End);
        var last = stream.ReadByte();
        stream.Seek(0, SeekOrigin.End);
        return last != '\n';
    }

    private static void FlushAllQuietly()
    {
        foreach (var file in Files.Values)
        {
            try
            {
                file.Flush();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Engine.Logging.Log.Error($"Statements buffered for \"{file.FullPath}\" could not be written before exit: {exception.Message}");
            }
        }
    }
}
