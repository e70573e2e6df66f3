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
    private static readonly ConcurrentDictionary<string, object> FileLocks = new(StringComparer.Ordinal);
    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Appends <paramref name="line"/> and "\n"; creates the folder and the file when they are missing.</summary>
    /// <exception cref="IOException">The folder or the file cannot be created, opened or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static void AppendLine(string filePath, string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var fullPath = Path.GetFullPath(filePath);
        var bytes = new byte[Utf8WithoutMark.GetByteCount(line) + 2];
        var length = Utf8WithoutMark.GetBytes(line, 0, line.Length, bytes, 1);
        bytes[length + 1] = (byte)'\n';

        lock (FileLocks.GetOrAdd(fullPath, _ => new object()))
        {
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            using var stream = new FileStream(fullPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read,
                bufferSize: 1, FileOptions.None);
            var healsBrokenLine = EndsWithoutLineEnd(stream);
            bytes[0] = (byte)'\n';
            stream.Seek(0, SeekOrigin.End);
            var offset = healsBrokenLine ? 0 : 1;
            stream.Write(bytes, offset, length + 2 - offset);
            stream.Flush(flushToDisk: false);
        }
    }

    private static bool EndsWithoutLineEnd(FileStream stream)
    {
        if (stream.Length == 0)
        {
            return false;
        }
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }
}
