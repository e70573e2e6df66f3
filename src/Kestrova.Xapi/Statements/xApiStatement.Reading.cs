using Xapi.Client;
using Xapi.Registry;

namespace Kestrova;

public sealed partial class xApiStatement
{
    public xAPI_Verb GetVerb() => _verb;

    /// <summary>The activity; null until <see cref="Activity"/> was called.</summary>
    public xAPI_Activity? GetActivity() => _activity;

    public xAPI_Actor GetActor() => _actor;

    public xAPI_Actor GetAuthority() => _authority;

    public xAPI_Actor? GetTeam() => _team;

    public xAPI_Actor? GetInstructor() => _instructor;

    /// <summary>A new array of the group members, in order.</summary>
    public xAPI_Actor[] GetGroupMembers() => [.. _groupMembers];

    /// <summary>A new array of the team members, in order.</summary>
    public xAPI_Actor[] GetTeamMembers() => [.. _teamMembers];

    /// <summary>The group members themselves, for writing the statement without a copy.</summary>
    internal ReadOnlySpan<xAPI_Actor> GetGroupMembersSpan() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_groupMembers);

    /// <summary>The team members themselves, for writing the statement without a copy.</summary>
    internal ReadOnlySpan<xAPI_Actor> GetTeamMembersSpan() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_teamMembers);

    /// <summary>True when the statement has at least one group member; it is then written as a group.</summary>
    public bool IsInGroup => _groupMembers.Count > 0;

    public string GetLanguage() => _language;

    public string GetPlatform() => _platform;

    public string? GetResponse() => _response;

    public Score? GetScore() => _score;

    public bool? GetSuccess() => _success;

    public bool? GetCompletion() => _completion;

    /// <summary>The timestamp set with <see cref="WithTimestamp"/>; never <see cref="CreatedAt"/>.</summary>
    public DateTimeOffset? GetTimestamp() => _timestamp;

    /// <summary>The statement's own list, not a copy.</summary>
    public xAPI_Extensions_Activity GetActivityExtensions() => _activityExtensions;

    /// <summary>The statement's own list, not a copy.</summary>
    public xAPI_Extensions_Context GetContextExtensions() => _contextExtensions;

    /// <summary>The statement's own list, not a copy.</summary>
    public xAPI_Extensions_Result GetResultExtensions() => _resultExtensions;

    /// <summary>True when the verb matches the path written with ".".</summary>
    public bool HasVerb(string verbPath) => _verb.MatchesPath(verbPath);

    public bool HasVerbKey(string verbKey) => _verb.Key == verbKey;

    /// <summary>True when the activity matches the path written with "."; false without an activity.</summary>
    public bool HasActivity(string activityPath) => _activity?.MatchesPath(activityPath) == true;

    /// <summary>True when the activity has the key; false without an activity.</summary>
    public bool HasActivityKey(string activityKey) => _activity is not null && _activity.Key == activityKey;

    /// <summary>True when the verb and then the activity match their paths written with the separator.</summary>
    public bool MatchPaths(string verbPath, string activityPath, char pathSeperator = '.') =>
        _verb.MatchesPath(verbPath, pathSeperator) && _activity?.MatchesPath(activityPath, pathSeperator) == true;

    /// <summary>True when the verb's key and then the activity's key are equal to the given ones.</summary>
    public bool MatchKeys(string verbKey, string activityKey) => HasVerbKey(verbKey) && HasActivityKey(activityKey);

    public bool HasExtension(string extensionPath) => _activityExtensions.ContainsPath(extensionPath);

    public bool HasExtensionKey(string extensionKey) => _activityExtensions.ContainsKey(extensionKey);

    public bool HasContext(string contextPath) => _contextExtensions.ContainsPath(contextPath);

    public bool HasContextKey(string contextKey) => _contextExtensions.ContainsKey(contextKey);

    public bool HasResult(string resultPath) => _resultExtensions.ContainsPath(resultPath);

    public bool HasResultKey(string resultKey) => _resultExtensions.ContainsKey(resultKey);
}
