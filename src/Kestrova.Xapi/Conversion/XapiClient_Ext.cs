using System.Text.Json.Nodes;
using Xapi.Client;
using Xapi.Registry;

namespace Kestrova;

/// <summary>
/// Converts statements into the xAPI client model, forming every identifier under the base IRI that the
/// endpoint passes. Keeps no state and only reads the statement, so several sending workers may convert the
/// same statement at once.
/// </summary>
public static class XapiClient_Ext
{
    /// <summary>The whole conversion; write the result with <see cref="StatementJson"/>.</summary>
    /// <exception cref="StatementConversionException">The statement cannot be converted (the message says why).</exception>
    public static Statement ToClientStatement(this xApiStatement s, string statementUri)
    {
        ArgumentNullException.ThrowIfNull(s);
        var activity = s.GetActivity()
            ?? throw new StatementConversionException($"The statement '{s.GetVerb().Key}' has no activity.");
        CheckScore(s.GetScore());
        var authority = ToClientAgent(s.GetAuthority());
        Agent actor = s.IsInGroup ? ToClientAgentGroup(s.GetActor(), s.GetGroupMembers()) : ToClientAgent(s.GetActor());
        return new Statement
        {
            Id = s.Id,
            Timestamp = s.GetTimestamp() ?? s.CreatedAt,
            Version = Statement.CurrentVersion,
            Authority = authority,
            Actor = actor,
            Verb = ToClientVerb(s.GetVerb(), statementUri),
            Object = ToClientActivity(activity, statementUri, s.GetActivityExtensions()),
            Context = ToClientContext(s.GetContextExtensions(), statementUri, s.GetLanguage(), s.GetPlatform(), s.GetInstructor(), s.GetTeam(), s.GetTeamMembers()),
            Result = ToClientResult(s.GetResultExtensions(), statementUri, s.GetScore(), s.GetCompletion(), s.GetSuccess(), s.GetResponse()),
        };
    }

    /// <summary>An agent with the name and the mailbox "mailto:" + e-mail.</summary>
    public static Agent ToClientAgent(xAPI_Actor actor) => new() { Name = actor.Name, Mbox = "mailto:" + actor.Email };

    /// <summary>A group with the actor's name and mailbox and one agent per member, in order.</summary>
    public static Group ToClientAgentGroup(xAPI_Actor actor, xAPI_Actor[] members)
    {
        var group = new Group { Name = actor.Name, Mbox = "mailto:" + actor.Email };
        group.Member.AddRange((members ?? []).Select(ToClientAgent));
        return group;
    }

    /// <summary>The context team, as a group like <see cref="ToClientAgentGroup"/>.</summary>
    public static Group ToClientAgentTeam(xAPI_Actor actor, xAPI_Actor[] members) => ToClientAgentGroup(actor, members);

    /// <summary>The verb's identifier under <paramref name="uri"/> and all its names in their order.</summary>
    /// <exception cref="StatementConversionException">The identifier is no valid IRI.</exception>
    public static Verb ToClientVerb(xAPI_Verb verb, string uri)
    {
        ArgumentNullException.ThrowIfNull(verb);
        return new Verb { Id = Identifiers.Of(verb, uri), Display = new LanguageMap(verb.Names) };
    }

    /// <summary>The activity's identifier, its definition and, when a list is given, its extensions.</summary>
    /// <exception cref="StatementConversionException">An identifier is no valid IRI or an extension repeats.</exception>
    public static Activity ToClientActivity(xAPI_Activity activity, string uri, xAPI_Extensions? extensions = null)
    {
        ArgumentNullException.ThrowIfNull(activity);
        var definition = ToClientActivityDefinition(activity);
        definition.Extensions = extensions is null ? null : ToClientExtensions(extensions, uri);
        return new Activity { Id = Identifiers.Of(activity, uri), Definition = definition };
    }

    /// <summary>Names and descriptions of any entry as language maps, in their order.</summary>
    public static ActivityDefinition ToClientActivityDefinition(xAPI_Definition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return new ActivityDefinition { Name = new LanguageMap(definition.Names), Description = new LanguageMap(definition.Descriptions) };
    }

