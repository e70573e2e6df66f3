/*
 * Checks which components a lookup returns, and in what order, on one small tree of named objects.
 * Create builds the tree in a headless host and returns the host with a dictionary of the objects;
 * the tests then search from one object, or through World over the loaded scenes, and compare the
 * names found. For the world queries, ChangeCases names an edit from Changes together with the
 * answers expected after it, so the two tables have to share their keys. World is reached
 * statically, so a test queries it while its own host is alive and disposes the host at the end.
 */
using Engine.Objects;
using Engine.Presentation;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

/// <summary>
/// Implemented by both component classes here, so a lookup by this interface finds either, while a
/// lookup by class finds one of them.
/// </summary>
public interface IMarker
{
}

public sealed class Marked : Component, IMarker
{
}

/// <summary>
/// Sits on A alone in the starting tree, which gives lookups for Marked an object they have to pass
/// over.
/// </summary>
public sealed class OtherMarked : Component, IMarker
{
}

/// <summary>Component lookups on an object, below it, above it and over the world.</summary>
public sealed class LookupTests
{
    /// <summary>Root(Marked) / A(OtherMarked) / A1(Marked, inactive) ; Root / B(Marked); Second(Marked).</summary>
    private static (Engine.Hosting.HeadlessHost Host, Dictionary<string, SceneObject> Objects) Create()
    {
        // Filled inside the scene callback and read by the tests afterwards, so a test can reach
        // objects by name, inactive ones included.
        var objects = new Dictionary<string, SceneObject>();
        var host = Hosts.WithScene(() =>
        {
            // Creation order sets the sibling order that the expected arrays rely on: Root before
            // Second, and A with its child before B.
            var root = objects["Root"] = new SceneObject("Root");
            root.AddComponent<Marked>();
            var a = objects["A"] = new SceneObject("A", root.Transform);
            a.AddComponent<OtherMarked>();
            var a1 = objects["A1"] = new SceneObject("A1", a.Transform);
            a1.AddComponent<Marked>();
            // Only A1 itself is inactive; its ancestors stay active. It is therefore the one
            // object that separates the active answers from the complete ones.
            a1.SetActive(false);
            var b = objects["B"] = new SceneObject("B", root.Transform);
            b.AddComponent<Marked>();
            var second = objects["Second"] = new SceneObject("Second");
            second.AddComponent<Marked>();
        });
        return (host, objects);
    }

    /// <summary>
    /// Each row holds the start object, whether inactive objects count, and the expected names in
    /// order. The row with A1 and false expects nothing, because the active filter applies to the
    /// start object as well as to its children.
    /// </summary>
    public static TheoryData<string, bool, string[]> InChildrenCases => new()
    {
        { "Root", false, ["Root", "A", "B"] },
        { "Root", true, ["Root", "A", "A1", "B"] },
        { "A", false, ["A"] },
        { "A", true, ["A", "A1"] },
        { "A1", false, [] },
        { "A1", true, ["A1"] },
    };

    [Theory]
    [MemberData(nameof(InChildrenCases))]
    public void Lookups_below_an_object_take_the_object_first_then_children_depth_first(string start, bool includeInactive,
        string[] expected)
    {
        var (host, objects) = Create();
        using var _ = host;

        var found = objects[start].GetComponentsInChildren<IMarker>(includeInactive);

        // IMarker has no Name, so each result is cast to Component, which both implementing
        // classes derive from.
        Assert.Equal(expected, found.Select(c => ((Component)c).Name));
        // The single lookup must agree with the head of the list. For A1 without inactive objects
        // both sides become null: FirstOrDefault on an empty array, and the null-conditional
        // access on a missing component.
        Assert.Equal(expected.FirstOrDefault(), ((Component?)objects[start].GetComponentInChildren<IMarker>(includeInactive))?.Name);
    }

    [Fact]
    public void Lookups_by_class_skip_other_implementations_of_an_interface()
    {
        var (host, objects) = Create();
        using var _ = host;

        // A is passed over because it carries the other class, and A1 because inactive objects are
        // left out by default.
        Assert.Equal(["Root", "B"], objects["Root"].GetComponentsInChildren<Marked>().Select(c => c.Name));
        Assert.Equal("A", objects["Root"].GetComponentInChildren<OtherMarked>()!.Name);
        // GetComponent looks at B only; it does not climb to its parent or cross to its sibling A.
        Assert.Null(objects["B"].GetComponent<OtherMarked>());
    }

