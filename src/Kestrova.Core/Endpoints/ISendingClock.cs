namespace Kestrova;

/// <summary>
/// The time source of an endpoint's sending: the pause after a failed delivery and the time budget of the
/// drain when the endpoint is destroyed. Tests replace it so that they advance time instead of sleeping.
/// </summary>
public interface ISendingClock
{
    /// <summary>Monotonic time since some fixed point.</summary>
    TimeSpan Elapsed { get; }

    /// <summary>Waits for the delay; answers false when the wait ended early because of the cancellation.</summary>
    bool Delay(TimeSpan delay, CancellationToken cancellation);
}

/// <summary>The real clock: a stopwatch, and waits that end early when cancelled.</summary>
public sealed class SystemSendingClock : ISendingClock
{
    private readonly long _start = System.Diagnostics.Stopwatch.GetTimestamp();

    public static SystemSendingClock Instance { get; } = new();

    public TimeSpan Elapsed => System.Diagnostics.Stopwatch.GetElapsedTime(_start);

    public bool Delay(TimeSpan delay, CancellationToken cancellation)
    {
        if (delay <= TimeSpan.Zero)
        {
            return !cancellation.IsCancellationRequested;
        }
        return !cancellation.WaitHandle.WaitOne(delay);
    }
}
