using Kestrova;

namespace Pelmora.Testing.Tracking;

/// <summary>
/// A sending clock that never sleeps: every pause is recorded and passes at once, advancing its time. Given a
/// moment and an action, it runs the action (say, brings a record store up) the first time its time reaches that
/// moment, so "five seconds later" needs no real waiting.
/// </summary>
public sealed class RecordingSendingClock : ISendingClock
{
    private readonly Lock _lock = new();
    private readonly List<(int Thread, TimeSpan Delay)> _delays = [];
    private readonly TimeSpan _triggerAt;
    private Action? _trigger;
    private TimeSpan _elapsed;

    public RecordingSendingClock()
    {
    }

    public RecordingSendingClock(TimeSpan at, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _triggerAt = at;
        _trigger = action;
    }

    public TimeSpan Elapsed
    {
        get
        {
            lock (_lock)
            {
                return _elapsed;
            }
        }
    }

    public IReadOnlyList<TimeSpan> Delays
    {
        get
        {
            lock (_lock)
            {
                return [.. _delays.Select(d => d.Delay)];
            }
        }
    }

    /// <summary>The pauses taken on one thread: a worker that goes on failing beside it adds pauses of its own.</summary>
    public IReadOnlyList<TimeSpan> DelaysOn(int managedThreadId)
    {
        lock (_lock)
        {
            return [.. _delays.Where(d => d.Thread == managedThreadId).Select(d => d.Delay)];
        }
    }

    public bool Delay(TimeSpan delay, CancellationToken cancellation)
    {
        Action? fire = null;
        lock (_lock)
        {
            _delays.Add((Environment.CurrentManagedThreadId, delay));
            _elapsed += delay;
            if (_trigger is not null && _elapsed >= _triggerAt)
            {
                // Taken under the lock so that it fires once, and run outside it so that it may block.
                (fire, _trigger) = (_trigger, null);
            }
        }
        fire?.Invoke();
        return !cancellation.IsCancellationRequested;
    }
}
