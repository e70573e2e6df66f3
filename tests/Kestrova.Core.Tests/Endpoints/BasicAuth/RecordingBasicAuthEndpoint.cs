/*
 * Collects each statement it is asked to send under a lock and answers success, so that a test can
 * read what arrived while sending goes on in another thread.
 */
using Kestrova;

namespace Kestrova.Core.Tests.Endpoints.BasicAuth;

/// <summary>A basic-authentication endpoint that keeps what it was handed and accepts everything.</summary>
public sealed class RecordingBasicAuthEndpoint : BasicAuthEndpoint
{
    private readonly Lock _lock = new();
    private readonly List<IStatement> _handled = [];

    public IReadOnlyList<IStatement> Handled
    {
        get
        {
            lock (_lock)
            {
                // Copies the list inside the lock, so a caller enumerates a snapshot that later
                // sends cannot change.
                return [.. _handled];
            }
        }
    }

    public int QueuedCount => QueuedStatementCount;

    protected override TransferCode HandleSending(IStatement statement)
    {
        lock (_lock)
        {
            _handled.Add(statement);
        }
        return TransferCode.Success;
    }
}
