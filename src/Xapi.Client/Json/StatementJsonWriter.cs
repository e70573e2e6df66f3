/*
 * Turns a Statement into a single JSON object on a Utf8JsonWriter that the caller creates and
 * owns. The public Write goes through the top-level parts, and WritePart puts down a property name
 * and then calls the method for that kind of part, which writes exactly one value. Agents,
 * activities, results and contexts nest through the same small helpers, which decide whether an
 * absent or empty value leaves a trace. No state is kept between calls; what has been written so
 * far lives in the writer, so the order of calls is the order of properties.
 */
using System.Globalization;
using System.Text.Json;

namespace Xapi.Client;

/// <summary>
/// Writes the parts of a statement in their fixed property order, leaving out what is absent. The writer's own
/// options decide indentation and escaping; <see cref="StatementJson"/> gives the compact form.
/// </summary>
public static class StatementJsonWriter
{
    /// <summary>The timestamp form: seven fraction digits and the offset, in the invariant culture.</summary>
    public const string TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffffffzzz";

    /// <summary>Writes one statement object and flushes the writer.</summary>
    /// <exception cref="ArgumentException">The statement lacks a required part or holds a number JSON cannot write.</exception>
    public static void Write(Utf8JsonWriter writer, Statement statement)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(statement);
        writer.WriteStartObject();
        // A statement without an identifier gets no "id" property at all; "D" gives 36 characters,
        // 32 hexadecimal digits with hyphens and no braces.
        if (statement.Id is { } id)
        {
            writer.WriteString("id", id.ToString("D"));
        }

        // Required runs while the arguments are evaluated, so a missing actor throws before the
        // property name is written. The opening brace is already in the writer by then, so output
        // from a call that threw is not a complete object.
        WritePart(writer, "actor", Required(statement.Actor, "actor"), WriteAgent);
        WritePart(writer, "verb", Required(statement.Verb, "verb"), WriteVerb);
        WritePart(writer, "object", Required(statement.Object, "object"), WriteActivity);
        WritePart(writer, "result", statement.Result, WriteResult);
        WritePart(writer, "context", statement.Context, WriteContext);
        // Formatted here rather than by the writer, so the fraction keeps all seven digits: a
        // whole second in UTC ends in ".0000000+00:00".
        if (statement.Timestamp is { } timestamp)
        {
            writer.WriteString("timestamp", FormatTimestamp(timestamp));
        }

