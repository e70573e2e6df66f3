/*
 * Replaces real waiting with bookkeeping: Delay adds to a list and a running total under one lock,
 * so one thread can read Elapsed or a copy of Delays while another calls Delay.
 */
using Kestrova;

namespace Kestrova.Core.Tests.Support;

/// <summary>A sending clock that never sleeps: every delay advances its time at once and is recorded.</summary>
public sealed class ManualSendingClock : ISendingClock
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
        // A cancelled delay is still recorded and counted; only the answer turns false.
        return !cancellation.IsCancellationRequested;
    }
}