    /// <summary>
    /// The context. The language is written as an RFC 5646 tag ("de_DE" becomes "de-DE"), the form that record
    /// stores accept.
    /// </summary>
    /// <exception cref="StatementConversionException">An identifier is no valid IRI or an extension repeats.</exception>
    public static Context ToClientContext(
        xAPI_Extensions_Context? extensions,
        string uri,
        string? language,
        string? platform,
        xAPI_Actor? instructor = null,
        xAPI_Actor? team = null,
        xAPI_Actor[]? teamMembers = null) => new()
        {
            Instructor = instructor is { } teacher ? ToClientAgent(teacher) : null,
            Extensions = extensions is null ? null : ToClientExtensions(extensions, uri),
            Team = team is { } named ? ToClientAgentTeam(named, teamMembers ?? []) : null,
            Language = language?.Replace('_', '-'),
            Platform = platform,
        };

    /// <summary>The result with its values and, when a list is given, its extensions.</summary>
    /// <exception cref="StatementConversionException">An identifier is no valid IRI, an extension repeats or the score holds a non-finite number.</exception>
    public static Result ToClientResult(
        xAPI_Extensions_Result? extensions,
        string uri,
        Score? score = null,
        bool? completion = null,
        bool? success = null,
        string? response = null)
    {
        CheckScore(score);
        return new Result
        {
            Score = score,
            Completion = completion,
            Success = success,
            Extensions = extensions is null ? null : ToClientExtensions(extensions, uri),
            Response = response,
        };
    }

    /// <summary>One extension per pair, in order, each value as its text (or "null").</summary>
    /// <exception cref="StatementConversionException">An identifier is no valid IRI or an extension repeats.</exception>
    public static Extensions ToClientExtensions(xAPI_Extensions extensions, string uri)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        // Built pair by pair from the validated identifiers, so that no name is parsed a second time.
        var result = new Extensions();
        foreach (var (extension, value) in extensions)
        {
            var iri = Identifiers.Of(extension, uri);
            try
            {
                result.Add(iri, JsonValue.Create(ExtensionValueText.Format(value) ?? "null"));
            }
            catch (ArgumentException)
            {
                throw RepeatedExtension(iri.ToString());
            }
        }
        return result;
    }

    /// <summary>The same with the base given as a URI value; its original text is used.</summary>
    public static Extensions ToClientExtensions(xAPI_Extensions extensions, Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        return ToClientExtensions(extensions, uri.OriginalString);
    }

    /// <summary>Writes each pair as a property named by the extension's IRI; nothing without an object.</summary>
    /// <exception cref="StatementConversionException">An identifier is no valid IRI or an extension repeats.</exception>
    public static void AssignTo(xAPI_Extensions extensions, JsonObject? jObject, string uri)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        if (jObject is null)
        {
            return;
        }

        foreach (var (extension, value) in extensions)
        {
            var name = Identifiers.Of(extension, uri).ToString();
            if (jObject.ContainsKey(name))
            {
                throw RepeatedExtension(name);
            }

            jObject.Add(name, ExtensionValueText.Format(value) ?? "null");
        }
    }

    /// <summary>Refuses a score number that JSON cannot hold (not finite).</summary>
    internal static void CheckScore(Score? score)
    {
        if (score is null)
        {
            return;
        }

        Check("scaled", score.Scaled);
        Check("raw", score.Raw);
        Check("min", score.Min);
        Check("max", score.Max);

        static void Check(string name, double? number)
        {
            if (number is { } value && !double.IsFinite(value))
            {
                throw new StatementConversionException($"The score's {name} is {value}, which a statement cannot hold.");
            }
        }
    }

    /// <summary>The refusal of an extension that stands twice in one list, alike on every conversion road.</summary>
    internal static StatementConversionException RepeatedExtension(string id) =>
        new($"The extension {id} stands more than once in one extension list; each may stand only once.");
}
