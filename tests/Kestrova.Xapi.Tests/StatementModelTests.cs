/*
 * Checks the fluent xApiStatement: what a role fills in when it makes a statement, how chained
 * calls append, replace or drop values, and which arguments throw. The usual path is
 * Role().Does(verb), a chain of calls, and then a look through the Get, Has and Match methods. The
 * Scene supplies the live actors, groups and teams and the clock, and is disposed after each test.
 * Several tests change the scene between making the role and making the statement, to pin the
 * moment at which each value is read.
 */
using System.Globalization;
using Engine.Timing;
using Kestrova.Xapi.Tests.Support;
using Xapi.Client;
using Xapi.Registry;

namespace Kestrova.Xapi.Tests;

public sealed class StatementModelTests : IDisposable
{
    private readonly xAPI_Contexts _xapi = new();
    private readonly Scene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Without an argument each call makes a new Ada in the scene. Pass the actor in when the test
    /// has to rename it or put it in a team.
    /// </summary>
    private xApiStatement.ActorRole Role(Actor? actor = null) => new(actor ?? _scene.Actor("Ada", "ada@example.org"), Golden.Kestrova);

    [Fact]
    public void New_statement_has_the_defaults()
    {
        var now = new DateTimeOffset(2024, 5, 3, 14, 7, 9, TimeSpan.FromHours(2));
        // The role is made before the clock is set, so the CreatedAt check below proves that the
        // time is read in Does and not when the role is built.
        var role = Role();
        ((ManualClock)_scene.Host.Clock).Set(now);
        var statement = role.Does(_xapi.pelmora.verbs.started);

        Assert.Same(_xapi.pelmora.verbs.started, statement.GetVerb());
        // The same two defaults appear in the context of the golden JSON.
        Assert.Equal(("en", "Kestrovav2"), (statement.GetLanguage(), statement.GetPlatform()));
        // Unset lists are empty, never null, so callers can enumerate them at once; unset single
        // values further down are null.
        Assert.Empty(statement.GetActivityExtensions());
        Assert.Empty(statement.GetContextExtensions());
        Assert.Empty(statement.GetResultExtensions());
        // Even an empty list knows its type, while its Context stays null here.
        Assert.Equal("activity", statement.GetActivityExtensions().ExtensionType);
        Assert.Null(statement.GetActivityExtensions().Context);
        Assert.Null(statement.GetActivity());
        // The timestamp stays null until WithTimestamp is called; the time of making is kept apart
        // in CreatedAt.
        Assert.Null(statement.GetTimestamp());
        Assert.Null(statement.GetScore());
        Assert.Null(statement.GetSuccess());
        Assert.Null(statement.GetCompletion());
        Assert.Null(statement.GetResponse());
        Assert.Null(statement.GetTeam());
        Assert.Null(statement.GetInstructor());
        Assert.False(statement.IsDiscarded());
        Assert.False(statement.IsInGroup);
        Assert.Equal(new xAPI_Actor("Ada", "ada@example.org"), statement.GetActor());
        Assert.Equal(new xAPI_Actor("Kestrova", "kestrova@example.org"), statement.GetAuthority());
        Assert.Equal(now, statement.CreatedAt);
    }

    [Fact]
    public void Statement_ids_are_random_version_4_identifiers_never_repeated_across_threads()
    {
        var role = Role();
        // Filled from several threads at once, which a plain list would not survive. Four loops of
        // 500 give the 2000 ids expected below.
        var ids = new System.Collections.Concurrent.ConcurrentBag<Guid>();
        // More than one draw of random bytes on each thread.
        Parallel.For(0, 4, _ =>
        {
            for (var i = 0; i < 500; i++)
            {
                ids.Add(role.Does(_xapi.pelmora.verbs.started).Id);
            }
        });

        Assert.Equal(2000, ids.Distinct().Count());
        Assert.All(ids, id =>
        {
            var text = id.ToString("D");
            // In the "D" form the third group starts at index 14 (8 + 1 + 4 + 1) and holds the
            // version digit; the fourth starts at 19 and holds the variant, which is 8, 9, a or b.
            Assert.Equal('4', text[14]);
            Assert.Contains(text[19], "89ab");
        });
    }

