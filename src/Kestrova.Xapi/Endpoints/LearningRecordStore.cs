using Xapi.Client;
using Xapi.Client.RecordStore;

namespace Kestrova;

/// <summary>
/// Stores statements in a Learning Record Store: each one is converted under <see cref="statementIdUri"/> and
/// posted through a record-store client made from the credentials at every enabling. Only HTTP 200 counts as
/// delivered; any other answer, refused credentials included, is a failed delivery that the endpoint base
/// retries. Incomplete credentials stop the worker before anything is sent.
/// </summary>
[ComponentMenu("Kestrova / 6) Endpoints / Learning Record Store")]
public class LearningRecordStore : BasicAuthEndpoint
{
    /// <summary>The base IRI of the identifiers of verbs, activities and extensions in the sent statements.</summary>
    public string statementIdUri = XapiSettings.DefaultStatementIdUri;

    private volatile RecordStoreClient? _recordStoreClient;

    /// <summary>The client of the last enabling, or null before the first one.</summary>
    public RecordStoreClient? RecordStoreClient => _recordStoreClient;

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
    protected override TransferCode HandleSending(IStatement statement)
    {
        var json = PreparedStatementJson.Take(statement, statementIdUri);
        // A credentials loader may start the worker before the first enabling has made the client.
        var client = _recordStoreClient ??= CreateClient();
        var result = client.SaveStatementJson(json);
        if (result.Success)
        {
            return TransferCode.Success;
        }
        DebugLog.xAPI.Error("Error Message: {0}, Http Error: {1}", result.ErrorMessage, Describe(result.TransportError));
        return TransferCode.Error;
    }

    private RecordStoreClient CreateClient()
    {
        var current = credentials;
        return new RecordStoreClient(current.endpoint, current.username, current.password);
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
