using System.Collections.Concurrent;

namespace Kestrova;

/// <summary>
/// Delivers statements somewhere. Owns a first-in-first-out queue, one background sending worker while it is
/// enabled, the six sending events, the immediate path and a queue of actions that run on the main thread.
/// Lifecycle: enabling starts the worker, disabling stops it, destroying stops it and either drains what is still
/// queued for a short time or, for an endpoint that keeps its statements for later, hands them over at once. The
/// queue is the only structure shared with the worker; one delivery runs at a time.
/// </summary>
public abstract partial class Endpoint : PipelineComponent
{
    private readonly ConcurrentQueue<IStatement> _queuedStatements = new();
    private readonly Queue<Action?> _executionQueue = new();
    private readonly Queue<Action?> _stepActions = new();
    private readonly Lock _stateLock = new();
    private readonly Lock _deliveryLock = new();
    private readonly WorkSignal _workSignal = new();
    private SendingWorker? _sendWorker;
    private volatile bool _isSending;
    private volatile bool _isTransferring;
    private int _stepThreadId;
    private int _undeliverableCount;
    private int _dispatchedCount;

    /// <summary>How long an immediate statement may hold up its caller before it joins the queue instead.</summary>
    public static readonly TimeSpan ImmediateBound = TimeSpan.FromMilliseconds(500);

    /// <summary>Raised on the calling thread when a worker starts.</summary>
    public event EndpointAction? OnStartedSending;

    /// <summary>Raised on the calling thread when sending stops (the worker's thread after InvalidCredentials).</summary>
    public event EndpointAction? OnStoppedSending;

    /// <summary>Raised on the calling thread when sending is paused.</summary>
    public event EndpointAction? OnPausedSending;

    /// <summary>Raised on the transferring thread (the worker for queued statements) when a transfer begins.</summary>
    public event EndpointAction<IStatement>? OnSendingStatement;

    /// <summary>Raised on the transferring thread when a transfer succeeded.</summary>
    public event EndpointAction<IStatement>? OnSentStatement;

    /// <summary>Raised on the transferring thread when a transfer failed; the statement then returns to the tail.</summary>
    public event EndpointAction<IStatement>? OnFailedSendingStatement;

    /// <summary>True while a worker is meant to run.</summary>
    public bool IsSending => _isSending;

    /// <summary>True while a transfer is under way.</summary>
    public bool IsTransferring => _isTransferring;

    /// <summary>The time source of the pauses after failures and of the drain's budget.</summary>
    public ISendingClock SendingClock { get; set; } = SystemSendingClock.Instance;

    /// <summary>How many statements this endpoint met that can never be delivered (they cannot be converted).</summary>
    public int UndeliverableStatementCount => Volatile.Read(ref _undeliverableCount);

    /// <summary>The number of statements waiting in the queue now.</summary>
    internal int QueuedStatementCount => _queuedStatements.Count;

    internal IStatement[] QueuedStatementsSnapshot => _queuedStatements.ToArray();

    /// <summary>Whether statements wait in the queue now; a subclass that writes in batches ends a batch when not.</summary>
    protected bool HasQueuedStatements => !_queuedStatements.IsEmpty;

    /// <summary>Appends the statement to the tail of the queue and returns at once; any thread may call it.</summary>
    public virtual void SendStatement(IStatement statement)
    {
        ArgumentNullException.ThrowIfNull(statement);
        _queuedStatements.Enqueue(statement);
        _workSignal.Notify();
    }

    /// <summary>
    /// Transfers the statement at once on the calling thread; a failure is logged and leaves the statement at the
    /// tail of the queue for the worker. Never stops the worker. The caller waits at most
    /// <see cref="ImmediateBound"/>: when a queued delivery holds the endpoint for longer, or the delivery itself
    /// takes longer, the statement joins the queue instead.
    /// </summary>
    public virtual void SendStatementImmediate(IStatement statement)
    {
        ArgumentNullException.ThrowIfNull(statement);
        var started = SendingClock.Elapsed;
        if (!_deliveryLock.TryEnter(ImmediateBound))
        {
            // The worker's delivery may wait on a slow receiver; the caller (the main thread) must not.
            Requeue(statement);
            return;
        }
        TransferCode code;
        string? detail;
        try
        {
            var left = ImmediateBound - (SendingClock.Elapsed - started);
            using var bound = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
            bound.CancelAfter(left > TimeSpan.Zero ? left : TimeSpan.Zero);
            t_transferCancellation = bound.Token;
            try
            {
                code = RunGuarded(() => TransferStatement(statement), out detail);
            }
            finally
            {
                t_transferCancellation = CancellationToken.None;
            }
        }
        finally
        {
            _deliveryLock.Exit();
        }
        if (code != TransferCode.Success && code != TransferCode.NoStatements)
        {
            LogFailure(code, detail);
        }
    }

