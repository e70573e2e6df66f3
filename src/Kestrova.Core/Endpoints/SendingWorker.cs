namespace Kestrova;

/// <summary>
/// One background thread of an endpoint with its own stop request. A stopped worker finishes the pass under way
/// and ends; it never looks at the endpoint to learn whether it must stop.
/// </summary>
internal sealed class SendingWorker
{
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;

    public SendingWorker(Action<SendingWorker> loop, string name)
    {
        _thread = new Thread(() => loop(this)) { IsBackground = true, Name = name };
    }

    public CancellationToken StopToken => _stop.Token;

    public bool IsStopRequested => _stop.IsCancellationRequested;

    /// <summary>The worker's thread; tests and the drain use it to tell whether the worker still runs.</summary>
    public Thread Thread => _thread;

    public void Start() => _thread.Start();

    public void RequestStop() => _stop.Cancel();
}
