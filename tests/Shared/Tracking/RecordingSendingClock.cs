using Kestrova;

namespace Pelmora.Testing.Tracking;

/// <summary>A sending clock that never sleeps: every pause after a failure is recorded and passes at once.</summary>
public sealed class RecordingSendingClock : ISendingClock
{
    private readonly Lock _lock = new();
    private readonly List<TimeSpan> _delays = [];
    private TimeSpan _elapsed;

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
                return [.. _delays];
            }
        }
    }

    public bool Delay(TimeSpan delay, CancellationToken cancellation)
    {
        lock (_lock)
        {
            _delays.Add(delay);
            _elapsed += delay;
        }
        return !cancellation.IsCancellationRequested;
    }
}
