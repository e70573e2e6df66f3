using Xapi.Registry;

namespace Kestrova;

/// <summary>Turns the framework's actor components into name-and-e-mail values, read at the call.</summary>
public static partial class xApiRegistry_Ext
{
    /// <summary>(actorName, actorEmail) as they are now.</summary>
    public static xAPI_Actor ToXAPIActor(this Actor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        return new xAPI_Actor(actor.actorName, actor.actorEmail);
    }

    /// <summary>(teamName, teamEmail) as they are now.</summary>
    public static xAPI_Actor ToXAPIActor(this Team team)
    {
        ArgumentNullException.ThrowIfNull(team);
        return new xAPI_Actor(team.teamName, team.teamEmail);
    }

    /// <summary>Each actor's value, read when the sequence is read, not when it is made.</summary>
    public static IEnumerable<xAPI_Actor> ToXAPIActors(this IEnumerable<Actor> actors)
    {
        ArgumentNullException.ThrowIfNull(actors);
        return actors.Select(ToXAPIActor);
    }
}
