/*
 * Writes one xAPI statement as a complete JSON object, in a single forward pass from the id to the
 * version. Write fixes the order of the properties and leaves the repeated shapes to three
 * helpers: agents, language maps and extensions. The base IRI is passed down to wherever an
 * identifier is made. The caller owns the writer, which must be at a place where an object may
 * start.
 */
using System.Globalization;
using System.Text.Json;
using Kestrova;
using Xapi.Registry;

namespace Pelmora.Benchmarks.Statements;

/// <summary>
/// The statement JSON written straight from the statement, without the client model or identifier validation:
/// the floor that the conversion is measured against. Covers what the benchmark's statements hold.
/// </summary>
internal static class HandWrittenStatement
{
    public static void Write(Utf8JsonWriter writer, xApiStatement statement, string baseIri)
    {
        writer.WriteStartObject();
        writer.WriteString("id", statement.Id.ToString("D"));
        writer.WritePropertyName("actor");
        WriteAgent(writer, statement.GetActor());
        writer.WriteStartObject("verb");
        writer.WriteString("id", statement.GetVerb().CreateValidId(baseIri));
        WriteMap(writer, "display", statement.GetVerb().Names);
        writer.WriteEndObject();
        // An activity is required here; a statement without one fails at the next use of this
        // variable.
        var activity = statement.GetActivity()!;
        writer.WriteStartObject("object");
        writer.WriteString("objectType", "Activity");
        writer.WriteString("id", activity.CreateValidId(baseIri));
        writer.WriteStartObject("definition");
        WriteMap(writer, "name", activity.Names);
        WriteMap(writer, "description", activity.Descriptions);
        // An activity without extensions gets no such property, whereas result and context always
        // write theirs, even if empty.
        if (statement.GetActivityExtensions().Count > 0)
        {
            WriteExtensions(writer, statement.GetActivityExtensions(), baseIri);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.WriteStartObject("result");
        WriteExtensions(writer, statement.GetResultExtensions(), baseIri);
        writer.WriteEndObject();
        writer.WriteStartObject("context");
        writer.WriteString("platform", statement.GetPlatform());
        // Language tags are joined by hyphens, so en_US becomes en-US.
        writer.WriteString("language", statement.GetLanguage().Replace('_', '-'));
        WriteExtensions(writer, statement.GetContextExtensions(), baseIri);
        writer.WriteEndObject();
        // A statement without a timestamp of its own falls back to its creation time.
        var timestamp = statement.GetTimestamp() ?? statement.CreatedAt;
        // Seven decimals and the offset are always written, as in 12:00:00.0000000+02:00; the
        // invariant culture keeps the separators the same on every machine.
        writer.WriteString("timestamp", timestamp.ToString("yyyy-MM-ddTHH:mm:ss.fffffffzzz", CultureInfo.InvariantCulture));
        writer.WritePropertyName("authority");
        WriteAgent(writer, statement.GetAuthority());
        writer.WriteString("version", "1.0.3");
        writer.WriteEndObject();
        // Pushes buffered bytes to the output, but leaves the writer open for its owner.
        writer.Flush();
    }

    private static void WriteAgent(Utf8JsonWriter writer, xAPI_Actor actor)
    {
        writer.WriteStartObject();
        writer.WriteString("objectType", "Agent");
        writer.WriteString("name", actor.Name);
        writer.WriteString("mbox", "mailto:" + actor.Email);
        writer.WriteEndObject();
    }

    private static void WriteMap(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, string> map)
    {
        writer.WriteStartObject(name);
        foreach (var (tag, text) in map)
        {
            writer.WriteString(tag, text);
        }

        writer.WriteEndObject();
    }

    private static void WriteExtensions(Utf8JsonWriter writer, xAPI_Extensions extensions, string baseIri)
    {
        writer.WriteStartObject("extensions");
        foreach (var (extension, value) in extensions)
        {
            // Values of every type become JSON strings; a null result from Format is written as
            // the text "null", not as a JSON null.
            writer.WriteString(extension.CreateValidId(baseIri), ExtensionValueText.Format(value) ?? "null");
        }

        writer.WriteEndObject();
    }
}
