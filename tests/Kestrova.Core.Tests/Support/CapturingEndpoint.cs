using Kestrova;

namespace Kestrova.Core.Tests.Support;

/// <summary>
/// An endpoint that keeps every delivered statement in order, with the thread it arrived on, and notes when two
/// deliveries overlap. Subclasses choose the answer of each attempt.
/// </summary>
public class CapturingEndpoint : Endpoint
{
    private readonly Lock _lock = new();
    private readonly List<IStatement> _delivered = [];
    private readonly List<int> _deliveryThreads = [];
    private int _attempts;
    private int _inFlight;

    /// <summary>Set by a test to see the moment of every attempt, before the answer is chosen.</summary>
    public Action<IStatement>? BeforeAnswer { get; set; }

    public int Attempts => Volatile.Read(ref _attempts);

    /// <summary>True once two deliveries of this endpoint ran at the same time.</summary>
    public bool SawOverlap { get; private set; }

    public IReadOnlyList<IStatement> Delivered
    {
        get
        {
            lock (_lock)
            {
                return [.. _delivered];
            }
        }
    }

    public IReadOnlyList<string> DeliveredLabels => Delivered.Select(s => s.ToString()!).ToList();

    public IReadOnlyList<int> DeliveryThreads
    {
        get
        {
            lock (_lock)
            {
                return [.. _deliveryThreads];
            }
        }
    }

    public int QueuedCount => QueuedStatementCount;

    public IReadOnlyList<string> QueuedLabels => QueuedStatementsSnapshot.Select(s => s.ToString()!).ToList();

    /// <summary>Waits (without a fixed sleep) until the condition holds or the time is up; answers whether it holds.</summary>
    public static bool WaitUntil(Func<bool> condition, int milliseconds = 10_000) =>
        SpinWait.SpinUntil(condition, milliseconds);

    public bool WaitForDeliveries(int count) => WaitUntil(() => Delivered.Count >= count);

    public void CallStartSendingOnOtherThread() => RunOnOtherThread(StartSending);

    public static void RunOnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    protected sealed override TransferCode HandleSending(IStatement statement)
    {
        if (Interlocked.Increment(ref _inFlight) > 1)
        {
            SawOverlap = true;
        }
        try
        {
            var attempt = Interlocked.Increment(ref _attempts);
            BeforeAnswer?.Invoke(statement);
            var code = Answer(statement, attempt);
            if (code == TransferCode.Success)
            {
                lock (_lock)
                {
                    _delivered.Add(statement);
                    _deliveryThreads.Add(Environment.CurrentManagedThreadId);
                }
            }
            return code;
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    /// <summary>The answer of one attempt (numbered from 1); succeeds in the base.</summary>
    protected virtual TransferCode Answer(IStatement statement, int attempt) => TransferCode.Success;
}
