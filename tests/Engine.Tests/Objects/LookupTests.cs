using Engine.Objects;
using Engine.Presentation;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public interface IMarker
{
}

public sealed class Marked : Component, IMarker
{
}

public sealed class OtherMarked : Component, IMarker
{
}

/// <summary>Component lookups on an object, below it, above it and over the world.</summary>
public sealed class LookupTests
{
    /// <summary>Root(Marked) / A(OtherMarked) / A1(Marked, inactive) ; Root / B(Marked); Second(Marked).</summary>
    private static (Engine.Hosting.HeadlessHost Host, Dictionary<string, SceneObject> Objects) Create()
    {
        var objects = new Dictionary<string, SceneObject>();
        var host = Hosts.WithScene(() =>
        {
            var root = objects["Root"] = new SceneObject("Root");
            root.AddComponent<Marked>();
            var a = objects["A"] = new SceneObject("A", root.Transform);
            a.AddComponent<OtherMarked>();
            var a1 = objects["A1"] = new SceneObject("A1", a.Transform);
            a1.AddComponent<Marked>();
            a1.SetActive(false);
            var b = objects["B"] = new SceneObject("B", root.Transform);
            b.AddComponent<Marked>();
            var second = objects["Second"] = new SceneObject("Second");
            second.AddComponent<Marked>();
        });
        return (host, objects);
    }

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

        Assert.Equal(expected, found.Select(c => ((Component)c).Name));
        Assert.Equal(expected.FirstOrDefault(), ((Component?)objects[start].GetComponentInChildren<IMarker>(includeInactive))?.Name);
    }

    [Fact]
    public void Lookups_by_class_skip_other_implementations_of_an_interface()
    {
        var (host, objects) = Create();
        using var _ = host;

        Assert.Equal(["Root", "B"], objects["Root"].GetComponentsInChildren<Marked>().Select(c => c.Name));
        Assert.Equal("A", objects["Root"].GetComponentInChildren<OtherMarked>()!.Name);
        Assert.Null(objects["B"].GetComponent<OtherMarked>());
    }

    [Fact]
    public void Lookups_above_an_object_take_the_nearest_first()
    {
        var (host, objects) = Create();
        using var _ = host;

        Assert.Equal("A", ((Component)objects["A"].GetComponentInParent<IMarker>()!).Name);
        Assert.Equal("Root", objects["A"].GetComponentInParent<Marked>()!.Name);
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

    [Fact]
    public void Tags_are_found_on_active_objects_only_and_the_main_camera_is_the_tagged_objects_camera()
    {
        var (host, objects) = Create();
        using var _ = host;
        Assert.Null(World.MainCamera);
        objects["A1"].Tag = World.MainCameraTag;
        objects["A1"].AddComponent<Camera>();
        Assert.Null(World.FindWithTag(World.MainCameraTag));

        var head = new SceneObject("Head") { Tag = World.MainCameraTag };
        Assert.Null(World.MainCamera);
        var camera = head.AddComponent<Camera>();

        Assert.Same(head, World.FindWithTag("MainCamera"));
        Assert.Same(camera, World.MainCamera);
        Assert.True(head.CompareTag("MainCamera"));
        Assert.Equal("Untagged", objects["Root"].Tag);
        SceneObject.Destroy(head);
        Assert.Null(World.MainCamera);
    }

    [Fact]
    public void Instance_ids_ascend_with_creation()
    {
        using var host = Hosts.Create();
        var ids = Enumerable.Range(0, 5).Select(i => new SceneObject($"O{i}").InstanceId).ToList();

        Assert.Equal(ids.Order(), ids);
        Assert.Equal(5, ids.Distinct().Count());
    }
}
