/*
 * Covers the extension list: adding, removing, matching, combining, cloning and printing pairs of
 * an entry and a value. The list keeps insertion order and accepts the same entry repeatedly, so
 * removal and lookup are tested with duplicates. Add and Clear return the list itself and can be
 * chained, while Combine and Clone give a new, untyped list. Several tests also fix what remains
 * in a list after a call has thrown.
 */
using System.Globalization;
using System.Numerics;

namespace Xapi.Registry.Tests;

public class ExtensionListTests
{
    private static readonly xAPI_Contexts Registry = new();

    /// <summary>
    /// The builder is called just to get at its entry, and the null value is dropped with the list.
    /// Each read makes another instance of the entry, so the tests compare keys and paths, not
    /// references.
    /// </summary>
    private static xAPI_Extension Game => Registry.seriousGames.extensions.context.game(null)[0].Key;

    private static xAPI_Extension Correct => Registry.pelmora.extensions.activity.correct(null)[0].Key;

    [Fact]
    public void Absent_entry_is_not_added_and_the_list_is_still_answered()
    {
        var list = new xAPI_Extensions_Activity();
        // The chain must go on even when the entry is null, so the same list comes back.
        Assert.Same(list, list.Add(null, 1));
        Assert.Empty(list);
    }

    [Fact]
    public void Same_extension_twice_gives_two_pairs_and_remove_takes_only_the_first()
    {
        var list = new xAPI_Extensions_Context().Add(Game, "a").Add(Game, "b");

        // Remove takes the full path with points, whereas RemoveByKey takes the last segment
        // alone.
        list.Remove("seriousGames.extensions.context.game");

        // "a" was added first and is gone, so "b" is the one pair left and the key is still found.
        Assert.Equal("b", Assert.Single(list).Value);
        Assert.True(list.ContainsKey("game"));
    }

    [Fact]
    public void Paths_and_keys_are_matched_exactly_whatever_the_context()
    {
        var list = new xAPI_Extensions().Add(Game, 1);

        Assert.True(list.ContainsKey("game"));
        Assert.False(list.ContainsKey("Game"));
        Assert.True(list.ContainsPath("seriousGames.extensions.context.game"));
        Assert.True(list.ContainsPath("seriousGames/extensions/context/game", '/'));
        // The key game exists in systemControl too, but the path carries context and kind, so it
        // does not match.
        Assert.False(list.ContainsPath("systemControl.activities.game"));
    }

    [Fact]
    public void Match_compares_the_value_by_identity()
    {
        // Boxed once and kept, because Match looks for this very object.
        object added = true;
        var list = new xAPI_Extensions().Add(Correct, added).Add(Correct, null);

        Assert.True(list.Match("correct", added));
        // The cast boxes true again, which gives an equal value in a different object.
        Assert.False(list.Match("correct", (object)true));
        // The first pair with this key holds the boxed true, so the search has to go on to the
        // second pair to find null.
        Assert.True(list.Match("correct", null));
        Assert.False(list.Match("other", added));
    }

