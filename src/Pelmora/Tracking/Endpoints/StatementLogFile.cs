using System.Collections.Concurrent;
using System.Text;

namespace Pelmora.Tracking;

/// <summary>
/// Appends statement lines to a text file: UTF-8 without byte-order mark, each line written whole in one write
/// and ended with "\n" on every platform. The file is open only for the one line.
/// </summary>
/// <remarks>
/// Writers of the same file in this process take turns through one lock per file, so two endpoints that share a
/// log never interleave their lines. A last line left without its "\n" (the application was killed while
/// writing) is ended before the next line is appended, so that the broken line does not swallow the next one.
/// </remarks>
public static class StatementLogFile
{
    private static readonly ConcurrentDictionary<string, FileState> Files = new(StringComparer.Ordinal);
    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Appends <paramref name="line"/> and "\n"; creates the folder and the file when they are missing.</summary>
    /// <exception cref="IOException">The folder or the file cannot be created, opened or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static void AppendLine(string filePath, string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        AppendLine(filePath, Utf8WithoutMark.GetBytes(line));
    }

    /// <summary>Appends one line given as UTF-8 bytes (without its line end) and "\n".</summary>
    /// <exception cref="IOException">The folder or the file cannot be created, opened or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static void AppendLine(string filePath, ReadOnlySpan<byte> utf8Line)
    {
        var fullPath = Path.GetFullPath(filePath);
        // One buffer holds a leading "\n" (used only to end a broken last line), the line and its "\n".
        var bytes = new byte[utf8Line.Length + 2];
        bytes[0] = (byte)'\n';
        utf8Line.CopyTo(bytes.AsSpan(1));
        bytes[^1] = (byte)'\n';

        var file = Files.GetOrAdd(fullPath, _ => new FileState());
        lock (file)
        {
            using var stream = Open(fullPath);
            var length = stream.Length;
            // The file ends with our own last line end unless someone else wrote it since: only then look.
            var healsBrokenLine = length != file.LengthAfterLastWrite && EndsWithoutLineEnd(stream, length);
            var offset = healsBrokenLine ? 0 : 1;
            stream.Seek(0, SeekOrigin.End);
            stream.Write(bytes, offset, bytes.Length - offset);
            file.LengthAfterLastWrite = length + bytes.Length - offset;
        }
    }

    private static FileStream Open(string fullPath)
    {
        try
        {
            return OpenExisting(fullPath);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            return OpenExisting(fullPath);
        }
    }

    private static FileStream OpenExisting(string fullPath) =>
        new(fullPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 1, FileOptions.None);

    private static bool EndsWithoutLineEnd(FileStream stream, long length)
    {
        if (length == 0)
        {
            return false;
        }
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }

    /// <summary>What this process knows of one log file; its lock orders the writers.</summary>
    private sealed class FileState
    {
        public long LengthAfterLastWrite = -1;
    }
}
