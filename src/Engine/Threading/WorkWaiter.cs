namespace Engine.Threading;

/// <summary>
/// Lets background threads wait for work that other threads hand them, at almost no cost to those who hand it.
/// </summary>
/// <remarks>
/// Work tends to come in bursts. A waiter that has just run out of work therefore looks again every
/// <see cref="PollInterval"/> for a watchful period (<see cref="DefaultWatchfulPeriod"/>); while it does,
/// <see cref="Notify"/> costs the producer no more than a read. Only a waiter idle for longer sleeps until it is
/// woken, which costs the producer a wake-up once, and costs nothing while nothing happens. The waiter registers as a sleeper before it
/// looks at the work and the producer looks for sleepers after it added work; both steps are full fences, so one
/// of them always sees the other and no wake-up is lost.
/// </remarks>
public sealed class WorkWaiter
{
    /// <summary>How often a watchful waiter looks for work by itself.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(1);

    /// <summary>How long a waiter stays watchful after it ran out of work, unless another period is given.</summary>
    public static readonly TimeSpan DefaultWatchfulPeriod = TimeSpan.FromMilliseconds(500);

    // A plain object: Monitor.Wait needs a monitor, which System.Threading.Lock is not.
    private readonly object _gate = new();
    private readonly long _watchfulMilliseconds;
    private int _sleepers;

    /// <summary>A waiter that stays watchful for <paramref name="watchfulPeriod"/> (<see cref="DefaultWatchfulPeriod"/> when not given).</summary>
    public WorkWaiter(TimeSpan? watchfulPeriod = null) =>
        _watchfulMilliseconds = (long)(watchfulPeriod ?? DefaultWatchfulPeriod).TotalMilliseconds;

    /// <summary>The number of waiters asleep now, which a producer's <see cref="Notify"/> has to wake.</summary>
    public int SleepingWaiters => Volatile.Read(ref _sleepers);

    /// <summary>Blocks while <paramref name="hasWork"/> answers false and the wait is not cancelled.</summary>
    public void WaitForWork(Func<bool> hasWork, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(hasWork);
        var watchfulUntil = Environment.TickCount64 + _watchfulMilliseconds;
        lock (_gate)
        {
            while (!hasWork() && !cancellation.IsCancellationRequested)
            {
                if (Environment.TickCount64 >= watchfulUntil)
                {
                    Sleep(hasWork, cancellation);
                    return;
                }
                Monitor.Wait(_gate, PollInterval);
            }
        }
    }

    /// <summary>Wakes waiters that sleep; cheap when none does.</summary>
    public void Notify()
    {
        if (Volatile.Read(ref _sleepers) == 0)
        {
            return;
        }
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Wakes every waiter at once, watchful or asleep (a stop request, a flush).</summary>
    public void NotifyAll()
    {
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
        }
    }

    private void Sleep(Func<bool> hasWork, CancellationToken cancellation)
    {
        Interlocked.Increment(ref _sleepers);
        try
        {
            while (!hasWork() && !cancellation.IsCancellationRequested)
            {
                Monitor.Wait(_gate);
            }
        }
        finally
        {
            Interlocked.Decrement(ref _sleepers);
        }
    }
}