    [Fact]
    public void Renaming_the_actor_shows_in_later_statements_only()
    {
        var actor = _scene.Actor("Ada", "ada@example.org");
        var role = Role(actor);
        // Copies the name and email at this moment, so the renaming below cannot reach it.
        var before = role.Does(_xapi.pelmora.verbs.started);

        actor.actorName = "K7Q2XZ";
        actor.actorEmail = "K7Q2XZ@study.example.org";
        // The same role picks up the new name because it reads the actor again for each statement.
        // Verb on a role makes a statement just as Does does.
        var after = role.Verb(_xapi.pelmora.verbs.started);

        Assert.Equal("Ada", before.GetActor().Name);
        Assert.Equal(new xAPI_Actor("K7Q2XZ", "K7Q2XZ@study.example.org"), after.GetActor());
    }

    [Fact]
    public void Group_role_keeps_the_member_array_of_its_making_and_reads_names_per_statement()
    {
        var group = _scene.Group("Group", "group@example.org", ("Ada", "ada@example.org"), ("Bo", "bo@example.org"));
        var role = Role(group);
        // Renamed after the role is made but before Does. The new name must show, since the role
        // keeps the member objects and reads their names only when making a statement.
        group.GetMembers()[0].actorName = "Renamed";
        var statement = role.Does(_xapi.generic.verbs.pressed);

        Assert.True(statement.IsInGroup);
        Assert.Equal(["Renamed", "Bo"], statement.GetGroupMembers().Select(m => m.Name));
        Assert.Equal(new xAPI_Actor("Group", "group@example.org"), statement.GetActor());
    }

    [Fact]
    public void Role_made_before_the_group_collected_its_members_has_none()
    {
        // The group has a member in the scene but has not gathered its list yet, so the role made
        // next finds none.
        var group = _scene.GroupWithoutMemberList("Group", "group@example.org", ("Ada", "ada@example.org"));
        var role = Role(group);
        // Too late for the existing role: the group now reports one member, yet the statement has
        // none. A role must be made after the list is collected.
        group.UpdateMemberList();

        var statement = role.Does(_xapi.generic.verbs.pressed);

        Assert.Single(group.GetMembers());
        Assert.False(statement.IsInGroup);
        Assert.Empty(statement.GetGroupMembers());
    }

    [Fact]
    public void Team_and_its_members_are_read_when_the_statement_is_made()
    {
        // The same object goes to the team and to the role. A plain Role() would create another
        // Ada who is not on this team.
        var ada = _scene.Actor("Ada", "ada@example.org");
        _scene.Team("Blue", "blue@example.org", ada, _scene.Actor("Bo", "bo@example.org"), _scene.Actor("Cy", "cy@example.org"));

        var statement = Role(ada).Does(_xapi.pelmora.verbs.started);

        Assert.Equal(new xAPI_Actor("Blue", "blue@example.org"), statement.GetTeam());
        Assert.Equal(["Ada", "Bo", "Cy"], statement.GetTeamMembers().Select(m => m.Name));
    }

