/*
 * Tests the names and descriptions of entries: printing, lookup by language tag, and the errors
 * for missing tags. Tags are matched exactly, with no fallback from one language to another. Most
 * cases use the shared registry, while entries with uneven or absent texts are built by hand.
 */
namespace Xapi.Registry.Tests;

public class TextsTests
{
    private static readonly xAPI_Contexts Registry = new();

    [Fact]
    public void Entry_text_form_lists_names_and_descriptions_in_order()
    {
        Assert.Equal(
            "[xAPI_Verb: name=[[en-US, started],[de-DE, startete]], description=[[en-US, A game was started.],[de-DE, Ein Spiel wurde gestartet.]]]",
            Registry.pelmora.verbs.started.ToString());
        // Null maps are accepted and print like empty ones.
        Assert.Equal("[xAPI_Activity: name=[], description=[]]", new xAPI_Activity("c", "k", null, null).ToString());
    }

    [Fact]
    public void Names_and_descriptions_are_found_by_exact_tag()
    {
        var verb = Registry.pelmora.verbs.grabbed;

        Assert.Equal("moved", verb.GetName("en-US"));
        Assert.Equal("Ein Spielelement wurde bewegt.", verb.GetDescription("de-DE"));
        // Keys and names cross over here: the key grabbed is named "moved", and the key moved is
        // named "gabbed". The texts are pinned letter by letter.
        Assert.Equal(("gabbed", "A sceneobject was grabbed."), Registry.pelmora.verbs.moved.GetNameDescription("en-US"));
        Assert.Equal(["en-US", "de-DE"], verb.GetLanguages());
    }

    /// <summary>
    /// The tag "en-us" fails on letter case, and "en" does not fall back to "en-US". The third
    /// column picks the map left without German: "names" gives English names alone beside
    /// descriptions in both languages. Null uses a registry entry, which has both languages in both
    /// maps.
    /// </summary>
    public static TheoryData<string, string, string?, string> MissingTexts => new()
    {
        { "name", "fr-FR", null, "There is no name for the language fr-FR." },
        { "description", "en-us", null, "There is no description for the language en-us." },
        { "both", "fr-FR", null, "There is no name and no description for the language fr-FR." },
        { "both", "en", null, "There is no name and no description for the language en." },
        { "both", "de-DE", "names", "There is no name for the language de-DE." },
        { "both", "de-DE", "descriptions", "There is no description for the language de-DE." },
    };

    [Theory]
    [MemberData(nameof(MissingTexts))]
    public void Missing_tag_raises_an_argument_error_that_names_what_is_missing(string operation, string tag, string? onlyGermanIn, string message)
    {
        var english = new KeyValuePair<string, string>("en-US", "x");
        var german = new KeyValuePair<string, string>("de-DE", "y");
        var entry = onlyGermanIn is null
            ? (xAPI_Definition)Registry.pelmora.verbs.started
            : new xAPI_Verb("c", "k", onlyGermanIn == "names" ? [english] : [english, german], onlyGermanIn == "names" ? [english, german] : [english]);

        // Any operation other than the first two, here "both", asks for name and description
        // together.
        Action call = operation switch
        {
            "name" => () => entry.GetName(tag),
            "description" => () => entry.GetDescription(tag),
            _ => () => entry.GetNameDescription(tag),
        };

        // Throws wants exactly ArgumentException, so the derived ArgumentNullException would fail.
        var error = Assert.Throws<ArgumentException>(call);
        // The whole message is compared, so passing a parameter name to the exception would break
        // this, as .NET appends it to the text.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Absent_tag_raises_an_absent_argument_error()
    {
        Assert.Throws<ArgumentNullException>(() => Registry.pelmora.verbs.started.GetName(null!));
        Assert.Throws<ArgumentNullException>(() => Registry.pelmora.verbs.started.GetNameDescription(null!));
    }

    [Fact]
    public void Languages_list_description_tags_that_names_lack()
    {
        // The tags of the names come first, then those found just in the descriptions: en-US, then
        // de-DE, although the descriptions start with German.
        var entry = new xAPI_Verb("c", "k", [new("en-US", "a")], [new("de-DE", "b"), new("en-US", "c")]);
        Assert.Equal(["en-US", "de-DE"], entry.GetLanguages());
    }

    [Fact]
    public void Entry_keeps_its_own_copy_of_the_maps()
    {
        var names = new Dictionary<string, string> { ["en-US"] = "a" };
        var entry = new xAPI_Verb("c", "k", names, names);
        // Changed after construction; an entry that held on to the caller's dictionary would now
        // answer "changed".
        names["en-US"] = "changed";

        Assert.Equal("a", entry.GetName("en-US"));
        // The exposed map must not be a plain Dictionary, which a caller could cast to and modify.
        Assert.IsNotType<Dictionary<string, string>>(entry.Names);
    }

    [Fact]
    public void Game_vocabulary_keeps_its_texts_as_given()
    {
        // These texts are data and are compared as they stand, including capitals and spelling.
        Assert.Equal("Head", Registry.pelmora.activities.head.GetName("en-US"));
        Assert.Equal("left hand", Registry.pelmora.activities.left_hand.GetName("en-US"));
        Assert.Equal("right hand", Registry.pelmora.activities.right_hand.GetName("en-US"));
        Assert.Equal("A glowing shperical character, that gives feedback.", Registry.pelmora.activities.fairy.GetDescription("en-US"));
        var uiType = Registry.virtualReality.extensions.activity.uiElementType(null)[0].Key;
        // The ellipsis character and the trailing space belong to the stored text, so nothing may
        // trim it on the way.
        Assert.EndsWith("Tooltip… usw ", uiType.GetDescription("de-DE"));
    }
}
