/*
 * Checks the value equality and text form of the actor, and how a body prints and fills in what
 * the caller leaves out. The bodies take their verb and activity from a new registry, so the
 * expected text is put together from those entries' own text forms.
 */
using System.Globalization;

namespace Xapi.Registry.Tests;

public class ActorAndBodyTests
{
    [Fact]
    public void Actor_is_a_value_compared_by_name_and_email()
    {
        var actor = new xAPI_Actor("Ada", "ada@example.org");

        Assert.Equal(new xAPI_Actor("Ada", "ada@example.org"), actor);
        Assert.NotEqual(new xAPI_Actor("Ada", "other@example.org"), actor);
        Assert.Equal("[xAPI_Actor: name=Ada, email=ada@example.org]", actor.ToString());
    }

    [Fact]
    public void Body_text_form_writes_absent_parts_as_empty_text()
    {
        // The expected date is month first with slashes and the score has a decimal point, so the
        // culture is set before the text is made.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var registry = new xAPI_Contexts();
        var at = new DateTimeOffset(2024, 5, 3, 14, 7, 9, TimeSpan.FromHours(2));
        // Maximum, minimum, scaled score, completion, instructor and extensions are left out, so
        // their labels must appear with nothing after them.
        var body = new xAPI_Body(registry.pelmora.verbs.started, registry.pelmora.activities.game, success: true, rawScore: 2.5, timestamp: at);

        Assert.Equal(
            "[xAPI_Body: verb=" + registry.pelmora.verbs.started + ", activity=" + registry.pelmora.activities.game
            + ", score=[max=, min=, raw=2.5, scaled=], success=True, completion=, instructor=, extensions=[activity=, context=, result=], timestamp="
            + "05/03/2024 14:07:09]",
            body.ToString());
    }

    [Fact]
    public void Body_without_timestamp_takes_the_current_local_time()
    {
        var registry = new xAPI_Contexts();
        // Taken before the body is built, so that this reading and the one in the assertion
        // enclose the body's own.
        var before = DateTimeOffset.Now;
        var body = new xAPI_Body(registry.pelmora.verbs.started, registry.pelmora.activities.game);

        Assert.InRange(body.timestamp, before, DateTimeOffset.Now);
        // The range check compares instants and would accept a UTC time as well, so the local
        // offset needs a check of its own.
        Assert.Equal(TimeZoneInfo.Local.GetUtcOffset(body.timestamp), body.timestamp.Offset);
    }
}
