using Xapi.Client;

namespace Kestrova;

/// <summary>
/// Converts statements to their compact JSON for the endpoints that write or send them, before the transfer
/// begins. A statement that cannot be converted (not an <see cref="xApiStatement"/>, a repeated extension, an
/// identifier that is no IRI, ...) can never be delivered: it is reported once, with the reason, and dropped,
/// instead of going back to the queue to fail again forever.
/// </summary>
/// <remarks>
/// The JSON made by <see cref="TryPrepare"/> is kept for the calling thread only, where the endpoint's
/// HandleSending then takes it, so a statement is converted once per attempt even though the immediate path and
/// the worker may transfer on two threads at once.
/// </remarks>
public static class PreparedStatementJson
{
    [ThreadStatic] private static IStatement? t_statement;
    [ThreadStatic] private static string? t_baseIri;
    [ThreadStatic] private static byte[]? t_json;
    [ThreadStatic] private static System.Buffers.ArrayBufferWriter<byte>? t_buffer;

    /// <summary>
    /// The transfer step of an endpoint that writes or sends statement JSON: converts the statement first and then
    /// runs <paramref name="transfer"/> (the endpoint base's transfer step), whose HandleSending takes the JSON with
    /// <see cref="Take"/>. A statement that cannot be converted is reported and answered as done, so that the
    /// endpoint drops it instead of retrying what would fail the same way forever.
    /// </summary>
    public static TransferCode TransferConverted(Endpoint endpoint, IStatement statement, string baseIri,
        Func<IStatement, TransferCode> transfer) =>
        TryPrepare(endpoint, statement, baseIri) ? transfer(statement) : TransferCode.Success;

    /// <summary>
    /// Converts the statement under <paramref name="baseIri"/> and keeps the JSON for this thread. Answers false,
    /// after logging why on the xAPI channel, when the statement cannot be converted and is to be dropped.
    /// </summary>
    private static bool TryPrepare(Endpoint endpoint, IStatement statement, string baseIri)
    {
        try
        {
            t_json = Convert(statement, baseIri);
            t_statement = statement;
            t_baseIri = baseIri;
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Forget();
            DebugLog.xAPI.Error("{0} dropped a statement that cannot be converted, so it can never be delivered: {1}",
                endpoint, exception.Message);
            return false;
        }
    }

    /// <summary>
    /// The JSON of <paramref name="statement"/>: the one <see cref="TryPrepare"/> made on this thread, or a fresh
    /// conversion (which may throw) when HandleSending is called without it.
    /// </summary>
    public static byte[] Take(IStatement statement, string baseIri)
    {
        if (ReferenceEquals(t_statement, statement) && t_baseIri == baseIri && t_json is { } json)
        {
            Forget();
            return json;
        }
        return Convert(statement, baseIri);
    }

    /// <summary>The compact JSON of a statement under a base IRI.</summary>
    /// <exception cref="StatementConversionException">The statement is not an xApiStatement or cannot be converted.</exception>
    public static byte[] Convert(IStatement statement, string baseIri)
    {
        if (statement is not xApiStatement xapiStatement)
        {
            throw new StatementConversionException(
                "only xAPI statements can be converted, not " + (statement?.GetType().Name ?? "null") + ".");
        }
        // One buffer per thread, kept for the next statement: the JSON is then allocated once, at its own size.
        var buffer = t_buffer ??= new System.Buffers.ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        StatementJson.Write(buffer, xapiStatement.ToClientStatement(baseIri));
        return buffer.WrittenSpan.ToArray();
    }

    private static void Forget()
    {
        t_statement = null;
        t_baseIri = null;
        t_json = null;
    }
}
