/*
 * Runs WorkWaiter.WaitForWork on a pool thread while the test thread publishes work or cancels,
 * covering a waiter that is still watching and one that already sleeps. The waits are bounded at
 * 30 seconds, so a lost wake-up fails the test and does not hang the run.
 */
using Engine.Threading;

namespace Engine.Tests.Threading;

/// <summary>A waiter sees work handed to it whether it is still watchful or has gone to sleep.</summary>
public sealed class WorkWaiterTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public async Task Work_reaches_a_waiter_that_watches_without_being_woken_and_one_that_sleeps_when_woken(bool watchful, bool notify)
    {
        var waiter = new WorkWaiter(watchful ? TimeSpan.FromMinutes(5) : TimeSpan.Zero);
        var work = 0;
        var waiting = Task.Run(() => waiter.WaitForWork(() => Volatile.Read(ref work) > 0, CancellationToken.None));
        if (!watchful)
        {
            // With no watch time the waiter falls asleep. Publishing only once it counts as
            // sleeping makes Notify the thing under test, not an early look at the condition.
            Assert.True(SpinWait.SpinUntil(() => waiter.SleepingWaiters == 1, TimeSpan.FromSeconds(30)));
        }

        Volatile.Write(ref work, 1);
        if (notify)
        {
            waiter.Notify();
        }

        await waiting.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(0, waiter.SleepingWaiters);
    }

    [Fact]
    public async Task A_cancelled_wait_ends_once_the_waiters_are_woken()
    {
        var waiter = new WorkWaiter(TimeSpan.Zero);
        using var stop = new CancellationTokenSource();
        var waiting = Task.Run(() => waiter.WaitForWork(() => false, stop.Token));
        Assert.True(SpinWait.SpinUntil(() => waiter.SleepingWaiters == 1, TimeSpan.FromSeconds(30)));

        await stop.CancelAsync();
        // The condition stays false, so only the token can end the wait; it must be cancelled
        // before the wake-up, or the woken waiter could find no reason to leave.
        waiter.NotifyAll();

        await waiting.WaitAsync(TimeSpan.FromSeconds(30));
    }
}