    [Fact]
    public void Remove_by_key_takes_the_first_pair_of_any_context_and_missing_ones_raise()
    {
        var list = new xAPI_Extensions().Add(Game, 1).Add(Correct, 2).Add(Game, 3);

        list.RemoveByKey("game");

        // Of the values 1, 2 and 3, the first game pair held 1, and the later one with 3 stays.
        Assert.Equal([2, 3], list.Select(pair => (int)pair.Value!));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveByKey("missing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Remove("pelmora.extensions.activity.missing"));
        // The two failed removals took nothing out.
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Combine_keeps_order_leaves_operands_unchanged_and_is_untyped()
    {
        var a = Registry.pelmora.extensions.activity.correct(true);
        var b = new xAPI_Extensions_Context("x").Add(Game, "g");

        var combined = xAPI_Extensions.Combine(a, b);
        var viaInstance = a.Combine(b);

        // The pairs of the first operand come before those of the second.
        Assert.Equal(["correct", "game"], combined.Select(pair => pair.Key.Key));
        Assert.Equal(combined.Select(pair => pair.Key), viaInstance.Select(pair => pair.Key));
        Assert.Single(a);
        Assert.Single(b);
        // The operands are an activity list and a context list, and the result takes over neither
        // the type nor the context name.
        Assert.Null(combined.ExtensionType);
        Assert.Null(combined.Context);
        Assert.StartsWith("[Extension items=[", combined.ToString());
        Assert.Throws<ArgumentNullException>(() => xAPI_Extensions.Combine(a, null!));
    }

    [Fact]
    public void Adding_several_lists_keeps_those_before_an_absent_one()
    {
        var list = new xAPI_Extensions();
        // Lists are appended one after another with no rollback: the first is already in when the
        // null is met, and the third is never reached.
        Assert.Throws<ArgumentNullException>(() => list.Add(new xAPI_Extensions().Add(Game, 1), null!, new xAPI_Extensions().Add(Correct, 2)));
        Assert.Equal(["game"], list.Select(pair => pair.Key.Key));
        // The cast makes the null count as a list argument.
        Assert.Throws<ArgumentNullException>(() => new xAPI_Extensions((xAPI_Extensions)null!));
    }

    [Fact]
    public void Non_empty_list_appended_to_itself_is_refused_and_left_unchanged()
    {
        var list = new xAPI_Extensions().Add(Game, 1).Add(Correct, 2);
        var other = new xAPI_Extensions().Add(Correct, 3);

        // Refused before anything is appended, so the list still has its two pairs.
        Assert.Throws<InvalidOperationException>(() => list.Add(list));
        Assert.Equal(["game", "correct"], list.Select(pair => pair.Key.Key));
        // The list before the refused one is kept, which turns the values 1, 2 into 1, 2, 3.
        Assert.Throws<InvalidOperationException>(() => list.Add(other, list));
        Assert.Equal([1, 2, 3], list.Select(pair => (int)pair.Value!));

        var empty = new xAPI_Extensions();
        // With no pairs to append, the list may be added to itself.
        Assert.Empty(empty.Add(empty));
    }

    [Fact]
    public void Clone_shares_entries_and_values_and_clear_empties()
    {
        var value = new object();
        var list = new xAPI_Extensions_Result("generic").Add(Game, value);

        // Must come before Clear, as the clone has to keep its pair when the source is emptied.
        // The second Clear shows that emptying an empty list does no harm.
        var clone = list.Clone();
        list.Clear().Clear();

        Assert.Empty(list);
        Assert.Same(value, Assert.Single(clone).Value);
        // The source is a result list, but its clone is untyped.
        Assert.Null(clone.ExtensionType);
        // An empty list still prints one pair of braces.
        Assert.Equal("[resultExtension items=[{}]]", list.ToString());
        Assert.Equal("[activityExtension items=[{}]]", new xAPI_Extensions_Activity().ToString());
    }

    [Fact]
    public void Constructor_kinds_fix_type_and_context()
    {
        // Type comes from the class and context from the optional argument, which is null when
        // omitted.
        Assert.Equal(("activity", "generic"), (new xAPI_Extensions_Activity("generic").ExtensionType, new xAPI_Extensions_Activity("generic").Context));
        Assert.Equal(("context", (string?)null), (new xAPI_Extensions_Context().ExtensionType, new xAPI_Extensions_Context().Context));
        Assert.Equal("result", new xAPI_Extensions_Result().ExtensionType);
        Assert.Equal(["game", "correct"], new xAPI_Extensions(new xAPI_Extensions().Add(Game, 1), new xAPI_Extensions().Add(Correct, 2)).Select(p => p.Key.Key));
    }

    /// <summary>
    /// German and French write 0.5 with a comma, so these cultures reveal any number formatted by
    /// the current culture.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Text_form_writes_values_as_the_statement_json_does(string culture)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        // One value per formatting case: quotes inside a text stay unescaped, vector parts get two
        // decimals, a plain float keeps its short form, null becomes empty text, and a whole
        // number is quoted like the rest.
        var list = Registry.generic.extensions.activity
            .name("a \"quoted\" text")
            .position(new Vector3(1f, 2.5f, -0.25f))
            .scrollValue(0.5f)
            .color(null)
            .filepath(-3);
        Assert.Equal(
            "[activityExtension items=[{\"name\":\"a \"quoted\" text\",\"position\":\"(1.00, 2.50, -0.25)\",\"scrollValue\":\"0.5\",\"color\":\"\",\"filepath\":\"-3\"}]]",
            list.ToString());
    }
}
