namespace Kestrova;

// What happens to queued statements when the endpoint is destroyed (scene end, quit).
public abstract partial class Endpoint
{
    /// <summary>How long a destroyed endpoint keeps delivering what is still queued.</summary>
    public static readonly TimeSpan DrainBudget = TimeSpan.FromSeconds(2);

    private readonly HashSet<IStatement> _handedOver = new(ReferenceEqualityComparer.Instance);
    private bool _closed;

    /// <summary>
    /// True for an endpoint that keeps what it could not deliver for later (a record store's outbox): when it is
    /// destroyed it hands its queue over at once instead of draining it, since its receiver may be slow or away.
    /// </summary>
    protected virtual bool HandsOverWhenDestroyed => false;

    /// <summary>
    /// Keeps statements that a destroyed endpoint did not deliver, in their order. Called once on the main thread
    /// from the destroy step (with an empty list when nothing is left), and on the worker's thread for a delivery
    /// that ended after it. Must not block for long.
    /// </summary>
    protected virtual void HandOver(IReadOnlyList<IStatement> statements)
    {
    }

    /// <summary>
    /// Stops sending; a handing-over endpoint then cuts off the delivery under way and hands over that statement
    /// and the queue. Any other endpoint, when statements are still queued and the endpoint can deliver (it has
    /// sent before and was not stopped for invalid credentials), keeps delivering on this thread for at most
    /// <see cref="DrainBudget"/>. Whatever is left is reported in one error line, so that no statement disappears
    /// without a trace.
    /// </summary>
    private void DrainAndStop()
    {
        StopSending();
        if (HandsOverWhenDestroyed)
        {
            CloseAndHandOver();
            return;
        }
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

    private void CloseAndHandOver()
    {
        var statements = new List<IStatement>();
        lock (_stateLock)
        {
            _closed = true;
            _closing.Cancel();
            // The statement under way first: it was taken from the head of the queue.
            if (_inFlight is { } inFlight && _handedOver.Add(inFlight))
            {
                statements.Add(inFlight);
            }
            while (_queuedStatements.TryDequeue(out var queued))
            {
                if (_handedOver.Add(queued))
                {
                    statements.Add(queued);
                }
            }
        }
        RunHandOver(statements);
    }

    /// <summary>True when the endpoint is closed and the statement was handed over instead of queued.</summary>
    private bool HandOverIfClosed(IStatement statement)
    {
        lock (_stateLock)
        {
            if (!_closed)
            {
                return false;
            }
            if (!_handedOver.Add(statement))
            {
                return true;
            }
        }
        RunHandOver([statement]);
        return true;
    }

    private void RunHandOver(IReadOnlyList<IStatement> statements)
    {
        try
        {
            HandOver(statements);
        }
        catch (Exception exception)
        {
            DebugLog.Kestrova.Error("{0} was destroyed and could not keep {1} statements: {2}", this, statements.Count, exception.Message);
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
            bool rejected;
            lock (_deliveryLock)
            {
                code = RunGuarded(_handleQueue ??= HandleQueue, out detail);
                attempted = t_transferAttempted;
                rejected = t_rejected;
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
            if (rejected)
            {
                continue;
            }
            var pause = backoff.Next();
            clock.Delay(pause < remaining ? pause : remaining, CancellationToken.None);
        }
    }
}
