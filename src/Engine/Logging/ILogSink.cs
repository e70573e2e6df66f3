namespace Engine.Logging;

/// <summary>Receives every log entry. Called under the log's lock, from any thread.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
