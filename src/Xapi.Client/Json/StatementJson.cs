using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Xapi.Client;

/// <summary>
/// The compact JSON form of statements: UTF-8 without a byte order mark, no blanks or line breaks, text outside
/// ASCII (emoji included) kept as it is and control characters escaped. Safe to call from any thread.
/// </summary>
public static class StatementJson
{
    /// <summary>The options of every statement writer: compact, relaxed escaping.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = StatementTextEncoder.Instance,
        Indented = false,
    };

    /// <summary>The statement as a JSON string.</summary>
    /// <exception cref="ArgumentException">The statement lacks a required part or holds a number JSON cannot write.</exception>
    public static string Serialize(Statement statement) => Encoding.UTF8.GetString(SerializeToUtf8Bytes(statement));

    /// <summary>The statement as UTF-8 JSON bytes.</summary>
    public static byte[] SerializeToUtf8Bytes(Statement statement)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        Write(buffer, statement);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the statement as UTF-8 JSON to <paramref name="output"/>.</summary>
    public static void Write(IBufferWriter<byte> output, Statement statement)
    {
        using var writer = new Utf8JsonWriter(output, WriterOptions);
        StatementJsonWriter.Write(writer, statement);
    }

    /// <summary>Writes the statement as UTF-8 JSON to <paramref name="output"/>.</summary>
    public static void Write(Stream output, Statement statement)
    {
        using var writer = new Utf8JsonWriter(output, WriterOptions);
        StatementJsonWriter.Write(writer, statement);
    }
}
