using Engine.Logging;
using Engine.Services;

namespace Engine.Hosting;

/// <summary>
/// The log of the desktop application: standard error and "Player.log" in the persistent-data folder, each
/// written off the main thread through its own <see cref="QueuedLogSink"/>.
/// </summary>
public static class DesktopLog
{
    public const string FileName = "Player.log";

    /// <summary>
    /// Replaces the log's sinks with standard error and a fresh "Player.log"; when the file cannot be created the
    /// log goes on to standard error and says why. Dispose the result at exit: it writes out what the queues hold
    /// and closes the file.
    /// </summary>
    public static IDisposable Start()
    {
        var standardError = new QueuedLogSink(TextWriterLogSink.StandardError());
        var path = Path.Combine(Application.PersistentDataPath, FileName);
        try
        {
            var file = new FileLogSink(path);
            var queuedFile = new QueuedLogSink(file);
            Log.SetSinks(standardError, queuedFile);
            return new Closer(standardError, queuedFile, file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.SetSinks(standardError);
            Log.Warning($"The log file {path} could not be created ({ex.Message}); logging to standard error only.");
            return new Closer(standardError, null, null);
        }
    }

    private sealed class Closer(QueuedLogSink standardError, QueuedLogSink? queuedFile, FileLogSink? file) : IDisposable
    {
        public void Dispose()
        {
            // Standard error stays attached, now written at once, for whatever is logged after the end.
            standardError.Dispose();
            if (queuedFile is not null)
            {
                Log.RemoveSink(queuedFile);
                queuedFile.Dispose();
                file!.Dispose();
            }
        }
    }
}