    [Fact]
    public void Lookups_above_an_object_take_the_nearest_first()
    {
        var (host, objects) = Create();
        using var _ = host;

        // The search upwards begins at the object itself, so A answers before Root.
        Assert.Equal("A", ((Component)objects["A"].GetComponentInParent<IMarker>()!).Name);
        Assert.Equal("Root", objects["A"].GetComponentInParent<Marked>()!.Name);
        // A1 has a Marked of its own but is inactive, and A has only OtherMarked, so the search
        // goes on to Root. Counting inactive objects makes A1 itself the answer.
        Assert.Equal("Root", objects["A1"].GetComponentInParent<Marked>()!.Name);
        Assert.Equal("A1", objects["A1"].GetComponentInParent<Marked>(includeInactive: true)!.Name);
        Assert.Equal(["A1", "A", "Root"],
            objects["A1"].GetComponentsInParent<IMarker>(includeInactive: true).Select(c => ((Component)c).Name));
    }

    [Theory]
    [InlineData(false, new[] { "Root", "A", "B", "Second" })]
    [InlineData(true, new[] { "Root", "A", "A1", "B", "Second" })]
    public void World_queries_walk_the_loaded_scenes_in_hierarchy_order(bool includeInactive, string[] expected)
    {
        var (host, _) = Create();
        using var __ = host;

        Assert.Equal(expected, World.FindAll<IMarker>(includeInactive).Select(c => ((Component)c).Name));
        Assert.Equal("Root", ((Component)World.FindFirst<IMarker>(includeInactive)!).Name);
    }

    /// <summary>
    /// Edits to the starting tree, looked up by the text in the first column of ChangeCases. A case
    /// whose text has no entry here fails with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Action<Dictionary<string, SceneObject>>> Changes = new()
    {
        ["a new root"] = o => new SceneObject("Third").AddComponent<Marked>(),
        ["components added to earlier objects"] = o =>
        {
            // The later object gets its component first, so a result ordered by time of adding
            // would differ from the expected hierarchy order.
            o["Second"].AddComponent<OtherMarked>();
            o["B"].AddComponent<OtherMarked>();
        },
        ["a new child among earlier siblings"] = o => new SceneObject("A2", o["A"].Transform).AddComponent<Marked>(),
        ["an object moved below an inactive one"] = o => o["Second"].Transform.SetParent(o["A1"].Transform),
        ["a subtree moved to the roots"] = o => o["A"].Transform.SetParent(null),
        ["an inactive object activated"] = o => o["A1"].SetActive(true),
        ["a root deactivated"] = o => o["Root"].SetActive(false),
        ["an object destroyed with its children"] = o => SceneObject.Destroy(o["A"]),
        ["a component destroyed"] = o => SceneObject.Destroy(o["Root"].GetComponent<Marked>()),
        ["an object cloned"] = o => SceneObject.Instantiate(o["B"]),
        ["a root kept across loads"] = o => SceneObject.KeepAcrossLoads(o["Root"]),
    };

