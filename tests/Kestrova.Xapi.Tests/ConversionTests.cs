/*
 * Tests how a statement becomes the client's form and JSON: timestamps, language tags, teams,
 * extensions, cultures and the errors for what cannot be converted. Statement supplies a small
 * valid statement that a test changes in one respect before converting it. Several tests run both
 * ToClientStatement and PreparedStatementJson.Convert, which must agree in their text and in their
 * error messages. The scene supplies actors and the host clock, and is disposed after each test.
 */
using System.Globalization;
using Engine.Timing;
using Kestrova.Xapi.Tests.Support;
using Xapi.Client;
using Xapi.Registry;

namespace Kestrova.Xapi.Tests;

public sealed class ConversionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so these fields are not shared
    /// between tests.
    /// </summary>
    private readonly xAPI_Contexts _xapi = new();
    private readonly Scene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Builds a new statement on each call, so changes made by one caller do not reach another. It
    /// sets no timestamp, language, team or score.
    /// </summary>
    private xApiStatement Statement() =>
        new xApiStatement.ActorRole(_scene.Actor("Ada", "ada@example.org"), Golden.Kestrova)
            .Does(_xapi.generic.verbs.clicked)
            .Activity(_xapi.generic.activities.mouse);

    [Fact]
    public void Statement_without_timestamp_is_written_with_its_creation_time()
    {
        ((ManualClock)_scene.Host.Clock).Set(new DateTimeOffset(2024, 5, 3, 14, 7, 9, TimeSpan.FromHours(-5)).AddTicks(7));
        // The clock is set before this call because the creation time is taken here. Seven ticks
        // appear as .0000007, which also shows that leading zeros are kept.
        var statement = Statement();

        var json = StatementJson.Serialize(statement.ToClientStatement(Golden.Local));

        Assert.Contains("\"timestamp\":\"2024-05-03T14:07:09.0000007-05:00\"", json);
        // The creation time goes into the converted form only; the statement's own timestamp stays
        // unset.
        Assert.Null(statement.GetTimestamp());
    }

    [Fact]
    public void Creation_time_without_a_host_is_the_local_time()
    {
        // The exact time cannot be known, so it is bracketed between a reading before the call and
        // one after it.
        var before = DateTimeOffset.Now;
        var statement = new xApiStatementBuilder().CreateStatement("local://", new xAPI_Actor("a", "b"), _xapi.pelmora.verbs.started, _xapi.pelmora.activities.game);

        Assert.InRange(statement.Timestamp!.Value, before, DateTimeOffset.Now);
        Assert.Equal(TimeZoneInfo.Local.GetUtcOffset(before), statement.Timestamp.Value.Offset);
    }

    [Fact]
    public void Underscored_language_goes_on_the_wire_as_a_language_tag_and_the_statement_keeps_it()
    {
        var statement = Statement().WithLanguage("de_DE");

        // The underscore is replaced in the converted copy, and the next check shows that the
        // statement itself still holds "de_DE".
        Assert.Equal("de-DE", statement.ToClientStatement(Golden.Local).Context!.Language);
        Assert.Equal("de_DE", statement.GetLanguage());
    }

    [Fact]
    public void Team_without_members_is_a_group_without_member()
    {
        var json = StatementJson.Serialize(Statement().WithTeam(new xAPI_Actor("Blue", "blue@example.org")).ToClientStatement(Golden.Local));
        // The closing brace and comma right after mbox prove that no "member" key follows, not
        // even an empty list.
        Assert.Contains("\"team\":{\"objectType\":\"Group\",\"name\":\"Blue\",\"mbox\":\"mailto:blue@example.org\"},", json);
    }

    [Fact]
    public void Same_extension_in_activity_and_result_lists_is_allowed()
    {
        // Builds a one-entry list just to get at its key; the null value is not used. The key can
        // then be added to both lists directly.
        var entry = _xapi.virtualReality.extensions.result.position(null)[0].Key;
        var statement = Statement();
        statement.GetActivityExtensions().Add(entry, 1);
        statement.GetResultExtensions().Add(entry, 2);

        // Keys must be unique within one list, not across lists. The same key twice among the
        // activity's extensions makes this call throw, as a row of Unconvertible shows.
        var client = statement.ToClientStatement(Golden.Local);

        Assert.Single(client.Object.Definition!.Extensions!);
        Assert.Single(client.Result!.Extensions!);
    }

    /// <summary>
    /// Each row holds a case name, a change to the valid statement, the base IRI and a part of the
    /// expected message. Rows that test the base return the statement unchanged, so the base alone
    /// causes the error. A repeat is refused even if the values differ, as with correct(true) and
    /// correct(false), and also if it comes from two separate calls.
    /// </summary>
    public static TheoryData<string, Func<xAPI_Contexts, xApiStatement, xApiStatement>, string, string> Unconvertible => new()
    {
        {
            "repeated activity extension",
            (x, s) => s.WithExtension(x.pelmora.extensions.activity.correct(true).correct(false)),
            Golden.Local,
            "The extension local://pelmora/extensions/activity/correct stands more than once"
        },
        {
            "repeated context extension from two hooks",
            (x, s) => s.WithContext(x.seriousGames.extensions.context.game("Pelmora")).WithContext(x.seriousGames.extensions.context.game("Pelmora")),
            Golden.Local,
            "local://seriousGames/extensions/context/game stands more than once"
        },
        { "empty base", (x, s) => s, "", "the base IRI is empty" },
        { "bare path base", (x, s) => s, "/definitions/", "is not valid: '/definitions/generic/verbs/clicked' is not a valid IRI: it has no scheme" },
        { "base with a blank", (x, s) => s, "https://vocab example.org/", "is not a valid IRI" },
        { "no activity", (x, s) => s.Activity(null!), Golden.Local, "The statement 'clicked' has no activity." },
        { "score that JSON cannot hold", (x, s) => s.WithScore(double.NaN), Golden.Local, "The score's raw is NaN" },
    };

    [Theory]
    [MemberData(nameof(Unconvertible))]
    public void Unconvertible_statement_raises_the_conversion_error_with_the_reason(string why, Func<xAPI_Contexts, xApiStatement, xApiStatement> change, string baseIri, string message)
    {
        var statement = change(_xapi, Statement());

        var error = Assert.Throws<StatementConversionException>(() => statement.ToClientStatement(baseIri));
        // The direct writer must refuse the same statements, and the last check demands the same
        // message word for word.
        var written = Assert.Throws<StatementConversionException>(() => PreparedStatementJson.Convert(statement, baseIri));

        // The case name leads the failure text, because the change is a delegate and does not tell
        // which row failed.
        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), why + ": " + error.Message);
        Assert.Equal(error.Message, written.Message);
    }

    /// <summary>
    /// German writes -1234.5 with a comma. The fa-IR culture uses the Persian calendar and,
    /// depending on the platform's culture data, its own minus sign and decimal separator.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fa-IR")]
    public void Numbers_vectors_and_timestamps_are_written_alike_in_every_culture(string culture)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        // The value is negative and has a fraction, so it exercises both the sign and the
        // separator.
        var statement = Statement()
            .WithExtension(_xapi.generic.extensions.activity.scrollValue(-1234.5f).position(new System.Numerics.Vector3(0.5f, 0, 0)))
            .WithResult(_xapi.generic.extensions.result.value(-7))
            .WithScore(0.5)
            .WithTimestamp(Golden.At(TimeSpan.FromHours(2)));

        var json = StatementJson.Serialize(statement.ToClientStatement(Golden.Local));

        Assert.Equal(json, System.Text.Encoding.UTF8.GetString(PreparedStatementJson.Convert(statement, Golden.Local)));
        Assert.Contains("\"local://generic/extensions/activity/scrollValue\":\"-1234.5\"", json);
        Assert.Contains("\"local://generic/extensions/result/value\":\"-7\"", json);
        // WithScore with a single number fills raw alone; the other three parts stay empty in the
        // text form.
        Assert.Contains("score: [scaled=, raw=0.5, min=, max=]", statement.ToString());
        // The text form uses the short key, while the JSON above uses the full IRI; the number is
        // written alike in both.
        Assert.Contains("\"scrollValue\":\"-1234.5\"", statement.ToString());
        Assert.Contains("\"local://generic/extensions/activity/position\":\"(0.50, 0.00, 0.00)\"", json);
        Assert.Contains("\"timestamp\":\"2024-05-03T14:07:09.1234567+02:00\"", json);
    }

    [Fact]
    public void Parts_convert_on_their_own()
    {
        var verb = XapiClient_Ext.ToClientVerb(_xapi.generic.verbs.clicked, "local://");
        var activity = XapiClient_Ext.ToClientActivity(_xapi.virtualReality.activities.vrObject, "local://");
        // This overload takes the base as a Uri, where the two calls above take a string.
        var extensions = XapiClient_Ext.ToClientExtensions(_xapi.virtualReality.extensions.activity.vrObjectName("Lever"), new Uri("local://"));

        Assert.Equal("local://generic/verbs/clicked", verb.Id.ToString());
        Assert.Equal(["en-US", "de-DE"], verb.Display!.Select(p => p.Key));
        // An activity converted without extensions has null here, not an empty collection.
        Assert.Null(activity.Definition!.Extensions);
        Assert.Equal("local://virtualReality/extensions/activity/vrObjectName", extensions.Single().Key.ToString());
        Assert.Equal("A virtual object in a VR environment.", XapiClient_Ext.ToClientActivityDefinition(_xapi.virtualReality.activities.vrObject).Description!["en-US"]);
    }

    [Fact]
    public void Assign_to_without_an_object_does_nothing()
    {
        // There is no assertion: the test passes if nothing is thrown. The list repeats a name, a
        // kind of repeat that makes ToClientStatement throw, yet with a null target it raises no
        // error.
        XapiClient_Ext.AssignTo(_xapi.generic.extensions.activity.name("x").name("x"), null, "local://");
    }

    [Fact]
    public void Actors_are_read_when_the_sequence_is_read()
    {
        var ada = _scene.Actor("Ada", "ada@example.org");
        var team = _scene.Team("Blue", "blue@example.org", ada);
        // The sequence is lazy: this line reads no actor yet. The name is changed before Single
        // runs through it, so the result is "Later".
        var values = new[] { ada }.ToXAPIActors();
        ada.actorName = "Later";

        Assert.Equal("Later", values.Single().Name);
        // Compares by value with a newly made actor, so the team's own name and address are what
        // counts here.
        Assert.Equal(new xAPI_Actor("Blue", "blue@example.org"), team.ToXAPIActor());
    }
}
