using Engine.Threading;

namespace Engine.Logging;

/// <summary>
/// Hands entries to a slow sink (standard error, a file) on a background thread through a bounded queue, so that
/// the thread that logs pays only for putting the entry in the queue: the writer looks for entries by itself
/// while lines keep coming (see <see cref="WorkWaiter"/>) and is woken only after a quiet spell. Entries reach
/// the inner sink in the order they were written.
/// </summary>
/// <remarks>
/// When the queue is full, an info or warning entry is dropped and counted (the count is written as a warning
/// once the queue has room again), while an error entry waits for room: an error line is never lost. The queue
/// is written out by <see cref="Flush"/>, by <see cref="Dispose"/>, and when the process exits or ends with an
/// unhandled exception. After Dispose every entry is written at once on the calling thread.
/// </remarks>
public sealed class QueuedLogSink : ILogSink, IDisposable
{
    /// <summary>The number of entries the queue holds before it starts dropping info and warning entries.</summary>
    public const int DefaultCapacity = 16_384;

    private static readonly TimeSpan ExitFlushLimit = TimeSpan.FromSeconds(5);

    // A plain object: Monitor.Wait needs a monitor, which System.Threading.Lock is not.
    private readonly object _gate = new();
    private readonly ILogSink _inner;
    private readonly int _capacity;
    private readonly Thread _writer;
    private readonly WorkWaiter _waiter = new();
    private readonly Func<bool> _hasWork;
    private volatile int _queued;
    private Queue<LogEntry> _queue = new();
    private Queue<LogEntry> _writing = new();
    private int _unwritten;
    private int _dropped;
    private int _reportedDropped;
    private volatile bool _disposed;

    /// <summary>Starts the background writer of <paramref name="inner"/>.</summary>
    public QueuedLogSink(ILogSink inner, int capacity = DefaultCapacity)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _inner = inner;
        _capacity = capacity;
        _hasWork = () => _queued > 0 || _disposed;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Log writer" };
        _writer.Start();
        AppDomain.CurrentDomain.ProcessExit += FlushAtExit;
        AppDomain.CurrentDomain.UnhandledException += FlushAtExit;
    }

    /// <summary>The sink that the entries are handed to.</summary>
    public ILogSink Inner => _inner;

    /// <summary>The info and warning entries dropped so far because the queue was full.</summary>
    public int DroppedCount
    {
        get
        {
            lock (_gate)
            {
                return _dropped;
            }
        }
    }

    public void Write(LogEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        // The context is named now, as it is at the moment of logging; the writer may run much later.
        if (entry.Context is { } context and not string)
        {
            entry = entry with { Context = Log.DescribeContext(context) };
        }
        bool queued;
        lock (_gate)
        {
            while (!_disposed && _unwritten >= _capacity)
            {
                if (entry.Level != LogLevel.Error)
                {
                    _dropped++;
                    return;
                }
                Monitor.Wait(_gate);
            }
            queued = !_disposed;
            if (queued)
            {
                _queue.Enqueue(entry);
                _unwritten++;
                _queued = _queue.Count;
            }
        }
        if (queued)
        {
            _waiter.Notify();
        }
        else
        {
            WriteToInner(entry);
        }
    }

    /// <summary>Waits until every entry written so far has reached the inner sink.</summary>
    public void Flush() => Flush(Timeout.InfiniteTimeSpan);

    /// <summary>Writes out what is queued, then writes every later entry at once on the calling thread.</summary>
    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _disposed = true;
            Monitor.PulseAll(_gate);
        }
        _waiter.NotifyAll();
        AppDomain.CurrentDomain.ProcessExit -= FlushAtExit;
        AppDomain.CurrentDomain.UnhandledException -= FlushAtExit;
    }

    private bool Flush(TimeSpan limit)
    {
        if (Thread.CurrentThread == _writer)
        {
            return true;
        }
        var deadline = limit == Timeout.InfiniteTimeSpan ? DateTime.MaxValue : DateTime.UtcNow + limit;
        _waiter.NotifyAll();
        lock (_gate)
        {
            while (_unwritten > 0 && !_disposed)
            {
                var left = deadline == DateTime.MaxValue ? Timeout.InfiniteTimeSpan : deadline - DateTime.UtcNow;
                if (left != Timeout.InfiniteTimeSpan && left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(_gate, left);
            }
        }
        return true;
    }

    private void FlushAtExit(object? sender, EventArgs e) => Flush(ExitFlushLimit);

    private void WriteLoop()
    {
        while (true)
        {
            _waiter.WaitForWork(_hasWork, CancellationToken.None);
            lock (_gate)
            {
                if (_queue.Count == 0)
                {
                    if (_disposed)
                    {
                        return;
                    }
                    continue;
                }
                (_queue, _writing) = (_writing, _queue);
                _queued = 0;
            }

            var count = _writing.Count;
            while (_writing.TryDequeue(out var entry))
            {
                WriteToInner(entry);
            }
            int unreported;
            lock (_gate)
            {
                unreported = _dropped - _reportedDropped;
                _reportedDropped = _dropped;
            }
            if (unreported > 0)
            {
                WriteToInner(new LogEntry(LogLevel.Warning,
                    $"{unreported} log lines were dropped because the log could not keep up; no error line was dropped.",
                    null, DateTimeOffset.Now));
            }
            lock (_gate)
            {
                _unwritten -= count;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void WriteToInner(LogEntry entry)
    {
        try
        {
            _inner.Write(entry);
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
