/*
 * Checks client statements built straight from loose arguments, by xApiStatementBuilder and by the
 * obsolete static xAPIv1, with no ActorRole or Scene involved. Registry entries and actors go in,
 * and the tests read either the properties of the built statement or its serialized JSON, where
 * left-out properties and property order can be seen. The last test hands serialized bytes to
 * XapiValidator instead of comparing text. xUnit makes a new instance of the class for each test,
 * so the registry and builder fields are not shared between tests.
 */
using System.Text.Json;
using Kestrova.Xapi.Tests.Support;
using Pelmora.Testing.XapiValidation;
using Xapi.Client;
using Xapi.Registry;

namespace Kestrova.Xapi.Tests;

public class DirectBuilderTests
{
    private static readonly xAPI_Actor Ada = new("Ada", "ada@example.org");
    private readonly xAPI_Contexts _xapi = new();
    private readonly xApiStatementBuilder _builder = new();

    [Fact]
    public void Split_sends_each_pair_to_the_list_of_its_type_and_drops_other_types()
    {
        // The registry methods are called with null only to get at their keys; each key is then
        // stored again with a number that marks its pair. The fourth pair has a made-up extension
        // whose type is none of the three, so 4 must turn up in no list.
        var mixed = new xAPI_Extensions()
            .Add(_xapi.pelmora.extensions.activity.correct(null)[0].Key, 1)
            .Add(_xapi.generic.extensions.result.value(null)[0].Key, 2)
            .Add(_xapi.generic.extensions.context.version(null)[0].Key, 3)
            .Add(new xAPI_Extension("x", "body", "k", null, null), 4);

        // The tuple order is activity, context, result, which differs from the order of adding, so
        // the expected numbers run 1, 3, 2.
        var (activity, context, result) = _builder.SplitExtensions(mixed);

        Assert.Equal(1, Assert.Single(activity!).Value);
        Assert.Equal(3, Assert.Single(context!).Value);
        Assert.Equal(2, Assert.Single(result!).Value);
        // A null list gives three nulls, not three empty lists.
        Assert.Equal((null, null, null), _builder.SplitExtensions(null));
    }

    [Fact]
    public void Statement_from_actor_verb_and_activity_succeeds_without_completion_authority_language_or_platform()
    {
        // Read before the build, because the builder stamps the time itself. The upper bound of
        // the range check is read afterwards, so the stamp has to fall between the two.
        var before = DateTimeOffset.Now;
        var statement = _builder.CreateStatement("local://", Ada, _xapi.pelmora.verbs.started, _xapi.pelmora.activities.game);

        using var json = JsonDocument.Parse(StatementJson.Serialize(statement));
        var root = json.RootElement;

        // Comparing the raw text also proves that completion is left out altogether, which reading
        // the success property alone would not show.
        Assert.Equal("""{"success":true}""", root.GetProperty("result").GetRawText());
        // The context object is written even when nothing is in it, unlike authority, which is
        // missing.
        Assert.Equal("{}", root.GetProperty("context").GetRawText());
        Assert.False(root.TryGetProperty("authority", out _));
        Assert.Equal("1.0.3", root.GetProperty("version").GetString());
        Assert.InRange(statement.Timestamp!.Value, before, DateTimeOffset.Now);
    }

    [Fact]
    public void Mixed_list_form_splits_and_sets_completion_and_success_true_unless_told()
    {
        // Joins one extension of each type in a single list, so the builder has to sort them back
        // into activity, context and result.
        var mixed = new xAPI_Extensions(
            _xapi.pelmora.extensions.activity.correct(true),
            _xapi.generic.extensions.context.version("1.0.0"),
            _xapi.generic.extensions.result.value(7));

        var statement = _builder.CreateStatement("local://", Ada, _xapi.pelmora.verbs.started, _xapi.pelmora.activities.game, mixed);
        var failed = _builder.CreateStatement("local://", Ada, _xapi.pelmora.verbs.started, _xapi.pelmora.activities.game, mixed, null, completion: false, success: false);

        Assert.Equal((true, true), (statement.Result!.Completion, statement.Result.Success));
        Assert.Equal((false, false), (failed.Result!.Completion, failed.Result.Success));
        Assert.Single(statement.Object.Definition!.Extensions!);
        Assert.Equal("local://generic/extensions/context/version", statement.Context!.Extensions!.Single().Key.ToString());
        Assert.Equal("local://generic/extensions/result/value", statement.Result.Extensions!.Single().Key.ToString());

        // The cast gives the null a static type for overload resolution. Even with a null list
        // this form sets completion to true, whereas the call without a list, tested above, writes
        // success alone.
        var withoutList = _builder.CreateStatement("local://", Ada, _xapi.pelmora.verbs.started, _xapi.pelmora.activities.game, (xAPI_Extensions?)null);
        using var json = JsonDocument.Parse(StatementJson.Serialize(withoutList));
        Assert.Equal("""{"completion":true,"success":true}""", json.RootElement.GetProperty("result").GetRawText());
    }

