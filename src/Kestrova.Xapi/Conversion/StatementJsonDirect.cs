using System.Globalization;
using System.Text.Json;
using Xapi.Client;
using Xapi.Registry;

namespace Kestrova;

/// <summary>
/// Writes a statement's compact JSON straight from the statement: the same bytes, checks and messages as
/// <see cref="XapiClient_Ext.ToClientStatement"/> written with <see cref="StatementJsonWriter"/>, without building
/// the client model on the way. Endpoints convert every statement they deliver, so this path allocates nothing
/// but what a writer needs the first time on its thread.
/// </summary>
internal static class StatementJsonDirect
{
    // The identifiers of one statement, checked in the conversion's order before anything is written.
    [ThreadStatic] private static List<string>? t_ids;

    // The registry's text maps in their order, read once: enumerating a map through its interface allocates, and
    // the entries and their maps never change.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IReadOnlyDictionary<string, string>, KeyValuePair<string, string>[]> Pairs = new();

    /// <summary>Writes the statement as one JSON object and flushes the writer.</summary>
    /// <exception cref="StatementConversionException">The statement cannot be converted (the message says why).</exception>
    public static void Write(Utf8JsonWriter writer, xApiStatement s, string baseIri)
    {
        var activity = s.GetActivity()
            ?? throw new StatementConversionException($"The statement '{s.GetVerb().Key}' has no activity.");
        var score = s.GetScore();
        XapiClient_Ext.CheckScore(score);
        var ids = t_ids ??= new List<string>(16);
        ids.Clear();
        ResolveIdentifiers(s, activity, baseIri, ids);
        var next = 0;

        writer.WriteStartObject();
        Span<char> guid = stackalloc char[36];
        s.Id.TryFormat(guid, out _, "D");
        writer.WriteString("id"u8, guid);

        writer.WritePropertyName("actor"u8);
        if (s.IsInGroup)
        {
            WriteGroup(writer, s.GetActor(), s.GetGroupMembersSpan());
        }
        else
        {
            WriteAgent(writer, s.GetActor());
        }

        writer.WriteStartObject("verb"u8);
        writer.WriteString("id"u8, ids[next++]);
        WriteLanguageMap(writer, "display"u8, s.GetVerb().Names);
        writer.WriteEndObject();

        writer.WriteStartObject("object"u8);
        writer.WriteString("objectType"u8, "Activity"u8);
        var activityExtensions = s.GetActivityExtensions();
        var activityId = ids[next + activityExtensions.Count];
        writer.WriteString("id"u8, activityId);
        writer.WriteStartObject("definition"u8);
        WriteLanguageMap(writer, "name"u8, activity.Names);
        WriteLanguageMap(writer, "description"u8, activity.Descriptions);
        if (activityExtensions.Count > 0)
        {
            WriteExtensions(writer, activityExtensions, ids, next);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        next += activityExtensions.Count + 1;
        var contextExtensions = s.GetContextExtensions();
        var contextStart = next;
        next += contextExtensions.Count;

        writer.WriteStartObject("result"u8);
        if (s.GetCompletion() is { } completion)
        {
            writer.WriteBoolean("completion"u8, completion);
        }

        if (s.GetSuccess() is { } success)
        {
            writer.WriteBoolean("success"u8, success);
        }

        if (s.GetResponse() is { } response)
        {
            writer.WriteString("response"u8, response);
        }

        if (score is not null)
        {
            writer.WriteStartObject("score"u8);
            WriteNumber(writer, "scaled"u8, score.Scaled);
            WriteNumber(writer, "raw"u8, score.Raw);
            WriteNumber(writer, "min"u8, score.Min);
            WriteNumber(writer, "max"u8, score.Max);
            writer.WriteEndObject();
        }

        WriteExtensions(writer, s.GetResultExtensions(), ids, next);
        writer.WriteEndObject();

        writer.WriteStartObject("context"u8);
        if (s.GetInstructor() is { } instructor)
        {
            writer.WritePropertyName("instructor"u8);
            WriteAgent(writer, instructor);
        }

        if (s.GetTeam() is { } team)
        {
            writer.WritePropertyName("team"u8);
            WriteGroup(writer, team, s.GetTeamMembersSpan());
        }

        if (s.GetPlatform() is { } platform)
        {
            writer.WriteString("platform"u8, platform);
        }

        if (s.GetLanguage() is { } language)
        {
            WriteLanguageTag(writer, language);
        }

        WriteExtensions(writer, contextExtensions, ids, contextStart);
        writer.WriteEndObject();

        Span<char> timestamp = stackalloc char[40];
        (s.GetTimestamp() ?? s.CreatedAt).TryFormat(timestamp, out var written, StatementJsonWriter.TimestampFormat, CultureInfo.InvariantCulture);
        writer.WriteString("timestamp"u8, timestamp[..written]);

        writer.WritePropertyName("authority"u8);
        WriteAgent(writer, s.GetAuthority());
        writer.WriteString("version"u8, Statement.CurrentVersion);
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Verb, activity extensions, activity, context extensions, result extensions: the conversion's order, so a
    /// statement with several faults is refused with the same reason. Each list may name an extension once.
    /// </summary>
    private static void ResolveIdentifiers(xApiStatement s, xAPI_Activity activity, string baseIri, List<string> ids)
    {
        var verb = s.GetVerb();
        ArgumentNullException.ThrowIfNull(verb);
        ids.Add(Identifiers.Of(verb, baseIri).ToString());
        CheckTexts(verb.Names);
        CheckTexts(activity.Names);
        CheckTexts(activity.Descriptions);
        AddExtensions(s.GetActivityExtensions(), baseIri, ids);
        ids.Add(Identifiers.Of(activity, baseIri).ToString());
        AddExtensions(s.GetContextExtensions(), baseIri, ids);
        AddExtensions(s.GetResultExtensions(), baseIri, ids);
    }

    private static void AddExtensions(xAPI_Extensions extensions, string baseIri, List<string> ids)
    {
        var start = ids.Count;
        for (var i = 0; i < extensions.Count; i++)
        {
            var id = Identifiers.Of(extensions[i].Key, baseIri).ToString();
            // Lists hold a handful of extensions: comparing with the earlier ones is cheaper than a set.
            for (var j = start; j < ids.Count; j++)
            {
                if (string.Equals(ids[j], id, StringComparison.Ordinal))
                {
                    throw XapiClient_Ext.RepeatedExtension(id);
                }
            }

            ids.Add(id);
        }
    }

    /// <summary>A text map with a missing text is refused, as the client model's language map refuses it.</summary>
    private static void CheckTexts(IReadOnlyDictionary<string, string> texts)
    {
        foreach (var (_, text) in PairsOf(texts))
        {
            ArgumentNullException.ThrowIfNull(text);
        }
    }

    private static KeyValuePair<string, string>[] PairsOf(IReadOnlyDictionary<string, string> map) =>
        map.Count == 0 ? [] : Pairs.GetValue(map, static texts => [.. texts]);

    private static void WriteAgent(Utf8JsonWriter writer, xAPI_Actor actor)
    {
        writer.WriteStartObject();
        writer.WriteString("objectType"u8, "Agent"u8);
        WriteNameAndMailbox(writer, actor);
        writer.WriteEndObject();
    }

    /// <summary>A group: the actor's name and mailbox, then its members when there are any.</summary>
    private static void WriteGroup(Utf8JsonWriter writer, xAPI_Actor actor, ReadOnlySpan<xAPI_Actor> members)
    {
        writer.WriteStartObject();
        writer.WriteString("objectType"u8, "Group"u8);
        WriteNameAndMailbox(writer, actor);
        if (members.Length > 0)
        {
            writer.WriteStartArray("member"u8);
            foreach (var member in members)
            {
                WriteAgent(writer, member);
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }

    private static void WriteNameAndMailbox(Utf8JsonWriter writer, xAPI_Actor actor)
    {
        if (actor.Name is { } name)
        {
            writer.WriteString("name"u8, name);
        }

        const string Scheme = "mailto:";
        var email = actor.Email ?? "";
        if (email.Length <= 256)
        {
            Span<char> mailbox = stackalloc char[Scheme.Length + email.Length];
            Scheme.CopyTo(mailbox);
            email.CopyTo(mailbox[Scheme.Length..]);
            writer.WriteString("mbox"u8, mailbox);
        }
        else
        {
            writer.WriteString("mbox"u8, Scheme + email);
        }
    }

    /// <summary>The language as an RFC 5646 tag: "de_DE" becomes "de-DE".</summary>
    private static void WriteLanguageTag(Utf8JsonWriter writer, string language)
    {
        if (language.Length > 64)
        {
            writer.WriteString("language"u8, language.Replace('_', '-'));
            return;
        }

        Span<char> tag = stackalloc char[language.Length];
        language.CopyTo(tag);
        tag.Replace('_', '-');
        writer.WriteString("language"u8, tag);
    }

    private static void WriteLanguageMap(Utf8JsonWriter writer, ReadOnlySpan<byte> property, IReadOnlyDictionary<string, string> map)
    {
        if (map.Count == 0)
        {
            return;
        }

        writer.WriteStartObject(property);
        foreach (var (tag, text) in PairsOf(map))
        {
            writer.WriteString(tag, text);
        }

        writer.WriteEndObject();
    }

    /// <summary>The list's extensions under the identifiers resolved for it from <paramref name="start"/>.</summary>
    private static void WriteExtensions(Utf8JsonWriter writer, xAPI_Extensions extensions, List<string> ids, int start)
    {
        writer.WriteStartObject("extensions"u8);
        for (var i = 0; i < extensions.Count; i++)
        {
            writer.WriteString(ids[start + i], ExtensionValueText.Format(extensions[i].Value) ?? "null");
        }

        writer.WriteEndObject();
    }

    private static void WriteNumber(Utf8JsonWriter writer, ReadOnlySpan<byte> property, double? number)
    {
        if (number is { } value)
        {
            writer.WriteNumber(property, value);
        }
    }
}
