using Engine.Hosting;
using Engine.Objects;

namespace Kestrova.Xapi.Tests.Support;

/// <summary>
/// Actors, groups and teams on scene objects, as a scene sets them up. The headless host is made on first use,
/// so on the test method's own flow.
/// </summary>
internal sealed class Scene : IDisposable
{
    private HeadlessHost? _host;

    /// <summary>The host, whose manual clock gives the statements' creation time.</summary>
    public HeadlessHost Host => _host ??= new HeadlessHost();

    public Actor Actor(string name, string email)
    {
        var actor = Object(name).AddComponent<Actor>();
        actor.actorName = name;
        actor.actorEmail = email;
        return actor;
    }

    /// <summary>A group whose object also carries one plain actor per member; its member list is collected.</summary>
    public ActorGroup Group(string name, string email, params (string Name, string Email)[] members)
    {
        var group = GroupWithoutMemberList(name, email, members);
        group.UpdateMemberList();
        return group;
    }

    /// <summary>A group as it is before its scene starts: its member list not yet collected.</summary>
    public ActorGroup GroupWithoutMemberList(string name, string email, params (string Name, string Email)[] members)
    {
        var holder = Object(name);
        foreach (var (memberName, memberEmail) in members)
        {
            var member = holder.AddComponent<Actor>();
            member.actorName = memberName;
            member.actorEmail = memberEmail;
        }

        var group = holder.AddComponent<ActorGroup>();
        group.actorName = name;
        group.actorEmail = email;
        return group;
    }

    /// <summary>A team named by the given actors, its member list collected.</summary>
    public Team Team(string name, string email, params Actor[] members)
    {
        var team = Object(name).AddComponent<Team>();
        team.teamName = name;
        team.teamEmail = email;
        team.AddMembers(members);
        return team;
    }

    public void Dispose() => _host?.Dispose();

    private SceneObject Object(string name)
    {
        _ = Host;
        return new SceneObject(name);
    }
}
