namespace Kestrova;

// Starting, stopping and pausing the worker, the worker loop and the transfer of one statement.
public abstract partial class Endpoint
{
    // Why a transfer failed when the answer alone does not say it (an exception's message); per thread, because
    // the worker and an immediate send each read what their own transfer left.
    [ThreadStatic] private static string? t_failureDetail;
    [ThreadStatic] private static bool t_transferAttempted;
    [ThreadStatic] private static bool t_rejected;
    [ThreadStatic] private static CancellationToken t_transferCancellation;

    // Cancelled when a handing-over endpoint is destroyed, so that a delivery waiting on a receiver ends at once.
    private readonly CancellationTokenSource _closing = new();
    private volatile IStatement? _inFlight;

    // The queue's delivery step as a delegate, made once rather than on every pass of the worker.
    private Func<TransferCode>? _handleQueue;
    private Func<bool>? _hasQueuedWork;

    private bool _stoppedByInvalidCredentials;
    private bool _everStarted;

    /// <summary>Starts a background worker unless one is meant to run already; raises OnStartedSending.</summary>
    public void StartSending()
    {
        lock (_stateLock)
        {
            if (_isSending)
            {
                return;
            }
            _isSending = true;
            _everStarted = true;
            _stoppedByInvalidCredentials = false;
            var worker = new SendingWorker(RunWorker, "Kestrova sender " + this);
            _sendWorker = worker;
            worker.Start();
        }
        OnStartedSending?.Invoke(this);
    }

    /// <summary>Asks the worker to stop without waiting for it (a transfer under way finishes); raises OnStoppedSending.</summary>
    public void StopSending()
    {
        lock (_stateLock)
        {
            if (!_isSending)
            {
                return;
            }
            StopWorkerLocked(release: true);
            _isSending = false;
        }
        OnStoppedSending?.Invoke(this);
    }

    /// <summary>Asks the worker to stop but keeps it referenced; a later StartSending replaces it. Raises OnPausedSending.</summary>
    public void PauseSending()
    {
        lock (_stateLock)
        {
            if (!_isSending)
            {
                return;
            }
            _isSending = false;
            StopWorkerLocked(release: false);
        }
        OnPausedSending?.Invoke(this);
    }

    private void StopWorkerLocked(bool release)
    {
        if (_sendWorker is { } worker)
        {
            worker.RequestStop();
            _workSignal.NotifyAll();
            if (release)
            {
                _sendWorker = null;
            }
        }
    }

    /// <summary>
    /// The worker stops sending after InvalidCredentials; only while it is still the endpoint's current worker,
    /// so that a worker that was already replaced cannot stop its successor.
    /// </summary>
    private void StopSendingFromWorker(SendingWorker worker)
    {
        lock (_stateLock)
        {
            if (!_isSending || _sendWorker != worker)
            {
                return;
            }
            _stoppedByInvalidCredentials = true;
            StopWorkerLocked(release: true);
            _isSending = false;
        }
        OnStoppedSending?.Invoke(this);
    }

    /// <summary>
    /// One delivery attempt: raises OnSendingStatement, delivers, then raises OnSentStatement or, after a failure,
    /// OnFailedSendingStatement and puts the statement back at the tail. An exception of the delivery or of a
    /// handler counts as a failed delivery with the code Error; it never escapes.
    /// </summary>
    protected virtual TransferCode TransferStatement(IStatement statement)
    {
        lock (_deliveryLock)
        {
            t_transferAttempted = true;
            t_failureDetail = null;
            TransferCode code;
            _isTransferring = true;
            _inFlight = statement;
            try
            {
                OnSendingStatement?.Invoke(this, statement);
                code = HandleSending(statement);
            }
            catch (Exception exception)
            {
                code = TransferCode.Error;
                t_failureDetail = exception.Message;
            }
            finally
            {
                _isTransferring = false;
                _inFlight = null;
            }

            if (code == TransferCode.Success)
            {
                try
                {
                    OnSentStatement?.Invoke(this, statement);
                }
                catch (Exception exception)
                {
                    // The statement did arrive; sending it again would deliver it twice.
                    DebugLog.Kestrova.Error("A handler of OnSentStatement failed: " + exception.Message);
                }
                return TransferCode.Success;
            }

            try
            {
                OnFailedSendingStatement?.Invoke(this, statement);
            }
            catch (Exception exception)
            {
                t_failureDetail ??= exception.Message;
            }
            finally
            {
                Requeue(statement);
            }
            return code;
        }
    }

    private TransferCode RunGuarded(Func<TransferCode> pass, out string? detail)
    {
        t_failureDetail = null;
        t_transferAttempted = false;
        t_rejected = false;
        TransferCode code;
        try
        {
            code = pass();
        }
        catch (Exception exception)
        {
            code = TransferCode.Error;
            t_failureDetail = exception.Message;
        }
        detail = t_failureDetail;
        return code;
    }

    private void RunWorker(SendingWorker worker)
    {
        var backoff = new RetryBackoff();
        while (!worker.IsStopRequested)
        {
            try
            {
                if (!RunWorkerPass(worker, backoff))
                {
                    return;
                }
            }
            catch (Exception exception)
            {
                // A failing handler of OnStoppedSending or a failing clock must not end the thread or the process.
                DebugLog.Kestrova.Error("Sending worker error: " + exception.Message);
                SendingClock.Delay(backoff.Next(), worker.StopToken);
            }
        }
    }

    /// <summary>One pass of the worker loop; answers false when the worker must end.</summary>
    private bool RunWorkerPass(SendingWorker worker, RetryBackoff backoff)
    {
        TransferCode code;
        string? detail;
        bool attempted;
        bool rejected;
        lock (_deliveryLock)
        {
            // Tested under the delivery lock, so a stopped worker cannot take a statement after its successor began.
            if (worker.IsStopRequested)
            {
                return false;
            }
            t_transferCancellation = _closing.Token;
            try
            {
                code = RunGuarded(_handleQueue ??= HandleQueue, out detail);
            }
            finally
            {
                t_transferCancellation = CancellationToken.None;
            }
            attempted = t_transferAttempted;
            rejected = t_rejected;
        }

        if (_closing.IsCancellationRequested)
        {
            // Cut off by the destroy step, which has handed the statement over; nothing failed.
            return false;
        }

        switch (code)
        {
            case TransferCode.Success:
                backoff.Reset();
                return true;
            case TransferCode.Error when rejected:
                // Nothing is wrong with the receiver: go on with the next statement at once.
                LogFailure(code, detail);
                return true;
            case TransferCode.NoStatements when !attempted:
                _workSignal.WaitForWork(_hasQueuedWork ??= () => !_queuedStatements.IsEmpty, worker.StopToken);
                return true;
            case TransferCode.NoStatements:
                // A delivery that answered NoStatements failed without a message; it waits like any failure.
                SendingClock.Delay(backoff.Next(), worker.StopToken);
                return true;
            case TransferCode.InvalidCredentials:
                LogFailure(code, detail);
                StopSendingFromWorker(worker);
                return false;
            default:
                LogFailure(code, detail);
                SendingClock.Delay(backoff.Next(), worker.StopToken);
                return true;
        }
    }
}
