namespace Kestrova;

// What happens to queued statements when the endpoint is destroyed (scene end, quit).
public abstract partial class Endpoint
{
    /// <summary>How long a destroyed endpoint keeps delivering what is still queued.</summary>
    public static readonly TimeSpan DrainBudget = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Stops sending; then, when statements are still queued and the endpoint can deliver (it has sent before and
    /// was not stopped for invalid credentials), keeps delivering on this thread for at most <see cref="DrainBudget"/>.
    /// Whatever is left is reported in one error line, so that no statement disappears without a trace.
    /// </summary>
    private void DrainAndStop()
    {
        StopSending();
        bool canDeliver;
        lock (_stateLock)
        {
            canDeliver = _everStarted && !_stoppedByInvalidCredentials;
        }
        if (canDeliver)
        {
            Drain();
        }
        var left = _queuedStatements.Count;
        if (left > 0)
        {
            DebugLog.Kestrova.Error("{0} was destroyed with {1} statements still queued; they were not sent.", this, left);
        }
    }

    private void Drain()
    {
        var clock = SendingClock;
        var deadline = clock.Elapsed + DrainBudget;
        var backoff = new RetryBackoff();
        while (!_queuedStatements.IsEmpty)
        {
            var remaining = deadline - clock.Elapsed;
            if (remaining <= TimeSpan.Zero)
            {
                return;
            }
            TransferCode code;
            string? detail;
            bool attempted;
            lock (_deliveryLock)
            {
                code = RunGuarded(HandleQueue, out detail);
                attempted = t_transferAttempted;
            }
            if (code == TransferCode.Success)
            {
                backoff.Reset();
                continue;
            }
            if (code == TransferCode.NoStatements && !attempted)
            {
                return;
            }
            if (code != TransferCode.NoStatements)
            {
                LogFailure(code, detail);
            }
            if (code == TransferCode.InvalidCredentials)
            {
                return;
            }
            var pause = backoff.Next();
            clock.Delay(pause < remaining ? pause : remaining, CancellationToken.None);
        }
    }
}