    /// <summary>
    /// Each row holds the edit, the names expected among active objects, and the names with
    /// inactive ones included. When Second moves below the inactive A1, it drops out of the active
    /// names, and in the full list it follows A1 and precedes B, since the walk is depth first.
    /// </summary>
    public static TheoryData<string, string[], string[]> ChangeCases => new()
    {
        { "a new root", ["Root", "A", "B", "Second", "Third"], ["Root", "A", "A1", "B", "Second", "Third"] },
        { "components added to earlier objects", ["Root", "A", "B", "B", "Second", "Second"], ["Root", "A", "A1", "B", "B", "Second", "Second"] },
        { "a new child among earlier siblings", ["Root", "A", "A2", "B", "Second"], ["Root", "A", "A1", "A2", "B", "Second"] },
        { "an object moved below an inactive one", ["Root", "A", "B"], ["Root", "A", "A1", "Second", "B"] },
        { "a subtree moved to the roots", ["Root", "B", "Second", "A"], ["Root", "B", "Second", "A", "A1"] },
        { "an inactive object activated", ["Root", "A", "A1", "B", "Second"], ["Root", "A", "A1", "B", "Second"] },
        { "a root deactivated", ["Second"], ["Root", "A", "A1", "B", "Second"] },
        { "an object destroyed with its children", ["Root", "B", "Second"], ["Root", "B", "Second"] },
        { "a component destroyed", ["A", "B", "Second"], ["A", "A1", "B", "Second"] },
        { "an object cloned", ["Root", "A", "B", "Second", "B(Clone)"], ["Root", "A", "A1", "B", "Second", "B(Clone)"] },
        { "a root kept across loads", ["Second", "Root", "A", "B"], ["Second", "Root", "A", "A1", "B"] },
    };

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void World_queries_follow_the_hierarchy_as_it_changes_and_earlier_answers_stay_as_they_were(string change,
        string[] active, string[] all)
    {
        var (host, objects) = Create();
        using var _ = host;
        var before = World.FindAll<IMarker>();
        var beforeNames = Names(before);
        // With no change in between, a repeated query returns the very same list instance, not
        // just an equal one.
        Assert.Same(before, World.FindAll<IMarker>());

        Changes[change](objects);

        // Queried before any step runs, so an edit, destruction included, must show in the answers
        // at once.
        Assert.Equal(active, Names(World.FindAll<IMarker>()));
        Assert.Equal(all, Names(World.FindAll<IMarker>(includeInactive: true)));
        Assert.Equal(active.FirstOrDefault(), (World.FindFirst<IMarker>() as Component)?.Name);
        // The list taken before the edit must keep its entries. Their names must also stay
        // readable where the edit destroyed the object or component.
        Assert.Equal(beforeNames, Names(before));
        // A step lets the host do its per-frame work; the answers must be the same after it as
        // straight after the edit.
        host.Step();
        Assert.Equal(active, Names(World.FindAll<IMarker>()));
        Assert.Equal(all, Names(World.FindAll<IMarker>(includeInactive: true)));
    }

    /// <summary>
    /// The cast goes through object because T is constrained only to be a class, and C# allows no
    /// direct cast from such a type parameter to Component.
    /// </summary>
    private static string[] Names<T>(IReadOnlyList<T> found)
        where T : class => [.. found.Select(c => ((Component)(object)c).Name)];

    [Fact]
    public void Tags_are_found_on_active_objects_only_and_the_main_camera_is_the_tagged_objects_camera()
    {
        var (host, objects) = Create();
        using var _ = host;
        Assert.Null(World.MainCamera);
        // A1 gets both the tag and a camera but is inactive, so neither the tag search nor
        // MainCamera may report it.
        objects["A1"].Tag = World.MainCameraTag;
        objects["A1"].AddComponent<Camera>();
        Assert.Null(World.FindWithTag(World.MainCameraTag));

        var head = new SceneObject("Head") { Tag = World.MainCameraTag };
        // Head is active and tagged but has no camera yet, so the tag alone does not give a main
        // camera.
        Assert.Null(World.MainCamera);
        var camera = head.AddComponent<Camera>();

        // The literal text also pins the value of World.MainCameraTag, with which the object was
        // tagged.
        Assert.Same(head, World.FindWithTag("MainCamera"));
        Assert.Same(camera, World.MainCamera);
        Assert.True(head.CompareTag("MainCamera"));
        Assert.Equal("Untagged", objects["Root"].Tag);
        // No step follows, so a destroyed object's camera must stop being the main one
        // immediately.
        SceneObject.Destroy(head);
        Assert.Null(World.MainCamera);
    }

    [Fact]
    public void Instance_ids_ascend_with_creation()
    {
        using var host = Hosts.Create();
        var ids = Enumerable.Range(0, 5).Select(i => new SceneObject($"O{i}").InstanceId).ToList();

        // Comparing with the sorted ids would still pass if neighbours were equal; the distinct
        // count rules that out, so together the two checks demand strictly rising ids.
        Assert.Equal(ids.Order(), ids);
        Assert.Equal(5, ids.Distinct().Count());
    }
}
