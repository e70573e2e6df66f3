using Xapi.Client;

namespace Kestrova;

/// <summary>
/// Converts statements to their compact JSON for the endpoints that write or send them, before the transfer
/// begins. A statement that cannot be converted (not an <see cref="xApiStatement"/>, a repeated extension, an
/// identifier that is no IRI, ...) can never be delivered: it raises the endpoint's failure event, is counted
/// and reported with the reason, and leaves the queue instead of going back to fail again forever. It is never
/// reported as delivered.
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
    [ThreadStatic] private static bool t_prepared;
    // The prepared statement's JSON, kept in this thread's buffer until it is taken or the next one is prepared.
    [ThreadStatic] private static System.Buffers.ArrayBufferWriter<byte>? t_preparedJson;
    [ThreadStatic] private static System.Buffers.ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] private static System.Text.Json.Utf8JsonWriter? t_writer;

    /// <summary>
    /// The transfer step of an endpoint that writes or sends statement JSON: converts the statement first and then
    /// runs <paramref name="transfer"/> (the endpoint base's transfer step), whose HandleSending takes the JSON with
    /// <see cref="Take"/>. A statement that cannot be converted is a failed delivery that is counted and never
    /// retried, since it would fail the same way forever.
    /// </summary>
    public static TransferCode TransferConverted(Endpoint endpoint, IStatement statement, string baseIri,
        Func<IStatement, TransferCode> transfer)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        return TryPrepare(statement, baseIri, out var reason)
            ? transfer(statement)
            : endpoint.RejectUndeliverable(statement, reason!);
    }

    /// <summary>
    /// Converts the statement under <paramref name="baseIri"/> and keeps the JSON for this thread. Answers false,
    /// with the reason, when the statement cannot be converted.
    /// </summary>
    private static bool TryPrepare(IStatement statement, string baseIri, out string? reason)
    {
        try
        {
            WriteTo(t_preparedJson ??= new System.Buffers.ArrayBufferWriter<byte>(4096), statement, baseIri);
            t_prepared = true;
            t_statement = statement;
            t_baseIri = baseIri;
            reason = null;
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Forget();
            reason = exception.Message;
            return false;
        }
    }

    /// <summary>
    /// The JSON of <paramref name="statement"/>: the one <see cref="TryPrepare"/> made on this thread, or a fresh
    /// conversion (which may throw) when HandleSending is called without it.
    /// </summary>
    public static byte[] Take(IStatement statement, string baseIri)
    {
        if (IsPrepared(statement, baseIri))
        {
            Forget();
            return t_preparedJson!.WrittenSpan.ToArray();
        }
        return Convert(statement, baseIri);
    }

    /// <summary>
    /// The same as <see cref="Take"/> without a copy: the bytes stay valid on this thread until the next
    /// statement is prepared, taken or converted here, so use them at once.
    /// </summary>
    public static ReadOnlySpan<byte> TakeSpan(IStatement statement, string baseIri)
    {
        if (IsPrepared(statement, baseIri))
        {
            Forget();
            return t_preparedJson!.WrittenSpan;
        }
        var buffer = t_buffer ??= new System.Buffers.ArrayBufferWriter<byte>(4096);
        WriteTo(buffer, statement, baseIri);
        return buffer.WrittenSpan;
    }

    /// <summary>The compact JSON of a statement under a base IRI.</summary>
    /// <exception cref="StatementConversionException">The statement is not an xApiStatement or cannot be converted.</exception>
    public static byte[] Convert(IStatement statement, string baseIri)
    {
        // One buffer per thread, kept for the next statement: the JSON is then allocated once, at its own size.
        var buffer = t_buffer ??= new System.Buffers.ArrayBufferWriter<byte>(4096);
        WriteTo(buffer, statement, baseIri);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Replaces what <paramref name="buffer"/> holds with the statement's JSON, with this thread's writer.</summary>
    private static void WriteTo(System.Buffers.ArrayBufferWriter<byte> buffer, IStatement statement, string baseIri)
    {
        if (statement is not xApiStatement xapiStatement)
        {
            throw new StatementConversionException(
                "only xAPI statements can be converted, not " + (statement?.GetType().Name ?? "null") + ".");
        }
        buffer.ResetWrittenCount();
        var writer = t_writer;
        if (writer is null)
        {
            writer = t_writer = new System.Text.Json.Utf8JsonWriter(buffer, StatementJson.WriterOptions);
        }
        else
        {
            writer.Reset(buffer);
        }
        StatementJsonDirect.Write(writer, xapiStatement, baseIri);
    }

    private static bool IsPrepared(IStatement statement, string baseIri) =>
        t_prepared && ReferenceEquals(t_statement, statement) && t_baseIri == baseIri;

    private static void Forget()
    {
        t_statement = null;
        t_baseIri = null;
        t_prepared = false;
    }
}
