using Kestrova;

namespace Pelmora.EndToEnd.Tests.Tracking;

/// <summary>
/// A sending clock whose pauses pass at once; when its time first reaches <paramref name="at"/> it runs
/// <paramref name="action"/> (brings the record store up), so "five seconds later" needs no real waiting.
/// </summary>
public sealed class TriggeringSendingClock(TimeSpan at, Action action) : ISendingClock
{
    private readonly Lock _lock = new();
    private readonly List<TimeSpan> _delays = [];
    private TimeSpan _elapsed;
    private bool _fired;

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
        bool fire;
        lock (_lock)
        {
            _delays.Add(delay);
            _elapsed += delay;
            fire = !_fired && _elapsed >= at;
            _fired |= fire;
        }
        if (fire)
        {
            action();
        }
        return !cancellation.IsCancellationRequested;
    }
}