    [Fact]
    public void Team_is_written_as_a_group_and_a_group_actor_with_its_members()
    {
#pragma warning disable CS0618 // the obsolete holder is exercised on purpose
        var statement = xAPIv1.CreateStatement(
            "local://",
            new xAPI_Actor("Group", "group@example.org"),
            [Ada, new xAPI_Actor("Bo", "bo@example.org")],
            _xapi.pelmora.verbs.started,
            _xapi.pelmora.activities.game,
            instructor: new xAPI_Actor("Cy", "cy@example.org"),
            team: new xAPI_Actor("Blue", "blue@example.org"));
#pragma warning restore CS0618

        var json = StatementJson.Serialize(statement);

        // The prefix stops inside the first member, which is enough to pin the order objectType,
        // name, mbox, member and the place of the member array inside the actor.
        Assert.StartsWith("""{"actor":{"objectType":"Group","name":"Group","mbox":"mailto:group@example.org","member":[{"objectType":"Agent","name":"Ada",""", json);
        // The two closing braces end the team and then the context, so neither a member list nor a
        // platform or language may follow when only a team actor is given.
        Assert.Contains(""","context":{"instructor":{"objectType":"Agent","name":"Cy","mbox":"mailto:cy@example.org"},"team":{"objectType":"Group","name":"Blue","mbox":"mailto:blue@example.org"}}""", json);
    }

    [Fact]
    public void Obsolete_holder_carries_its_note()
    {
        // Looking the type up by its full name avoids a compile-time reference to the obsolete
        // class and its warning. A rename therefore shows only when the test runs, as GetType then
        // returns null.
        var note = (ObsoleteAttribute)Attribute.GetCustomAttribute(typeof(xApiStatementBuilder).Assembly.GetType("Kestrova.xAPIv1")!, typeof(ObsoleteAttribute))!;
        Assert.Equal("Try to use composer instead.", note.Message);
    }

    [Fact]
    public void Invalid_identifier_raises_the_conversion_error()
    {
        Assert.Throws<StatementConversionException>(() => _builder.CreateVerb("no-scheme", _xapi.pelmora.verbs.started));
        // The base works in the other tests; here it is the list that holds the same key twice,
        // and that raises the same exception type.
        Assert.Throws<StatementConversionException>(() => _builder.CreateActivity("local://", _xapi.pelmora.activities.game, _xapi.pelmora.extensions.activity.correct(1).correct(2)));
    }

    [XapiValidatorFact]
    public void Directly_built_statements_pass_the_independent_validator()
    {
        // Fills the optional parts together, with a scaled score that agrees with its raw value
        // and maximum (5 / 10 = 0.5), while the second entry below covers the smallest call.
        var full = _builder.CreateStatement(
            Golden.Store,
            Ada,
            _xapi.pelmora.verbs.finished,
            _xapi.pelmora.activities.game,
            _xapi.pelmora.extensions.activity.correct(true),
            _xapi.generic.extensions.context.version("1.0.0"),
            _xapi.generic.extensions.result.value(3),
            new Score(0.5, 5, 0, 10),
            completion: true,
            success: false,
            response: "done",
            instructor: new xAPI_Actor("Cy", "cy@example.org"),
            team: new xAPI_Actor("Blue", "blue@example.org"));

        var (valid, report) = XapiValidator.Validate(new Dictionary<string, byte[]>
        {
            ["direct-full"] = StatementJson.SerializeToUtf8Bytes(full),
            ["direct-minimal"] = StatementJson.SerializeToUtf8Bytes(_builder.CreateStatement("local://", Ada, _xapi.pelmora.verbs.started, _xapi.pelmora.activities.game)),
        });

        Assert.True(valid, report);
    }
}
