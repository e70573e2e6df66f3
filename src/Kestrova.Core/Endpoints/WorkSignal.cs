using Engine.Threading;

namespace Kestrova;

/// <summary>
/// Lets a sending worker wait while its queue is empty instead of asking the queue again and again, without
/// making the main thread wake the worker for every statement it queues: a worker that has just been busy looks
/// at its queue by itself for a while (see <see cref="WorkWaiter"/>), and only one idle for longer is woken.
/// </summary>
internal sealed class WorkSignal
{
    private readonly WorkWaiter _waiter = new();

    /// <summary>Blocks while <paramref name="hasWork"/> answers false and the wait is not cancelled.</summary>
    public void WaitForWork(Func<bool> hasWork, CancellationToken cancellation) => _waiter.WaitForWork(hasWork, cancellation);

    /// <summary>Wakes a worker that sleeps; cheap when none does.</summary>
    public void Notify() => _waiter.Notify();

    /// <summary>Wakes every waiter unconditionally (a stop request).</summary>
    public void NotifyAll() => _waiter.NotifyAll();
}
