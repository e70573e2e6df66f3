using Engine.Logging;
using Engine.Services;

namespace Engine.Hosting;

/// <summary>The log of the desktop application: standard error and "Player.log" in the persistent-data folder.</summary>
public static class DesktopLog
{
    public const string FileName = "Player.log";

    /// <summary>
    /// Replaces the log's sinks with standard error and a fresh "Player.log"; when the file cannot be created the
    /// log goes on to standard error and says why. Dispose the result at exit to close the file.
    /// </summary>
    public static IDisposable Start()
    {
        var standardError = TextWriterLogSink.StandardError();
        var path = Path.Combine(Application.PersistentDataPath, FileName);
        try
        {
            var file = new FileLogSink(path);
            Log.SetSinks(standardError, file);
            return new Closer(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.SetSinks(standardError);
            Log.Warning($"The log file {path} could not be created ({ex.Message}); logging to standard error only.");
            return new Closer(null);
        }
    }

    private sealed class Closer(FileLogSink? file) : IDisposable
    {
        public void Dispose()
        {
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
        }
    }
}