    /// <summary>Delivers one statement; answers Success when it was delivered. Runs on the transferring thread.</summary>
    protected abstract TransferCode HandleSending(IStatement statement);

    /// <summary>Takes the head of the queue and transfers it, or answers NoStatements without raising anything.</summary>
    protected virtual TransferCode HandleQueue()
    {
        lock (_deliveryLock)
        {
            return _queuedStatements.TryDequeue(out var statement)
                ? TransferStatement(statement)
                : TransferCode.NoStatements;
        }
    }

    /// <summary>
    /// Queues an action for the main thread; it runs in the next per-frame step (null is skipped). Any thread may
    /// call it. An action that a running action dispatches runs in the same step.
    /// </summary>
    protected void Dispatch(Action? action)
    {
        if (Volatile.Read(ref _stepThreadId) == Environment.CurrentManagedThreadId)
        {
            _stepActions.Enqueue(action);
            return;
        }
        lock (_executionQueue)
        {
            _executionQueue.Enqueue(action);
            Volatile.Write(ref _dispatchedCount, _executionQueue.Count);
        }
    }

    protected override void OnEnable() => StartSending();

    protected override void OnDisable() => StopSending();

    protected sealed override void OnDestroy() => DrainAndStop();

    /// <summary>Runs the actions dispatched for the main thread, in the order they were added.</summary>
    protected sealed override void Update() => RunDispatchedActions();

    private void RunDispatchedActions()
    {
        // The step takes what was dispatched before it began and then runs the actions without holding the lock:
        // an action that transfers a statement immediately would otherwise wait for a worker's delivery while
        // that worker waits for the lock to dispatch. Other threads that dispatch meanwhile reach the next step,
        // so a busy worker cannot keep the main thread in this loop. Most frames find nothing dispatched: they
        // leave the lock alone, which a worker may be holding while it dispatches.
        if (Volatile.Read(ref _dispatchedCount) > 0)
        {
            lock (_executionQueue)
            {
                while (_executionQueue.TryDequeue(out var queued))
                {
                    _stepActions.Enqueue(queued);
                }
                Volatile.Write(ref _dispatchedCount, 0);
            }
        }
        if (_stepActions.Count == 0)
        {
            return;
        }
        Volatile.Write(ref _stepThreadId, Environment.CurrentManagedThreadId);
        try
        {
            // A throwing action ends the step; the actions after it run in the next one, still in order.
            while (_stepActions.TryDequeue(out var action))
            {
                action?.Invoke();
            }
        }
        finally
        {
            Volatile.Write(ref _stepThreadId, 0);
        }
    }

    private void Requeue(IStatement statement)
    {
        // A delivery that ends after the endpoint was destroyed hands its statement over like the rest.
        if (HandOverIfClosed(statement))
        {
            return;
        }
        _queuedStatements.Enqueue(statement);
        _workSignal.Notify();
    }

    /// <summary>
    /// The token that a delivery passes on to what it waits for: cancelled when the endpoint is destroyed (a
    /// handing-over endpoint) or, for an immediate statement, when its bound has passed.
    /// </summary>
    protected static CancellationToken TransferCancellation => t_transferCancellation;

    /// <summary>Adds to the failure line of this delivery why it failed (the receiver's status, say).</summary>
    protected static void ReportFailureDetail(string detail) => t_failureDetail = detail;

    /// <summary>
    /// Reports a statement that can never be delivered (it cannot be converted): raises OnSendingStatement and
    /// OnFailedSendingStatement, counts it and answers Error, without putting it back into the queue where it
    /// would fail the same way forever.
    /// </summary>
    internal TransferCode RejectUndeliverable(IStatement statement, string reason)
    {
        var count = Interlocked.Increment(ref _undeliverableCount);
        t_transferAttempted = true;
        t_rejected = true;
        t_failureDetail = $"it cannot be converted and is never delivered ({count} so far): {reason}";
        try
        {
            OnSendingStatement?.Invoke(this, statement);
            OnFailedSendingStatement?.Invoke(this, statement);
        }
        catch (Exception exception)
        {
            DebugLog.Kestrova.Error("A handler of a sending event failed: " + exception.Message);
        }
        return TransferCode.Error;
    }

    internal static void LogFailure(TransferCode code, string? detail) =>
        DebugLog.Kestrova.Error(detail is null
            ? "Failed to send statement. Error code: " + code
            : "Failed to send statement. Error code: " + code + " (" + detail + ")");
}