    [Fact]
    public void Extensions_are_appended_in_order_and_repeats_kept()
    {
        // The second Activity call adds its extension to those already there and does not clear
        // them, so the list ends up as microinstruction, correct, correct.
        var statement = Role().Does(_xapi.pelmora.verbs.activated)
            .Activity(_xapi.pelmora.activities.microinstruction)
            .WithExtension(_xapi.pelmora.extensions.activity.microinstruction("PC to AB"))
            .Activity(_xapi.pelmora.activities.microinstruction, _xapi.pelmora.extensions.activity.correct(true))
            .WithExtension(_xapi.pelmora.extensions.activity.correct(false));

        // The outer Key is the registry entry of the pair, the inner one its short name.
        Assert.Equal(["microinstruction", "correct", "correct"], statement.GetActivityExtensions().Select(p => p.Key.Key));
        // The null checks throw at the call itself, before anything could fail later during
        // serialization.
        Assert.Throws<ArgumentNullException>(() => statement.WithExtension(null!));
        Assert.Throws<ArgumentNullException>(() => statement.WithContext(null!));
        Assert.Throws<ArgumentNullException>(() => statement.WithResult(null!));
        Assert.Throws<ArgumentNullException>(() => statement.AddToGroup(null!));
    }

    [Fact]
    public void Predicates_match_paths_with_their_separator_and_keys_exactly()
    {
        var statement = Role().Does(_xapi.pelmora.verbs.started)
            .Activity(_xapi.pelmora.activities.game)
            .WithContext(_xapi.seriousGames.extensions.context.game("Pelmora"))
            .WithResult(_xapi.generic.extensions.result.value(1));

        Assert.True(statement.HasVerb("pelmora.verbs.started"));
        // The separator is a point unless one is passed, so a path with slashes matches only in
        // the form that names '/', as in the next line.
        Assert.False(statement.HasVerb("pelmora/verbs/started"));
        Assert.True(statement.MatchPaths("pelmora/verbs/started", "pelmora/activities/game", '/'));
        // Both parts have to match: the verb is right here, but the activity is not.
        Assert.False(statement.MatchPaths("pelmora.verbs.started", "pelmora.activities.head"));
        Assert.True(statement.HasVerbKey("started"));
        Assert.True(statement.HasActivity("pelmora.activities.game"));
        Assert.True(statement.HasActivityKey("game"));
        Assert.True(statement.MatchKeys("started", "game"));
        Assert.False(statement.MatchKeys("finished", "game"));
        Assert.True(statement.HasContext("seriousGames.extensions.context.game"));
        Assert.True(statement.HasContextKey("game"));
        // The three extension lists are searched apart. "game" is the key of the activity and of a
        // context extension, yet no activity extension has it.
        Assert.False(statement.HasExtensionKey("game"));
        Assert.True(statement.HasResult("generic.extensions.result.value"));
        Assert.True(statement.HasResultKey("value"));
        // A statement without an activity answers false and does not throw.
        Assert.False(Role().Does(_xapi.pelmora.verbs.started).HasActivityKey("game"));
    }

    [Fact]
    public void Drops_remove_the_first_match_and_raise_when_nothing_matches()
    {
        // Holds correct twice, with true before false, so the values show which of the two a drop
        // removes.
        var statement = Role().Does(_xapi.pelmora.verbs.started)
            .WithExtension(_xapi.pelmora.extensions.activity.correct(true).correct(false).distance(1))
            .WithContext(_xapi.generic.extensions.context.version("1").learningScenario("s"))
            .WithResult(_xapi.generic.extensions.result.value(1).index(2));

        statement.DropExtension("pelmora.extensions.activity.correct").DropContextKey("version").DropResult("generic/extensions/result/index", '/');

        // Only the first correct is gone: true, false, 1 has become false, 1.
        Assert.Equal([false, 1], statement.GetActivityExtensions().Select(p => p.Value));
        Assert.Equal(["learningScenario"], statement.GetContextExtensions().Select(p => p.Key.Key));
        Assert.Equal(["value"], statement.GetResultExtensions().Select(p => p.Key.Key));
        Assert.Throws<ArgumentOutOfRangeException>(() => statement.DropExtensionByKey("missing"));
        // The version entry was there at first and was dropped above, so a second drop raises.
        // Dropping is not idempotent for single entries.
        Assert.Throws<ArgumentOutOfRangeException>(() => statement.DropContext("generic.extensions.context.version"));
        Assert.Throws<ArgumentOutOfRangeException>(() => statement.DropResultKey("index"));
        statement.DropExtensionByKey("distance").DropExtensions().DropContexts().DropResults();
        Assert.Empty(statement.GetActivityExtensions());
        Assert.Empty(statement.GetContextExtensions());
        Assert.Empty(statement.GetResultExtensions());
    }

