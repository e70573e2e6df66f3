using Xapi.Client;
using Xapi.Registry;

namespace Kestrova;

public sealed partial class xApiStatement
{
    /// <summary>Sets the activity; a given list's pairs are appended after the activity extensions already there.</summary>
    public xApiStatement Activity(xAPI_Activity activity, xAPI_Extensions_Activity? activityExtensions = null)
    {
        _activity = activity;
        if (activityExtensions is not null)
        {
            _activityExtensions.Add(activityExtensions);
        }

        return this;
    }

    /// <summary>Replaces the verb.</summary>
    public xApiStatement Verb(xAPI_Verb verb)
    {
        ArgumentNullException.ThrowIfNull(verb);
        _verb = verb;
        return this;
    }

    /// <summary>Appends all pairs of the list, in order, to the activity extensions.</summary>
    public xApiStatement WithExtension(xAPI_Extensions_Activity activityExtensions) => Append(_activityExtensions, activityExtensions);

    /// <summary>Appends all pairs of the list, in order, to the context extensions.</summary>
    public xApiStatement WithContext(xAPI_Extensions_Context extensions) => Append(_contextExtensions, extensions);

    /// <summary>Appends all pairs of the list, in order, to the result extensions.</summary>
    public xApiStatement WithResult(xAPI_Extensions_Result extensions) => Append(_resultExtensions, extensions);

    public xApiStatement WithTimestamp(DateTimeOffset timestamp)
    {
        _timestamp = timestamp;
        return this;
    }

    /// <summary>Sets the language tag, kept as given ("de_DE" stays "de_DE"; the wire form is the conversion's).</summary>
    public xApiStatement WithLanguage(string langCode)
    {
        _language = langCode;
        return this;
    }

    public xApiStatement WithPlatform(string platform)
    {
        _platform = platform;
        return this;
    }

    /// <summary>Replaces the actor's name and e-mail; group and team stay.</summary>
    public xApiStatement ByActor(xAPI_Actor actor)
    {
        _actor = actor;
        return this;
    }

    /// <summary>Replaces the actor's name and e-mail with the component's current ones; group and team stay.</summary>
    public xApiStatement ByActor(Actor actor) => ByActor(xApiRegistry_Ext.ToXAPIActor(actor));

    /// <summary>Sets the context team; its member list is not changed.</summary>
    public xApiStatement WithTeam(xAPI_Actor team)
    {
        _team = team;
        return this;
    }

    public xApiStatement WithInstructor(xAPI_Actor instructor)
    {
        _instructor = instructor;
        return this;
    }

    /// <summary>Replaces the authority.</summary>
    public xApiStatement ChangedBy(string name, string email)
    {
        _authority = new xAPI_Actor(name, email);
        return this;
    }

    public xApiStatement AddToGroup(xAPI_Actor[] actors) => AddMembers(_groupMembers, actors);

    public xApiStatement AddToTeam(xAPI_Actor[] actors) => AddMembers(_teamMembers, actors);

    /// <summary>Removes, for each actor in order, the first group member with its name and e-mail.</summary>
    /// <exception cref="ArgumentOutOfRangeException">An actor is no member; those before it are already removed.</exception>
    public xApiStatement RemoveFromGroup(xAPI_Actor[] actors) => RemoveMembers(_groupMembers, actors, "group");

    /// <summary>Removes, for each actor in order, the first team member with its name and e-mail.</summary>
    /// <exception cref="ArgumentOutOfRangeException">An actor is no member; those before it are already removed.</exception>
    public xApiStatement RemoveFromTeam(xAPI_Actor[] actors) => RemoveMembers(_teamMembers, actors, "team");

    /// <summary>Empties the group members.</summary>
    public xApiStatement DropGroup()
    {
        _groupMembers.Clear();
        return this;
    }

    /// <summary>Empties the team members; the team itself stays.</summary>
    public xApiStatement DropTeam()
    {
        _teamMembers.Clear();
        return this;
    }

    public xApiStatement WithSuccess(bool success)
    {
        _success = success;
        return this;
    }

    public xApiStatement DropSuccess()
    {
        _success = null;
        return this;
    }

    public xApiStatement WithCompletion(bool completion)
    {
        _completion = completion;
        return this;
    }

    public xApiStatement DropCompletion()
    {
        _completion = null;
        return this;
    }

    public xApiStatement WithResponse(string response)
    {
        _response = response;
        return this;
    }

    public xApiStatement DropResponse()
    {
        _response = null;
        return this;
    }

    /// <summary>
    /// Replaces the score. The scaled score is set only when both bounds are given: raw divided by max.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="max"/> is 0; the score is unchanged.</exception>
    public xApiStatement WithScore(double raw, double? min = null, double? max = null)
    {
        if (max == 0)
        {
            // No parameter name: it would be appended to the message, which already names the parameter.
            throw new ArgumentException("The parameter 'max' is not allowed to be 0.");
        }

        double? scaled = min is not null && max is { } top ? raw / top : null;
        _score = new Score(scaled, raw, min, max);
        return this;
    }

    public xApiStatement DropScore()
    {
        _score = null;
        return this;
    }

    private xApiStatement Append(xAPI_Extensions own, xAPI_Extensions extensions)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        own.Add(extensions);
        return this;
    }

    private xApiStatement AddMembers(List<xAPI_Actor> members, xAPI_Actor[] actors)
    {
        ArgumentNullException.ThrowIfNull(actors);
        members.AddRange(actors);
        return this;
    }

    private xApiStatement RemoveMembers(List<xAPI_Actor> members, xAPI_Actor[] actors, string what)
    {
        ArgumentNullException.ThrowIfNull(actors);
        foreach (var actor in actors)
        {
            var index = members.FindIndex(member => member.Email == actor.Email && member.Name == actor.Name);
            if (index < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(actors), actor, $"The actor is not a member of the statement's {what}.");
            }

            members.RemoveAt(index);
        }

        return this;
    }
}
