using Xapi.Client;
using Xapi.Registry;

namespace Kestrova;

/// <summary>Builds client statements straight from registry entries, without a composer.</summary>
[Obsolete("Try to use composer instead.")]
public static class xAPIv1
{
    /// <summary>An agent with the name and the mailbox "mailto:" + address.</summary>
    public static Agent CreateAgent(xAPI_Actor actor) => DirectStatements.CreateAgent(actor);

    /// <summary>An agent with the name and the mailbox "mailto:" + address.</summary>
    public static Agent CreateAgent(string name, string mail) => DirectStatements.CreateAgent(name, mail);

    /// <summary>A group with name, mailbox and one agent per member, in order.</summary>
    public static Group CreateGroup(xAPI_Actor group, IEnumerable<xAPI_Actor> members) => DirectStatements.CreateGroup(group, members);

    /// <summary>A group with name, mailbox and one agent per member, in order.</summary>
    public static Group CreateGroup(string name, string mail, IEnumerable<xAPI_Actor> actors) => DirectStatements.CreateGroup(name, mail, actors);

    /// <summary>The verb's identifier under <paramref name="uri"/> and all its names.</summary>
    /// <exception cref="StatementConversionException">The identifier is no valid IRI.</exception>
    public static Verb CreateVerb(string uri, xAPI_Verb verb) => DirectStatements.CreateVerb(uri, verb);

    /// <summary>The activity with its definition and, when a list is given, its extensions.</summary>
    /// <exception cref="StatementConversionException">An identifier is no valid IRI or an extension repeats.</exception>
    public static Activity CreateActivity(string uri, xAPI_Activity activity, xAPI_Extensions? extensions = null) =>
        DirectStatements.CreateActivity(uri, activity, extensions);

    /// <summary>
    /// Three new lists (activity, context, result), each pair going to the list of its extension's type; a pair of
    /// any other type is dropped. Three nulls for no list.
    /// </summary>
    public static (xAPI_Extensions_Activity? Activity, xAPI_Extensions_Context? Context, xAPI_Extensions_Result? Result) SplitExtensions(xAPI_Extensions? extensions) =>
        DirectStatements.SplitExtensions(extensions);

    /// <summary>A context with the instructor, the extensions when given and the team as a group without members; no language or platform.</summary>
    /// <exception cref="StatementConversionException">An identifier is no valid IRI or an extension repeats.</exception>
    public static Context CreateContext(string uri, xAPI_Extensions? extensions = null, xAPI_Actor? instructor = null, xAPI_Actor? team = null) =>
        DirectStatements.CreateContext(uri, extensions, instructor, team);

    /// <summary>A result with these values; extensions only when a list is given.</summary>
    /// <exception cref="StatementConversionException">An identifier is no valid IRI, an extension repeats or the score is not finite.</exception>
    public static Result CreateResult(string uri, Score? score = null, bool? completion = null, bool? success = null, string? response = null, xAPI_Extensions? extensions = null) =>
        DirectStatements.CreateResult(uri, score, completion, success, response, extensions);

    /// <summary>A statement by an agent, timestamped now; it has no authority, and its result has "success" true unless false is passed.</summary>
    /// <exception cref="StatementConversionException">An identifier is no valid IRI, an extension repeats or the score is not finite.</exception>
    public static Statement CreateStatement(
        string uri,
        xAPI_Actor actor,
        xAPI_Verb verb,
        xAPI_Activity activity,
        xAPI_Extensions_Activity? activityExtensions = null,
        xAPI_Extensions_Context? contextExtensions = null,
        xAPI_Extensions_Result? resultExtensions = null,
        Score? score = null,
        bool? completion = null,
        bool success = true,
        string? response = null,
        xAPI_Actor? instructor = null,
        xAPI_Actor? team = null) =>
        DirectStatements.CreateStatement(uri, DirectStatements.CreateAgent(actor), verb, activity, activityExtensions, contextExtensions, resultExtensions, score, completion, success, response, instructor, team);

    /// <summary>The same statement by a group and its members.</summary>
    /// <exception cref="StatementConversionException">An identifier is no valid IRI, an extension repeats or the score is not finite.</exception>
    public static Statement CreateStatement(
        string uri,
        xAPI_Actor group,
        IEnumerable<xAPI_Actor> groupMembers,
        xAPI_Verb verb,
        xAPI_Activity activity,
        xAPI_Extensions_Activity? activityExtensions = null,
        xAPI_Extensions_Context? contextExtensions = null,
        xAPI_Extensions_Result? resultExtensions = null,
        Score? score = null,
        bool? completion = null,
        bool success = true,
        string? response = null,
        xAPI_Actor? instructor = null,
        xAPI_Actor? team = null) =>
        DirectStatements.CreateStatement(uri, DirectStatements.CreateGroup(group, groupMembers), verb, activity, activityExtensions, contextExtensions, resultExtensions, score, completion, success, response, instructor, team);

    /// <summary>A statement from one mixed list, split by extension type; completion and success are true unless told otherwise.</summary>
    /// <exception cref="StatementConversionException">An identifier is no valid IRI, an extension repeats or the score is not finite.</exception>
    public static Statement CreateStatement(string uri, xAPI_Actor actor, xAPI_Verb verb, xAPI_Activity activity, xAPI_Extensions? extensions, Score? score = null, bool completion = true, bool success = true) =>
        DirectStatements.CreateStatement(uri, actor, verb, activity, extensions, score, completion, success);
}