    [Fact]
    public void Members_are_added_and_removed_by_name_and_email()
    {
        var ada = new xAPI_Actor("Ada", "ada@example.org");
        var bo = new xAPI_Actor("Bo", "bo@example.org");
        // Ada is added twice on purpose, since group members are not made unique.
        var statement = Role().Does(_xapi.pelmora.verbs.started)
            .AddToGroup([ada, bo, ada])
            .AddToTeam([bo])
            .WithTeam(new xAPI_Actor("Blue", "blue@example.org"));

        statement.RemoveFromGroup([ada]);
        // From ada, bo, ada only the first match is taken out, which leaves bo, ada.
        Assert.Equal([bo, ada], statement.GetGroupMembers());

        // Name and email both have to match, so the Ada with another email is not found. Members
        // are removed one after the other: bo is already gone when the second one throws, and the
        // group is left with ada alone.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => statement.RemoveFromGroup([bo, new xAPI_Actor("Ada", "other@example.org")]));
        Assert.Contains("not a member of the statement's group", error.Message);
        Assert.Equal([ada], statement.GetGroupMembers());

        // Clears the members of the team but keeps the team actor itself.
        statement.DropTeam();
        Assert.Empty(statement.GetTeamMembers());
        Assert.Equal("Blue", statement.GetTeam()!.Value.Name);
        Assert.Throws<ArgumentOutOfRangeException>(() => statement.RemoveFromTeam([bo]));
        Assert.False(statement.DropGroup().IsInGroup);
    }

    [Fact]
    public void Member_arrays_are_copies()
    {
        var statement = Role().Does(_xapi.pelmora.verbs.started).AddToGroup([new xAPI_Actor("Ada", "a")]);
        // Overwrites a slot of the returned array; the next call must still give the old member.
        statement.GetGroupMembers()[0] = new xAPI_Actor("Changed", "c");
        Assert.Equal("Ada", statement.GetGroupMembers()[0].Name);
    }

    /// <summary>
    /// The scaled value is raw / max, and min takes no part in the division: -2 / 4 = -0.5, where a
    /// position between the bounds would give 0.25. With either bound missing it stays null, though
    /// the given bound is kept.
    /// </summary>
    [Theory]
    [InlineData(5.0, null, null, null)]
    [InlineData(5.0, 0.0, null, null)]
    [InlineData(5.0, null, 10.0, null)]
    [InlineData(5.0, 0.0, 10.0, 0.5)]
    [InlineData(-2.0, -4.0, 4.0, -0.5)]
    public void Score_is_scaled_only_when_both_bounds_are_given(double raw, double? min, double? max, double? scaled)
    {
        var score = Role().Does(_xapi.pelmora.verbs.started).WithScore(raw, min, max).GetScore();
        Assert.Equal(new Score(scaled, raw, min, max), score);
    }

    [Fact]
    public void Max_of_zero_is_refused_and_keeps_the_score()
    {
        // A valid score goes in first, so that the test can see the refused call leave it in
        // place.
        var statement = Role().Does(_xapi.pelmora.verbs.started).WithScore(1, 0, 2);
        var error = Assert.Throws<ArgumentException>(() => statement.WithScore(5, 0, 0));
        // The match is exact, so the exception must be built without a parameter name, which .NET
        // would append to the message.
        Assert.Equal("The parameter 'max' is not allowed to be 0.", error.Message);
        Assert.Equal(1, statement.GetScore()!.Raw);
        Assert.Null(statement.DropScore().GetScore());
    }

