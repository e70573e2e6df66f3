/*
 * Checks the registry as a whole: how many entries each context has, that their texts are
 * complete, and how builders and lookups behave. The broad tests find members by reflection
 * through the helpers at the end, so the tests need no list of entry names. The counts are fixed
 * numbers, so adding or removing vocabulary means changing them as well.
 */
using System.Reflection;

namespace Xapi.Registry.Tests;

public class RegistryTests
{
    /// <summary>
    /// Columns are context, verbs, activities, then activity, context and result extensions. Null
    /// means that the context has no builder for that type, which is not the same as a builder with
    /// no operations.
    /// </summary>
    public static TheoryData<string, int, int, int?, int?, int?> Counts => new()
    {
        { "pelmora", 8, 8, 9, null, null },
        { "generic", 61, 34, 8, 5, 5 },
        { "virtualReality", 12, 8, 7, null, 3 },
        { "systemControl", 10, 5, 3, null, 1 },
        { "seriousGames", 11, 8, 1, 4, 13 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Each_context_has_its_number_of_entries_per_kind(string segment, int verbs, int activities, int? activityExtensions, int? contextExtensions, int? resultExtensions)
    {
        var context = (xAPI_Context)Member(new xAPI_Contexts(), segment)!;
        var verbSet = (xAPI_Verbs)Member(context, "verbs")!;
        var activitySet = (xAPI_Activities)Member(context, "activities")!;
        // The null-forgiving mark is sound because the table gives each context at least one
        // extension type.
        var factory = Member(context, "extensions")!;

        Assert.Equal(segment, context.ContextName);
        Assert.All(Entries<xAPI_Verb>(verbSet), verb => Assert.Equal(segment, verb.Context));
        Assert.Equal(verbs, Entries<xAPI_Verb>(verbSet).Count);
        Assert.Equal(activities, Entries<xAPI_Activity>(activitySet).Count);
        // A missing builder gives null on both sides, so absence is tested too.
        Assert.Equal(activityExtensions, BuilderOperations(factory, "activity"));
        Assert.Equal(contextExtensions, BuilderOperations(factory, "context"));
        Assert.Equal(resultExtensions, BuilderOperations(factory, "result"));
    }

    [Fact]
    public void Every_entry_holds_english_then_german_texts()
    {
        var registry = new xAPI_Contexts();
        foreach (var segment in new[] { "generic", "pelmora", "seriousGames", "systemControl", "virtualReality" })
        {
            var context = Member(registry, segment)!;
            // Both sets are read as the base type so that one loop checks verbs and activities;
            // extensions are not visited here.
            var entries = Entries<xAPI_Definition>(Member(context, "verbs")!).Concat(Entries<xAPI_Definition>(Member(context, "activities")!));
            foreach (var entry in entries)
            {
                // The comparison is by sequence, so German before English would fail as well.
                Assert.Equal(["en-US", "de-DE"], entry.GetLanguages());
                Assert.Equal(["en-US", "de-DE"], entry.Descriptions.Keys);
                // The path is the failure message, as the text alone would not tell which entry is
                // blank.
                Assert.All(entry.Names.Values.Concat(entry.Descriptions.Values), text => Assert.False(string.IsNullOrWhiteSpace(text), entry.GetPath()));
            }
        }
    }

    [Fact]
    public void Builders_are_new_and_empty_on_every_read_and_chain_on_themselves()
    {
        var registry = new xAPI_Contexts();
        // Two reads before any call, so that a builder shared between reads would show pairs in
        // the second one.
        var first = registry.pelmora.extensions.activity;
        var second = registry.pelmora.extensions.activity;

        var chained = first.microinstruction("PC to AB").correct(true);

        // Each builder call adds to its own list and returns it, so the result of the chain can be
        // ignored.
        Assert.Same(first, chained);
        Assert.Empty(second);
        Assert.Equal(["microinstruction", "correct"], first.Select(pair => pair.Key.Key));
        Assert.Equal("activity", first[1].Key.extensionType);
        Assert.Equal("pelmora", first[1].Key.Context);
        Assert.Equal("[activityExtension items=[{\"microinstruction\":\"PC to AB\",\"correct\":\"True\"}]]", first.ToString());
    }

    [Fact]
    public void Builder_keeps_values_unchanged_and_repeats_the_pair_when_called_twice()
    {
        var value = 0.5f;
        var list = new xAPI_Contexts().pelmora.extensions.activity.distance(value).distance(null);

        Assert.Equal(2, list.Count);
        // The value is stored as the float it was, and is turned into text only for printing.
        Assert.IsType<float>(list[0].Value);
        Assert.Null(list[1].Value);
        // Each call makes a new entry, even for the same extension.
        Assert.NotSame(list[0].Key, list[1].Key);
    }

    [Fact]
    public void Lookup_by_key_finds_the_member_and_rejects_an_unknown_key()
    {
        var pelmora = new xAPI_Contexts().pelmora;

        Assert.Same(pelmora.verbs.grabbed, pelmora.GetVerb("grabbed"));
        // Lookup goes by key, not by display name: the verb with the key grabbed has the English
        // name "moved".
        Assert.Equal("moved", pelmora.GetVerb("grabbed").GetName("en-US"));
        Assert.Same(pelmora.activities.fairy, pelmora.GetActivity("fairy"));
        // The capital G is enough to miss, and the message repeats the key as it was given.
        var error = Assert.Throws<KeyNotFoundException>(() => pelmora.GetVerb("Grabbed"));
        Assert.Equal("The context pelmora has no verb Grabbed.", error.Message);
        // The key grabbed exists as a verb, but the activity lookup does not search verbs.
        Assert.Throws<KeyNotFoundException>(() => pelmora.GetActivity("grabbed"));
    }

    [Fact]
    public void Two_registries_hold_equal_but_distinct_entries()
    {
        var a = new xAPI_Contexts();
        var b = new xAPI_Contexts();

        // Each registry builds its own entries, so compare entries of two registries by text or
        // path, not by reference.
        Assert.NotSame(a.pelmora.verbs.activated, b.pelmora.verbs.activated);
        Assert.Equal(a.pelmora.verbs.activated.ToString(), b.pelmora.verbs.activated.ToString());
        Assert.Equal("/pelmora/verbs/activated", b.pelmora.verbs.activated.GetPath());
    }

    /// <summary>
    /// Reads a public property by its exact name and gives null when there is none, which
    /// BuilderOperations relies on to detect a missing extension type.
    /// </summary>
    private static object? Member(object owner, string name) =>
        owner.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(owner);

    /// <summary>
    /// DeclaredOnly leaves out inherited properties, and the type filter drops those that hold no
    /// entry. Because it accepts derived types, asking for xAPI_Definition returns verbs or
    /// activities.
    /// </summary>
    private static List<T> Entries<T>(object set) => set.GetType()
        .GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(p => typeof(T).IsAssignableFrom(p.PropertyType))
        .Select(p => (T)p.GetValue(set)!)
        .ToList();

    /// <summary>
    /// Counts the extension methods of one builder and checks each by calling it; null means that
    /// the factory has no such builder.
    /// </summary>
    private static int? BuilderOperations(object factory, string type)
    {
        var builder = Member(factory, type);
        if (builder is null)
        {
            return null;
        }

        // Without DeclaredOnly the list's own methods, such as Add and Clear, would be called and
        // counted too.
        var operations = builder.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        foreach (var operation in operations)
        {
            // The array holds one null, which is the value argument. All calls go to the same
            // builder, so the list grows and the pair just added is the last one.
            var list = (xAPI_Extensions)operation.Invoke(builder, [null])!;
            Assert.Equal(operation.Name, list[^1].Key.Key);
            Assert.Equal(type, list[^1].Key.extensionType);
        }

        Assert.Equal(type, ((xAPI_Extensions)builder).ExtensionType);
        return operations.Length;
    }
}
