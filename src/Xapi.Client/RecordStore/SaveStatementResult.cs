namespace Xapi.Client.RecordStore;

/// <summary>
/// The answer of one save: whether the store took the statement, the text the store answered when it
/// did not, and the failure of the connection or the request when the exchange itself failed.
/// </summary>
/// <param name="Success">True only when the store answered HTTP 200.</param>
/// <param name="ErrorMessage">The store's answer body (or a description of the failure); empty on success.</param>
/// <param name="TransportError">The connection or request failure, or null when the store answered.</param>
/// <param name="StatusCode">The HTTP status the store answered, or null when it did not answer.</param>
public sealed record SaveStatementResult(bool Success, string ErrorMessage, Exception? TransportError, int? StatusCode)
{
    internal static SaveStatementResult Delivered { get; } = new(true, string.Empty, null, 200);

    internal static SaveStatementResult Refused(int statusCode, string body) => new(false, body, null, statusCode);

    internal static SaveStatementResult Failed(string message, Exception? error) => new(false, message, error, null);
}
