/*
 * Builds the sample statements that GoldenStatementTests serializes and compares with the
 * constants of the same names in GoldenJson. Each method places its people in the given Scene,
 * makes a role for them and chains calls in a fixed order. Names, values and the order in which
 * extensions are added all end up in the JSON, so a change here needs the same change in
 * GoldenJson. The offset reaches only the timestamp, whose seven decimals come from adding 1234567
 * ticks of 100 ns.
 */
using System.Numerics;
using Xapi.Registry;

namespace Kestrova.Xapi.Tests.Support;

/// <summary>The statements whose JSON the golden tests pin down, built as composers build them.</summary>
internal static class Golden
{
    public const string Local = "local://";
    /// <summary>
    /// The capitals matter: the expected JSON repeats them, so identifiers must keep the case of
    /// their base.
    /// </summary>
    public const string Store = "https://Vocab.Example.org/definitions/";

    /// <summary>
    /// Becomes the authority of each statement made here and matches the one in GoldenJson.Tail.
    /// </summary>
    public static readonly Author Kestrova = new("Kestrova", "kestrova@example.org");

    /// <summary>14:07:09.1234567 on 3 May 2024 at the given offset from UTC.</summary>
    public static DateTimeOffset At(TimeSpan offset) => new DateTimeOffset(2024, 5, 3, 14, 7, 9, offset).AddTicks(1234567);

    /// <summary>A correct micro-instruction by a single learner.</summary>
    public static xApiStatement Agent(Scene scene, TimeSpan offset)
    {
        var xapi = new xAPI_Contexts();
        return new xApiStatement.ActorRole(scene.Actor("Ada", "ada@example.org"), Kestrova)
            .Does(xapi.pelmora.verbs.activated)
            .Activity(xapi.pelmora.activities.microinstruction)
            .WithExtension(xapi.pelmora.extensions.activity.microinstruction("PC to AB").correct(true))
            .WithTimestamp(At(offset));
    }

    /// <summary>A key press by a group of two.</summary>
    public static xApiStatement Group(Scene scene, TimeSpan offset)
    {
        var xapi = new xAPI_Contexts();
        // The members have to be in the group before the role is made, because the role takes over
        // the member array at that point.
        var group = scene.Group("Group", "group@example.org", ("Ada", "ada@example.org"), ("Bo", "bo@example.org"));
        return new xApiStatement.ActorRole(group, Kestrova)
            .Does(xapi.generic.verbs.pressed)
            .Activity(xapi.generic.activities.keyboard, xapi.generic.extensions.activity.keyboardButton("Space"))
            .WithTimestamp(At(offset));
    }

    /// <summary>A won game by a team member, with instructor, scenario context and every result value.</summary>
    public static xApiStatement Team(Scene scene, TimeSpan offset)
    {
        var xapi = new xAPI_Contexts();
        var ada = scene.Actor("Ada", "ada@example.org");
        // The team must exist before Does, which reads the team and its members. Ada is passed in
        // so that she is the same object as the role's actor.
        scene.Team("Blue", "blue@example.org", ada, scene.Actor("Bo", "bo@example.org"));
        // The two WithContext calls append, giving three context extensions in this order. The
        // score 5 of 10 is written with a scaled value of 0.5, and "de_DE" is written as "de-DE".
        return new xApiStatement.ActorRole(ada, Kestrova)
            .Does(xapi.pelmora.verbs.finished)
            .Activity(xapi.pelmora.activities.game)
            .WithInstructor(new xAPI_Actor("Cy", "cy@example.org"))
            .WithLanguage("de_DE")
            .WithPlatform("Desktop Linux")
            .WithContext(xapi.seriousGames.extensions.context.game("Pelmora"))
            .WithContext(xapi.generic.extensions.context.learningScenario("LargeGame").version("1.0.0"))
            .WithCompletion(false)
            .WithSuccess(true)
            .WithResponse("Stop")
            .WithScore(5, 0, 10)
            .WithResult(xapi.generic.extensions.result.value(7))
            .WithTimestamp(At(offset));
    }

    /// <summary>One activity extension per kind of value.</summary>
    public static xApiStatement Values(Scene scene, TimeSpan offset)
    {
        var xapi = new xAPI_Contexts();
        // Each value is written as a JSON string: true as "True", null as "null", and a vector as
        // its parts with two decimals, such as "(1.00, 2.50, -0.25)". The text with an umlaut and
        // quotes covers escaping.
        return new xApiStatement.ActorRole(scene.Actor("Ada", "ada@example.org"), Kestrova)
            .Does(xapi.virtualReality.verbs.moved)
            .Activity(xapi.pelmora.activities.head)
            .WithExtension(xapi.pelmora.extensions.activity
                .correct(true)
                .feedback(null)
                .direction(new Vector3(1f, 2.5f, -0.25f))
                .distance(0.5f)
                .fairyAngle(-3)
                .tutorialstep("Jürgen sagt \"Hallo\"")
                .feedbackStage(0.25))
            .WithResult(xapi.virtualReality.extensions.result.position(new Vector3(-1234.5f, 0f, 0.75f)))
            .WithTimestamp(At(offset));
    }
}
