/*
 * Fixes how an entry's identifier and path are formed and matched. GetPath joins context, kind,
 * extension type where there is one, and key with slashes; CreateValidId puts a base in front, and
 * MatchesPath compares with a path written with a chosen separator. Letter case counts throughout.
 */
namespace Xapi.Registry.Tests;

public class IdentifierTests
{
    private static readonly xAPI_Contexts Registry = new();

    public static TheoryData<string, string> StartedUnderBase => new()
    {
        { "local://", "local://pelmora/verbs/started" },
        { "https://vocab.example.org/definitions/", "https://vocab.example.org/definitions/pelmora/verbs/started" },
        { "https://vocab.example.org/definitions", "https://vocab.example.org/definitions/pelmora/verbs/started" },
        { "https://vocab.example.org/definitions//", "https://vocab.example.org/definitions//pelmora/verbs/started" },
        { "https://Vocab.Example.org/Definitions/", "https://Vocab.Example.org/Definitions/pelmora/verbs/started" },
    };

    [Theory]
    [MemberData(nameof(StartedUnderBase))]
    public void Identifier_drops_one_trailing_slash_of_the_base_and_keeps_letter_case(string baseIri, string expected) =>
        Assert.Equal(expected, Registry.pelmora.verbs.started.CreateValidId(baseIri));

    [Fact]
    public void Each_kind_and_context_has_its_own_path_for_the_same_key()
    {
        // The keys game, direction and moved each occur in several places, so the key alone does
        // not identify an entry.
        Assert.Equal("/seriousGames/extensions/context/game", Registry.seriousGames.extensions.context.game(null)[0].Key.GetPath());
        Assert.Equal("/systemControl/activities/game", Registry.systemControl.activities.game.GetPath());
        Assert.Equal("/pelmora/activities/direction", Registry.pelmora.activities.direction.GetPath());
        Assert.Equal("/pelmora/extensions/activity/direction", Registry.pelmora.extensions.activity.direction(1)[0].Key.GetPath());
        Assert.Equal("local://pelmora/extensions/activity/feedbackStage", Registry.pelmora.extensions.activity.feedbackStage("first")[0].Key.CreateValidId("local://"));
        Assert.Equal("local://virtualReality/extensions/activity/vrObjectName", Registry.virtualReality.extensions.activity.vrObjectName("x")[0].Key.CreateValidId("local://"));
        Assert.Equal(
            ["/generic/verbs/moved", "/virtualReality/verbs/moved", "/pelmora/verbs/moved"],
            [Registry.generic.verbs.moved.GetPath(), Registry.virtualReality.verbs.moved.GetPath(), Registry.pelmora.verbs.moved.GetPath()]);
    }

    [Fact]
    public void Absent_parts_are_empty_in_the_path()
    {
        // Null context and key become empty, but the slashes around them stay: "/" + "" +
        // "/verbs/" + "".
        Assert.Equal("//verbs/", new xAPI_Verb(null, null, null, null).GetPath());
        // An extension has one more segment for its type, hence the second slash at the end.
        Assert.Equal("//extensions//", new xAPI_Extension(null, null, null, null, null).GetPath());
    }

    [Fact]
    public void Empty_or_absent_base_is_rejected()
    {
        // An empty base raises an index error, which a handler for ArgumentException does not
        // catch; a null base does raise an argument error.
        Assert.Throws<IndexOutOfRangeException>(() => Registry.pelmora.verbs.started.CreateValidId(""));
        Assert.Throws<ArgumentNullException>(() => Registry.pelmora.verbs.started.CreateValidId(null!));
    }

    /// <summary>
    /// A leading separator is refused although GetPath itself starts with a slash. A wrong
    /// separator, other letter case, a bare key, another context and null answer false, without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("pelmora.verbs.started", '.', true)]
    [InlineData("pelmora/verbs/started", '/', true)]
    [InlineData("pelmora:verbs:started", ':', true)]
    [InlineData(".pelmora.verbs.started", '.', false)]
    [InlineData("started", '.', false)]
    [InlineData("pelmora/verbs/started", '.', false)]
    [InlineData("Pelmora.verbs.started", '.', false)]
    [InlineData("generic.verbs.started", '.', false)]
    [InlineData(null, '.', false)]
    public void Verb_matches_only_its_own_path_written_with_the_separator(string? path, char separator, bool expected) =>
        Assert.Equal(expected, Registry.pelmora.verbs.started.MatchesPath(path, separator));

    [Fact]
    public void Default_separator_is_a_point()
    {
        Assert.True(Registry.pelmora.verbs.started.MatchesPath("pelmora.verbs.started"));
        // For an extension the type is part of the path to match, between extensions and the key.
        Assert.True(Registry.pelmora.extensions.activity.distance(1.0f)[0].Key.MatchesPath("pelmora.extensions.activity.distance"));
    }
}
