/*
 * Supplies ready-made statements for the client tests, from the least a statement is given here to
 * one with nearly every part filled. Both forms share the same actor, verb and object identifiers,
 * so a test can tell what the optional parts add. The factory methods build new objects on each
 * call, so a test may change what it gets without touching another test.
 */
using System.Text.Json.Nodes;

namespace Xapi.Client.Tests.Support;

/// <summary>Client statements built by hand for the writer's tests.</summary>
internal static class Statements
{
    /// <summary>
    /// The extra 1234567 ticks of 100 ns make the time 14:07:09.1234567 at +02:00, which is
    /// 12:07:09.1234567 UTC, so lost fraction digits or a dropped offset show up.
    /// </summary>
    public static readonly DateTimeOffset At = new DateTimeOffset(2024, 5, 3, 14, 7, 9, TimeSpan.FromHours(2)).AddTicks(1234567);

    /// <summary>
    /// Pass the bare address, because the mailto: scheme is put in front here.
    /// </summary>
    public static Agent Agent(string name = "Ada", string email = "ada@example.org") =>
        new() { Name = name, Mbox = "mailto:" + email };

    public static Statement Minimal() => new()
    {
        Actor = Agent(),
        Verb = new Verb { Id = new XapiIri("local://pelmora/verbs/started") },
        Object = new Activity { Id = new XapiIri("local://pelmora/activities/game") },
    };

    /// <summary>
    /// The values agree with each other: a score of 5 between 0 and 10 is 0.5 scaled. The context
    /// gets an empty extension set on purpose of contrast with the filled ones in the definition
    /// and the result.
    /// </summary>
    public static Statement Full()
    {
        var team = new Group { Name = "Team", Mbox = "mailto:team@example.org" };
        team.Member.Add(Agent("Bo", "bo@example.org"));
        var extensions = new Extensions();
        extensions.Add(new XapiIri("local://pelmora/extensions/activity/microinstruction"), "PC to AB");
        return new Statement
        {
            Actor = Agent(),
            Verb = new Verb
            {
                Id = new XapiIri("local://pelmora/verbs/started"),
                Display = new LanguageMap([new("en-US", "started"), new("de-DE", "startete")]),
            },
            Object = new Activity
            {
                Id = new XapiIri("local://pelmora/activities/game"),
                Definition = new ActivityDefinition
                {
                    Name = new LanguageMap([new("en-US", "game")]),
                    Description = new LanguageMap([new("en-US", "A single round of a game.")]),
                    Extensions = extensions,
                },
            },
            Result = new Result
            {
                Completion = false,
                Success = true,
                Response = "42",
                Score = new Score(0.5, 5, 0, 10),
                Extensions = new Extensions(new JsonObject { ["local://generic/extensions/result/value"] = "1" }),
            },
            Context = new Context
            {
                Instructor = Agent("Cy", "cy@example.org"),
                Team = team,
                Platform = "Kestrovav2",
                Language = "de-DE",
                Extensions = new Extensions(),
            },
            Timestamp = At,
            Authority = Agent("Kestrova", "kestrova@example.org"),
        };
    }
}