    [Fact]
    public void Result_values_set_and_drop()
    {
        // False is a set value and differs from null, to which dropping goes back.
        var statement = Role().Does(_xapi.pelmora.verbs.started).WithSuccess(false).WithCompletion(true).WithResponse("r");
        Assert.Equal((false, true, "r"), (statement.GetSuccess(), statement.GetCompletion(), statement.GetResponse()));
        statement.DropSuccess().DropCompletion().DropResponse();
        Assert.Equal((null, null, null), (statement.GetSuccess(), statement.GetCompletion(), statement.GetResponse()));
    }

    [Fact]
    public void Actor_authority_language_platform_timestamp_replace()
    {
        var at = new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.FromHours(1));
        // Setters replace what the role filled in, and Verb swaps the verb that was given to Does.
        var statement = Role().Does(_xapi.pelmora.verbs.started)
            .ByActor(new xAPI_Actor("X", "x@example.org"))
            .ChangedBy("Y", "y@example.org")
            .WithLanguage("de_DE")
            .WithPlatform("p")
            .WithTimestamp(at)
            .WithInstructor(new xAPI_Actor("I", "i@example.org"))
            .Verb(_xapi.pelmora.verbs.finished);

        Assert.Equal("X", statement.GetActor().Name);
        // ByActor takes a live scene actor as well as a plain xAPI_Actor.
        Assert.Equal("Bo", statement.ByActor(_scene.Actor("Bo", "bo@example.org")).GetActor().Name);
        Assert.Equal(new xAPI_Actor("Y", "y@example.org"), statement.GetAuthority());
        // The language is returned as it was set, with its underscore; the golden team JSON writes
        // it as "de-DE".
        Assert.Equal(("de_DE", "p", at), (statement.GetLanguage(), statement.GetPlatform(), statement.GetTimestamp()));
        Assert.Equal("I", statement.GetInstructor()!.Value.Name);
        Assert.True(statement.HasVerbKey("finished"));
    }

    [Fact]
    public void Discard_sets_the_flag_for_good()
    {
        // Goes through the IStatement interface, and discards twice to show that the flag does not
        // toggle.
        IStatement statement = Role().Does(_xapi.pelmora.verbs.started);
        statement.Discard();
        statement.Discard();
        Assert.True(statement.IsDiscarded());
    }

    [Fact]
    public void Text_form_embeds_the_entries_and_lists()
    {
        // Fixed because the expected text below contains 0.5 with a decimal point.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        var statement = Role().Does(_xapi.pelmora.verbs.activated)
            .Activity(_xapi.pelmora.activities.microinstruction, _xapi.pelmora.extensions.activity.microinstruction("PC to AB").correct(true));

        // The verb and activity are put in through their own text form, so only the frame around
        // them is pinned. Unset score, success and completion leave nothing after their colon.
        Assert.Equal(
            "[xApiStatement verb: " + _xapi.pelmora.verbs.activated + ", activity: " + _xapi.pelmora.activities.microinstruction
            + ", ext: [activityExtension items=[{\"microinstruction\":\"PC to AB\",\"correct\":\"True\"}]], ctx: [contextExtension items=[{}]], result: [resultExtension items=[{}]], score: , success: , completion: ]",
            statement.ToString());
        Assert.EndsWith("score: [scaled=0.5, raw=5, min=0, max=10], success: True, completion: False]", statement.WithScore(5, 0, 10).WithSuccess(true).WithCompletion(false).ToString());
    }

    [Fact]
    public void Role_needs_an_actor_an_author_and_a_verb()
    {
        // The constructor refuses a missing actor or author straight away; a missing verb can only
        // be noticed in Does.
        Assert.Throws<ArgumentNullException>(() => new xApiStatement.ActorRole(null!, Golden.Kestrova));
        Assert.Throws<ArgumentNullException>(() => new xApiStatement.ActorRole(_scene.Actor("a", "b"), null!));
        Assert.Throws<ArgumentNullException>(() => Role().Does(null!));
    }
}
