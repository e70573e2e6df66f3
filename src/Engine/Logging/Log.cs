namespace Engine.Logging;

/// <summary>
/// The engine log: info, warning and error lines with an optional context object, handed to every attached sink.
/// Thread-safe: the sending workers log from their own threads. Never log a secret.
/// </summary>
/// <remarks>
/// Standard error is written through a <see cref="QueuedLogSink"/>, off the thread that logs; <see cref="Flush"/>
/// waits until such sinks have written what they hold.
/// </remarks>
public static class Log
{
    private static readonly Lock SinkLock = new();
    private static ILogSink[] _sinks = [new QueuedLogSink(TextWriterLogSink.StandardError())];
    private static readonly AsyncLocal<ILogSink[]?> ScopedSinks = new();

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, object? context = null)
    {
        var entry = new LogEntry(level, message, context, DateTimeOffset.Now);
        var scoped = ScopedSinks.Value;
        lock (SinkLock)
        {
            WriteTo(_sinks, entry);
            if (scoped is not null)
            {
                WriteTo(scoped, entry);
            }
        }
    }

    private static void WriteTo(ILogSink[] sinks, LogEntry entry)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (IOException)
            {
                // A sink that cannot write (disk full, closed stream) must not take the game down.
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>Waits until every queued sink attached now (scoped ones included) has written what it holds.</summary>
    public static void Flush()
    {
        var scoped = ScopedSinks.Value ?? [];
        foreach (var sink in Sinks.Concat(scoped))
        {
            (sink as QueuedLogSink)?.Flush();
        }
    }

    /// <summary>Attaches a sink; entries written from now on reach it.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>
    /// Attaches a sink for the current flow of execution only (and the threads it starts), until the scope is
    /// disposed. Tests that run side by side each capture their own lines this way.
    /// </summary>
    public static IDisposable BeginScope(ILogSink sink)
    {
        var previous = ScopedSinks.Value;
        ScopedSinks.Value = previous is null ? [sink] : [.. previous, sink];
        return new Scope(previous);
    }

    private sealed class Scope(ILogSink[]? previous) : IDisposable
    {
        public void Dispose() => ScopedSinks.Value = previous;
    }

    /// <summary>Detaches a sink (one occurrence).</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            var list = _sinks.ToList();
            list.Remove(sink);
            _sinks = [.. list];
        }
    }

    /// <summary>The sinks attached now, in the order they were added.</summary>
    public static IReadOnlyList<ILogSink> Sinks
    {
        get
        {
            lock (SinkLock)
            {
                return _sinks;
            }
        }
    }

    /// <summary>Replaces all sinks at once (the host does this at start-up; tests to silence standard error).</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (SinkLock)
        {
            _sinks = [.. sinks];
        }
    }

    /// <summary>How a context object is named in a log line. Scene objects and components override ToString.</summary>
    public static string DescribeContext(object context) => context.ToString() ?? context.GetType().Name;
}
