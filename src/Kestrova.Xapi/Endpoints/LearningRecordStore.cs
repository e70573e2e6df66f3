using Xapi.Client;
using Xapi.Client.RecordStore;

namespace Kestrova;

/// <summary>
/// Stores statements in a Learning Record Store: each one is converted under <see cref="statementIdUri"/> and
/// posted, with the identifier it got when it was made, through a record-store client made from the credentials
/// at every enabling. HTTP 200 counts as delivered, and so does 409: the store already holds a statement of that
/// identifier, so a retry after a lost answer never stores it twice. Any other answer, refused credentials
/// included, is a failed delivery that the endpoint base retries. Incomplete credentials stop the worker before
/// anything is sent. What is still queued when the endpoint is destroyed is kept in the outbox
/// (<see cref="RecordStoreOutbox"/>) and sent first by the next endpoint of the same store.
/// </summary>
[ComponentMenu("Kestrova / 6) Endpoints / Learning Record Store")]
public partial class LearningRecordStore : BasicAuthEndpoint
{
    /// <summary>The base IRI of the identifiers of verbs, activities and extensions in the sent statements.</summary>
    public string statementIdUri = XapiSettings.DefaultStatementIdUri;

    private volatile RecordStoreClient? _recordStoreClient;

    /// <summary>The client of the last enabling, or null before the first one.</summary>
    public RecordStoreClient? RecordStoreClient => _recordStoreClient;

    /// <summary>How long one exchange with the store may take before it counts as failed; made into the client.</summary>
    public TimeSpan RequestTimeout { get; set; } = RecordStoreClient.DefaultTimeout;

    /// <summary>
    /// Saves each statement in order and records whether it was stored. A statement that occurs twice raises an
    /// error at its second occurrence. Nothing in the system calls it.
    /// </summary>
    public static Dictionary<Statement, bool> TransferStatements(RecordStoreClient lrs, IEnumerable<Statement> statements)
    {
        ArgumentNullException.ThrowIfNull(lrs);
        ArgumentNullException.ThrowIfNull(statements);
        var results = new Dictionary<Statement, bool>(ReferenceEqualityComparer.Instance);
        foreach (var statement in statements)
        {
            if (results.ContainsKey(statement))
            {
                throw new ArgumentException("The same statement occurs twice.", nameof(statements));
            }
            results.Add(statement, lrs.SaveStatement(statement).Success);
        }
        return results;
    }

    /// <summary>The enable step: a new client from the credentials of this moment, then the base (the worker starts).</summary>
    protected override void OnEnable()
    {
        _recordStoreClient = CreateClient();
        base.OnEnable();
    }

    protected override TransferCode TransferStatement(IStatement statement) =>
        PreparedStatementJson.TransferConverted(this, statement, statementIdUri, base.TransferStatement);

    /// <summary>Posts one statement and waits for the store's answer; runs on the transferring thread.</summary>
    protected override TransferCode HandleSending(IStatement statement) =>
        Save(PreparedStatementJson.Take(statement, statementIdUri));

    /// <summary>Kept statements of this store come first; then the queue.</summary>
    protected override TransferCode HandleQueue() =>
        credentials.IsValid && NextKept() is { } kept ? DeliverKept(kept) : base.HandleQueue();

    private TransferCode Save(byte[] json)
    {
        // A credentials loader may start the worker before the first enabling has made the client.
        var client = _recordStoreClient ??= CreateClient();
        var result = client.SaveStatementJson(json, TransferCancellation);
        if (IsStored(result))
        {
            return TransferCode.Success;
        }
        if (TransferCancellation.IsCancellationRequested)
        {
            // Cut off by the destroy step or an immediate statement's bound: the statement waits for a later try,
            // which sends the same identifier, so a store that did take it meanwhile does not keep it twice.
            ReportFailureDetail("no answer in time; it waits in the queue");
            return TransferCode.Error;
        }
        var failure = DescribeFailure(result);
        DebugLog.xAPI.Error("Error Message: {0}, Http Error: {1}", failure, LogText.Escape(Describe(result.TransportError)));
        ReportFailureDetail(StatusText(result.StatusCode) ?? "no answer");
        return TransferCode.Error;
    }

    /// <summary>200, or 409: the store holds a statement of this identifier already, which resending cannot change.</summary>
    private static bool IsStored(SaveStatementResult result) => result.Success || result.StatusCode == 409;

    private static string DescribeFailure(SaveStatementResult result)
    {
        var answer = LogText.Escape(result.ErrorMessage);
        return StatusText(result.StatusCode) is { } status ? $"{status}: {answer}" : answer;
    }

    /// <summary>The store's answer code as a failure line names it; null when no answer came.</summary>
    private static string? StatusText(int? statusCode) => statusCode switch
    {
        401 or 403 => $"HTTP {statusCode}: the record store refused the credentials",
        { } status => "HTTP " + status,
        null => null,
    };

    private RecordStoreClient CreateClient()
    {
        var current = credentials;
        return new RecordStoreClient(current.endpoint, current.username, current.password, RequestTimeout);
    }

    private static string Describe(Exception? error)
    {
        if (error is null)
        {
            return string.Empty;
        }
        var text = error.GetType().Name + ": " + error.Message;
        return error.InnerException is { } inner ? text + " (" + inner.Message + ")" : text;
    }
}
