/*
 * Checks how groups and teams gather their members, what a destroyed team means for an actor, and
 * which names and addresses new objects carry. The scene tests build their objects inside the
 * callback given to TrackingScene.Load and assert after it returns, when the scene is loaded.
 * Objects that must count as latecomers are created after that point.
 */
using Engine.Objects;
using Kestrova;
using Kestrova.Core.Tests.Support;

namespace Kestrova.Core.Tests.Actors;

public class ActorTests
{
    [Fact]
    public void A_group_counts_every_other_actor_of_its_object_but_no_group()
    {
        // Assigned inside the callback below, which the compiler cannot follow; the null! start
        // value satisfies its definite assignment check.
        ActorGroup group = null!, lonely = null!;
        Actor plain = null!;
        SpecialActor special = null!;
        using var scene = TrackingScene.Load(() =>
        {
            var crowd = new SceneObject("Crowd");
            plain = crowd.AddComponent<Actor>();
            group = crowd.AddComponent<ActorGroup>();
            // A second group on the same object shows that groups are left out as such, not merely
            // the one being asked.
            crowd.AddComponent<ActorGroup>();
            special = crowd.AddComponent<SpecialActor>();
            lonely = new SceneObject("Alone").AddComponent<ActorGroup>();
        });

        Assert.Equal([plain, special], group.GetMembers());
        Assert.True(group.IsGroupActor);
        Assert.False(plain.IsGroupActor);
        // With no other actor on its object a group still reports one member, so its list is not
        // empty.
        Assert.Single(lonely.GetMembers());
    }

    [Fact]
    public void A_team_collects_the_active_actors_naming_it_by_object_order_and_groups_count_as_members()
    {
        Team team = null!, empty = null!;
        Actor first = null!, hidden = null!;
        ActorGroup group = null!;
        using var scene = TrackingScene.Load(() =>
        {
            team = new SceneObject("Team").AddComponent<Team>();
            empty = new SceneObject("Empty team").AddComponent<Team>();
            var groupObject = new SceneObject("Group");
            group = groupObject.AddComponent<ActorGroup>();
            // The group itself names the team, which makes it a member like a plain actor. Its
            // object is created before "First", and the expected order follows that.
            group.team = team;
            first = new SceneObject("First").AddComponent<Actor>();
            first.team = team;
            var hiddenObject = new SceneObject("Hidden");
            hidden = hiddenObject.AddComponent<Actor>();
            hidden.team = team;
            // Deactivated while the scene is still being built, so this actor is left out although
            // it names the team.
            hiddenObject.SetActive(false);
            new SceneObject("Stranger").AddComponent<Actor>();
        });

        Assert.Equal([group, first], team.GetMembers());
        Assert.Empty(empty.GetMembers());

        // Created after loading and without naming the team, so it can only get in through
        // AddMember, which puts it last.
        var late = new SceneObject("Late").AddComponent<Actor>();
        Assert.DoesNotContain(late, team.GetMembers());
        team.AddMember(late);
        Assert.Same(late, team.GetMembers()[^1]);
        Assert.DoesNotContain(hidden, team.GetMembers());
    }

    [Fact]
    public void HasTeam_turns_false_once_the_team_is_destroyed()
    {
        Actor actor = null!;
        Team team = null!;
        using var scene = TrackingScene.Load(() =>
        {
            team = new SceneObject("Team").AddComponent<Team>();
            actor = new SceneObject("Actor").AddComponent<Actor>();
            actor.team = team;
        });
        // Checked first, so that the later false can only come from the destruction and not from a
        // team that never counted.
        Assert.True(actor.HasTeam);

        // Destroys the whole object, while the actor's team field still holds its reference. No
        // frame is stepped before the next check, so HasTeam has to notice at once.
        SceneObject.Destroy(team.SceneObject);

        Assert.False(actor.HasTeam);
    }

    [Fact]
    public void Defaults_use_the_configured_mail_domain_and_a_reset_group_names_itself()
    {
        Actor actor = null!;
        ActorGroup group = null!;
        Team team = null!;
        using var scene = TrackingScene.Load(() =>
        {
            actor = new SceneObject("Actor").AddComponent<Actor>();
            group = new SceneObject("Group").AddComponent<ActorGroup>();
            team = new SceneObject("Team").AddComponent<Team>();
        });

        // A new group starts with the same anonymous defaults as a plain actor, whereas a new team
        // already has a name and address of its own.
        Assert.Equal(("Anonymous", "anonymous@" + KestrovaSettings.DefaultMailDomain), (actor.actorName, actor.actorEmail));
        Assert.Equal(("Anonymous", actor.actorEmail), (group.actorName, group.actorEmail));
        Assert.Equal(("Team", "team@" + KestrovaSettings.DefaultMailDomain), (team.teamName, team.teamEmail));
        // Only Reset replaces the group's anonymous defaults; the address takes the name in lower
        // case in front of the configured domain.
        group.Reset();
        Assert.Equal(("Group", "group@" + KestrovaSettings.DefaultMailDomain), (group.actorName, group.actorEmail));
    }

    [Fact]
    public void An_author_keeps_its_name_and_address()
    {
        // The author is built directly, without a scene, and hands back both strings as given.
        var author = new Author("Ada", "ada@example.org");
        Assert.Equal(("Ada", "ada@example.org"), (author.Name, author.Email));
    }
}

/// <summary>An actor of a class derived from Actor; it counts as a group member.</summary>
public sealed class SpecialActor : Actor;
