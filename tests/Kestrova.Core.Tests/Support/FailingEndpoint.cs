using Kestrova;

namespace Kestrova.Core.Tests.Support;

/// <summary>
/// An endpoint that fails on chosen attempts (numbered from 1, over all statements) or on chosen statements,
/// answering a chosen code or throwing; every other attempt succeeds.
/// </summary>
public sealed class FailingEndpoint : CapturingEndpoint
{
    public HashSet<int> FailingAttempts { get; } = [];

    /// <summary>Labels of statements whose next attempt fails (once per entry).</summary>
    public List<string> FailOnceLabels { get; } = [];

    public bool FailAlways { get; set; }

    public TransferCode FailureCode { get; set; } = TransferCode.Error;

    /// <summary>When set, a failing attempt throws this message instead of answering a code.</summary>
    public string? ThrowMessage { get; set; }

    protected override TransferCode Answer(IStatement statement, int attempt)
    {
        bool fails;
        lock (FailOnceLabels)
        {
            fails = FailAlways || FailingAttempts.Contains(attempt) || FailOnceLabels.Remove(statement.ToString()!);
        }
        if (!fails)
        {
            return TransferCode.Success;
        }
        if (ThrowMessage is not null)
        {
            throw new InvalidOperationException(ThrowMessage);
        }
        return FailureCode;
    }
}

/// <summary>An endpoint that refuses to take statements while its key is missing, as a credentialed endpoint does.</summary>
public sealed class KeyedEndpoint : CapturingEndpoint
{
    public volatile bool HasKey;

    protected override TransferCode HandleQueue() => HasKey ? base.HandleQueue() : TransferCode.InvalidCredentials;
}
