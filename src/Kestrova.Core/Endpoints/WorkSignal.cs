namespace Kestrova;

/// <summary>
/// Lets a sending worker sleep while its queue is empty instead of asking the queue again and again.
/// The waiter registers before it looks at the queue and the producer looks for waiters after it enqueued;
/// both steps are full fences, so one of them always sees the other and no wake-up is lost.
/// </summary>
internal sealed class WorkSignal
{
    // A plain object: Monitor.Wait needs a monitor, which System.Threading.Lock is not.
    private readonly object _gate = new();
    private int _waiters;

    /// <summary>Blocks while <paramref name="hasWork"/> answers false and the wait is not cancelled.</summary>
    public void WaitForWork(Func<bool> hasWork, CancellationToken cancellation)
    {
        lock (_gate)
        {
            Interlocked.Increment(ref _waiters);
            try
            {
                while (!hasWork() && !cancellation.IsCancellationRequested)
                {
                    Monitor.Wait(_gate);
                }
            }
            finally
            {
                Interlocked.Decrement(ref _waiters);
            }
        }
    }

    /// <summary>Wakes every waiter; cheap when nobody waits.</summary>
    public void Notify()
    {
        if (Volatile.Read(ref _waiters) == 0)
        {
            return;
        }
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Wakes every waiter unconditionally (a stop request).</summary>
    public void NotifyAll()
    {
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
        }
    }
}
