/*
 * Assembles a client statement from registry entries: each part is converted through
 * XapiClient_Ext and the results are placed in a new Statement. The short CreateStatement overload
 * sorts one mixed extension list by kind and hands the pieces to the long overload, which calls
 * the builders of the single parts. The uri goes into the conversion of verbs, activities,
 * extensions and results, but not of actors, groups or teams. No state is kept between calls, and
 * the timestamp and version are filled in here, not passed by the caller.
 */
using Xapi.Client;
using Xapi.Registry;

namespace Kestrova;

/// <summary>
/// Builds client statements straight from registry entries, without a statement model; shared by
/// <see cref="xAPIv1"/> and <see cref="xApiStatementBuilder"/>.
/// </summary>
internal static class DirectStatements
{
    public static Agent CreateAgent(xAPI_Actor actor) => XapiClient_Ext.ToClientAgent(actor);

    public static Agent CreateAgent(string name, string mail) => CreateAgent(new xAPI_Actor(name, mail));

    public static Group CreateGroup(xAPI_Actor group, IEnumerable<xAPI_Actor> members)
    {
        ArgumentNullException.ThrowIfNull(members);
        return XapiClient_Ext.ToClientAgentGroup(group, [.. members]);
    }

    public static Group CreateGroup(string name, string mail, IEnumerable<xAPI_Actor> actors) =>
        CreateGroup(new xAPI_Actor(name, mail), actors);

    public static Verb CreateVerb(string uri, xAPI_Verb verb) => XapiClient_Ext.ToClientVerb(verb, uri);

    public static Activity CreateActivity(string uri, xAPI_Activity activity, xAPI_Extensions? extensions) =>
        XapiClient_Ext.ToClientActivity(activity, uri, extensions);

    /// <summary>
    /// Sorts the entries by their extensionType. Two "activity" entries and one "result" entry give
    /// lists of 2, 0 and 1 entries; the context list is then empty, not null. Only a null input
    /// gives nulls.
    /// </summary>
    public static (xAPI_Extensions_Activity? Activity, xAPI_Extensions_Context? Context, xAPI_Extensions_Result? Result) SplitExtensions(xAPI_Extensions? extensions)
    {
        if (extensions is null)
        {
            return (null, null, null);
        }

        var (activity, context, result) = (new xAPI_Extensions_Activity(), new xAPI_Extensions_Context(), new xAPI_Extensions_Result());
        foreach (var (extension, value) in extensions)
        {
            // The match is exact and case-sensitive; an entry of another type gets no target and
            // lands in none of the lists.
            xAPI_Extensions? target = extension.extensionType switch
            {
                "activity" => activity,
                "context" => context,
                "result" => result,
                _ => null,
            };
            target?.Add(extension, value);
        }

        return (activity, context, result);
    }

    /// <summary>A context without language and platform; a team is written as a group without members, as xAPI requires.</summary>
    public static Context CreateContext(string uri, xAPI_Extensions? extensions, xAPI_Actor? instructor, xAPI_Actor? team) => new()
    {
        Instructor = instructor is { } teacher ? CreateAgent(teacher) : null,
        Extensions = extensions is null ? null : XapiClient_Ext.ToClientExtensions(extensions, uri),
        Team = team is { } named ? XapiClient_Ext.ToClientAgentTeam(named, []) : null,
    };

    public static Result CreateResult(string uri, Score? score, bool? completion, bool? success, string? response, xAPI_Extensions? extensions)
    {
        var result = XapiClient_Ext.ToClientResult(null, uri, score, completion, success, response);
        // Set after the conversion, so this replaces whatever extensions the conversion left, with
        // null when none were given.
        result.Extensions = extensions is null ? null : XapiClient_Ext.ToClientExtensions(extensions, uri);
        return result;
    }

    /// <summary>
    /// The timestamp is the moment of this call, so build the statement when the event happens. A
    /// null completion is passed on as null, whereas success must be given.
    /// </summary>
    public static Statement CreateStatement(
        string uri,
        Agent actor,
        xAPI_Verb verb,
        xAPI_Activity activity,
        xAPI_Extensions? activityExtensions,
        xAPI_Extensions? contextExtensions,
        xAPI_Extensions? resultExtensions,
        Score? score,
        bool? completion,
        bool success,
        string? response,
        xAPI_Actor? instructor,
        xAPI_Actor? team) => new()
        {
            Actor = actor,
            Verb = CreateVerb(uri, verb),
            Object = CreateActivity(uri, activity, activityExtensions),
            Context = CreateContext(uri, contextExtensions, instructor, team),
            Result = CreateResult(uri, score, completion, success, response, resultExtensions),
            Timestamp = StatementClock.Now(),
            Version = Statement.CurrentVersion,
        };

    /// <summary>The mixed-list form; without a list the statement simply has no extensions, as the split gives none.</summary>
    public static Statement CreateStatement(string uri, xAPI_Actor actor, xAPI_Verb verb, xAPI_Activity activity, xAPI_Extensions? extensions, Score? score, bool completion, bool success)
    {
        var (activityList, contextList, resultList) = SplitExtensions(extensions);
        // The closing nulls are response, instructor and team, so the context built from here
        // carries extensions at most.
        return CreateStatement(uri, CreateAgent(actor), verb, activity, activityList, contextList, resultList, score, completion, success, null, null, null);
    }
}