        WritePart(writer, "authority", statement.Authority, WriteAgent);
        WriteText(writer, "version", statement.Version);
        writer.WriteEndObject();
        // Pushes what the writer still buffers to its stream or buffer; disposing the writer is
        // left to the caller.
        writer.Flush();
    }

    /// <summary>"2024-05-03T14:07:09.1234567+02:00", whatever the current culture.</summary>
    public static string FormatTimestamp(DateTimeOffset timestamp) =>
        timestamp.ToString(TimestampFormat, CultureInfo.InvariantCulture);

    /// <summary>An agent or group object.</summary>
    public static void WriteAgent(Utf8JsonWriter writer, Agent agent)
    {
        writer.WriteStartObject();
        writer.WriteString("objectType", agent.ObjectType);
        WriteText(writer, "name", agent.Name);
        // "mbox" is present for every agent and group; a null mailbox gives the bare "mailto:".
        writer.WriteString("mbox", agent.Mbox ?? "mailto:");
        if (agent is Group { Member.Count: > 0 } group)
        {
            writer.WriteStartArray("member");
            foreach (var member in group.Member)
            {
                // Recursion lets a member that is itself a Group bring its own member list.
                WriteAgent(writer, member);
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }

    private static void WriteVerb(Utf8JsonWriter writer, Verb verb)
    {
        writer.WriteStartObject();
        writer.WriteString("id", Required(verb.Id, "verb id").ToString());
        WriteLanguageMap(writer, "display", verb.Display);
        writer.WriteEndObject();
    }

    private static void WriteActivity(Utf8JsonWriter writer, Activity activity)
    {
        writer.WriteStartObject();
        writer.WriteString("objectType", "Activity");
        writer.WriteString("id", Required(activity.Id, "activity id").ToString());
        if (activity.Definition is { } definition)
        {
            writer.WriteStartObject("definition");
            WriteLanguageMap(writer, "name", definition.Name);
            WriteLanguageMap(writer, "description", definition.Description);
            // Unlike in a result or context, an empty set leaves no property here: the count is
            // tested before WriteExtensions, which would write "extensions":{}.
            if (definition.Extensions is { Count: > 0 } extensions)
            {
                WriteExtensions(writer, extensions);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    private static void WriteResult(Utf8JsonWriter writer, Result result)
    {
        writer.WriteStartObject();
        WriteFlag(writer, "completion", result.Completion);
        WriteFlag(writer, "success", result.Success);
        WriteText(writer, "response", result.Response);
        if (result.Score is { } score)
        {
            writer.WriteStartObject("score");
            WriteNumber(writer, "scaled", score.Scaled);
            WriteNumber(writer, "raw", score.Raw);
            WriteNumber(writer, "min", score.Min);
            WriteNumber(writer, "max", score.Max);
            writer.WriteEndObject();
        }

        WriteExtensions(writer, result.Extensions);
        writer.WriteEndObject();
    }

    private static void WriteContext(Utf8JsonWriter writer, Context context)
    {
        writer.WriteStartObject();
        WritePart(writer, "instructor", context.Instructor, WriteAgent);
        // Team is a Group, yet WriteAgent fits because it accepts any Agent; its type test then
        // finds the group and writes the members.
        WritePart(writer, "team", context.Team, WriteAgent);
        WriteText(writer, "platform", context.Platform);
        WriteText(writer, "language", context.Language);
        WriteExtensions(writer, context.Extensions);
        writer.WriteEndObject();
    }

    /// <summary>An absent list is left out; an empty one is written as an empty object.</summary>
    private static void WriteExtensions(Utf8JsonWriter writer, Extensions? extensions)
    {
        if (extensions is null)
        {
            return;
        }

        writer.WriteStartObject("extensions");
        foreach (var (iri, value) in extensions)
        {
            // Names cannot repeat within the object, since Extensions.Add refuses an IRI it
            // already holds.
            writer.WritePropertyName(iri.ToString());
            // A JSON null is held as a null JsonNode, which has no WriteTo to call, so it is
            // written explicitly and its key is kept.
            if (value is null)
            {
                writer.WriteNullValue();
            }
            else
            {
                value.WriteTo(writer);
            }
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// The delegate must write one complete value, because the property name before it is already
    /// out.
    /// </summary>
    private static void WritePart<T>(Utf8JsonWriter writer, string property, T? part, Action<Utf8JsonWriter, T> write)
        where T : class
    {
        if (part is null)
        {
            return;
        }

        writer.WritePropertyName(property);
        write(writer, part);
    }

    private static void WriteText(Utf8JsonWriter writer, string property, string? text)
    {
        // Only null is left out; an empty string is written as "".
        if (text is not null)
        {
            writer.WriteString(property, text);
        }
    }

    private static void WriteFlag(Utf8JsonWriter writer, string property, bool? flag)
    {
        // False is written as a value; only null, meaning not stated, is left out.
        if (flag is { } value)
        {
            writer.WriteBoolean(property, value);
        }
    }

    private static void WriteLanguageMap(Utf8JsonWriter writer, string property, LanguageMap? map)
    {
        if (map is not { Count: > 0 })
        {
            return;
        }

        writer.WriteStartObject(property);
        foreach (var (tag, text) in map)
        {
            writer.WriteString(tag, text);
        }

        writer.WriteEndObject();
    }

    private static void WriteNumber(Utf8JsonWriter writer, string property, double? number)
    {
        if (number is not { } value)
        {
            return;
        }

        // Checked before the writer sees the value, so the message names the property: a Scaled of
        // NaN gives "The score's scaled is NaN, which JSON cannot hold." Zero is finite and is
        // written.
        if (!double.IsFinite(value))
        {
            throw new ArgumentException($"The score's {property} is {value}, which JSON cannot hold.");
        }

        writer.WriteNumber(property, value);
    }

    /// <summary>
    /// The model's required members must be set, but the compiler only warns about a null, so this
    /// check catches it at run time.
    /// </summary>
    private static T Required<T>(T? part, string name)
        where T : class =>
        part ?? throw new ArgumentException($"The statement has no {name}.");
}
