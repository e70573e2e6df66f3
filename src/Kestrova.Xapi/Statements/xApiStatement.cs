using System.Globalization;
using Xapi.Client;
using Xapi.Registry;

namespace Kestrova;

/// <summary>
/// A statement as the tracking framework builds it: actor, registry verb and activity, three ordered extension
/// lists, context and result values. Composers start it with <see cref="ActorRole.Does"/> and change it with
/// chained calls on the main thread; once handed to the endpoints it is only read, possibly by several sending
/// workers at once, and nothing may change it any more.
/// </summary>
public sealed partial class xApiStatement : IStatement
{
    private readonly List<xAPI_Actor> _groupMembers = [];
    private readonly List<xAPI_Actor> _teamMembers = [];
    private readonly xAPI_Extensions_Activity _activityExtensions;
    private readonly xAPI_Extensions_Context _contextExtensions;
    private readonly xAPI_Extensions_Result _resultExtensions;
    private xAPI_Verb _verb;
    private xAPI_Activity? _activity;
    private xAPI_Actor _actor;
    private xAPI_Actor? _instructor;
    private xAPI_Actor _authority;
    private xAPI_Actor? _team;
    private string _language;
    private string _platform;
    private Score? _score;
    private bool? _success;
    private bool? _completion;
    private string? _response;
    private DateTimeOffset? _timestamp;
    private bool _isDiscarded;

    /// <summary>What <see cref="ActorRole.Does"/> does: reads the role's actor, group and team as they are now.</summary>
    private xApiStatement(ActorRole role, xAPI_Verb verb)
    {
        _language = "en";
        _platform = "Kestrovav2";
        CreatedAt = StatementClock.Now();
        Id = StatementIds.Next();
        _actor = xApiRegistry_Ext.ToXAPIActor(role.Actor);
        if (role.GroupMembers is { } members)
        {
            _groupMembers.AddRange(members.Select(xApiRegistry_Ext.ToXAPIActor));
        }

        if (role.Actor.HasTeam)
        {
            var team = role.Actor.team!;
            _team = xApiRegistry_Ext.ToXAPIActor(team);
            _teamMembers.AddRange(team.GetMembers().Select(xApiRegistry_Ext.ToXAPIActor));
        }

        _authority = new xAPI_Actor(role.Authority.Name, role.Authority.Email);
        _verb = verb;
        _contextExtensions = new xAPI_Extensions_Context();
        _resultExtensions = new xAPI_Extensions_Result();
        _activityExtensions = new xAPI_Extensions_Activity();
    }

    /// <summary>When the statement was made (local time); the timestamp written when none is set.</summary>
    public DateTimeOffset CreatedAt { get; }

    /// <summary>
    /// The random identifier given when the statement was made. Every endpoint writes it, and every retry sends
    /// it again, so the local log and the record store name each statement alike and a store that already holds
    /// it does not keep it twice.
    /// </summary>
    public Guid Id { get; }

    /// <summary>True once <see cref="Discard"/> was called.</summary>
    public bool IsDiscarded() => _isDiscarded;

    /// <summary>Marks the statement as discarded; nothing clears the mark again.</summary>
    public void Discard() => _isDiscarded = true;

    /// <summary>
    /// "[xApiStatement verb: …, activity: …, ext: …, ctx: …, result: …, score: …, success: …, completion: …]";
    /// absent parts are empty.
    /// </summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "[xApiStatement verb: {0}, activity: {1}, ext: {2}, ctx: {3}, result: {4}, score: {5}, success: {6}, completion: {7}]",
        _verb,
        _activity,
        _activityExtensions,
        _contextExtensions,
        _resultExtensions,
        _score is { } score
            ? string.Format(CultureInfo.InvariantCulture, "[scaled={0}, raw={1}, min={2}, max={3}]", score.Scaled, score.Raw, score.Min, score.Max)
            : null,
        _success,
        _completion);
}
