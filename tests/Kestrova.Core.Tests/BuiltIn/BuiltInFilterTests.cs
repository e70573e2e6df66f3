/*
 * Checks the two built-in filters and the two listeners that feed pipelines. The filter tests call
 * the type check or Pass directly and compare what comes through, including its order. The
 * listener test builds two complete pipelines, each with a listener and a probe as children, and
 * reads from the probes what arrived. Scenes are built in the callback of TrackingScene.Load, so
 * the listeners find their objects in place when the scene starts.
 */
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Engine.UI;
using Kestrova;
using Kestrova.Core.Tests.Support;

namespace Kestrova.Core.Tests.BuiltIn;

public class BuiltInFilterTests
{
    /// <summary>
    /// Pairs a component type with whether the filter lets it through. A type that becomes
    /// forbidden or allowed needs its row here, including subclasses, which are judged by their
    /// base.
    /// </summary>
    public static TheoryData<Type, bool> Types => new()
    {
        // The nine forbidden types and subclasses of them.
        { typeof(PipelineComponent), false },
        { typeof(Actor), false },
        { typeof(Listener), false },
        { typeof(BlacklistFilter), false },
        { typeof(KeyboardTrackingBehaviour), false },
        { typeof(Pipeline), false },
        { typeof(LearnerPipeline), false },
        { typeof(SystemPipeline), false },
        { typeof(Light), false },
        { typeof(EventSystem), false },
        { typeof(StandaloneInputModule), false },
        { typeof(Canvas), false },
        { typeof(TextLabel), false },
        { typeof(UiText), false },
        { typeof(Camera), false },
        // Plain components, and framework parts that are no pipeline components.
        { typeof(DataProvider), true },
        { typeof(ScenarioLanguage), true },
        { typeof(PlatformInformation), true },
        { typeof(CustomTrackingName), true },
        { typeof(Button), true },
        { typeof(BoxCollider), true },
        { typeof(MeshRenderer), true },
    };

    /// <summary>
    /// Judges types alone, with no scene or instance; the next test covers objects and components.
    /// </summary>
    [Theory]
    [MemberData(nameof(Types))]
    public void The_engine_components_filter_forbids_the_framework_and_engine_infrastructure_with_their_subclasses(Type type, bool allowed) =>
        Assert.Equal(allowed, EngineComponentsFilter.IsAllowedType(type));

    [Fact]
    public void A_scene_object_passes_only_when_every_component_on_it_is_allowed_while_a_component_is_judged_alone()
    {
        object[] passed = [];
        SceneObject cameraObject = null!, child = null!, panel = null!, bare = null!;
        Button button = null!;
        BoxCollider collider = null!;
        using var scene = TrackingScene.Load(() =>
        {
            cameraObject = new SceneObject("Head");
            cameraObject.AddComponent<Camera>();
            // A child of the camera object that passes while its parent is dropped: only the
            // components on the object itself count, not those above it.
            child = new SceneObject("Lamp shade", cameraObject.Transform);
            child.AddComponent<MeshRenderer>();
            panel = new SceneObject("Panel");
            panel.AddComponent<Canvas>();
            // The canvas beside it rules out the panel object, but the button handed in by itself
            // passes.
            button = panel.AddComponent<Button>();
            // Carries no added component, so there is nothing to forbid and it passes.
            bare = new SceneObject("Empty");
            var tracked = new SceneObject("Tracked crate");
            collider = tracked.AddComponent<BoxCollider>();
            // Would rule out the crate as an object; the crate's collider is handed in alone and
            // still passes.
            tracked.AddComponent<KeyboardTrackingBehaviour>();
        });
        var filter = new SceneObject("Filter").AddComponent<EngineComponentsFilter>();

        passed = filter.Pass([cameraObject, child, panel, button, bare, collider]);

        // Objects and components go in mixed, and what remains keeps the order of the input.
        Assert.Equal([child, button, bare, collider], passed);
        Assert.Empty(filter.Pass([]));
    }

    /// <summary>
    /// A custom name replaces the object's name for the comparison: "Crate" on the list no longer
    /// catches a crate called "Box", while "Box" does. Case matters, so "crate" lets "Crate"
    /// through.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Crate", "", true)]
    [InlineData(new[] { "Crate" }, "Crate", "", false)]
    [InlineData(new[] { "crate" }, "Crate", "", true)]
    [InlineData(new[] { "Box" }, "Crate", "Box", false)]
    [InlineData(new[] { "Crate" }, "Crate", "Box", true)]
    public void The_blacklist_drops_exact_tracking_names(string[] blacklist, string objectName, string customName, bool passes)
    {
        using var scene = TrackingScene.Load(() => { });
        var crate = new SceneObject(objectName);
        // An empty custom name in the rows means no naming component at all, so that the object's
        // own name is used.
        if (customName != "")
        {
            crate.AddComponent<CustomTrackingName>().customTrackingName = customName;
        }
        var filter = new SceneObject("Filter").AddComponent<BlacklistFilter>();
        filter.blacklist.AddRange(blacklist);

        Assert.Equal(passes ? [crate] : [], filter.Pass([crate]));
    }

    [Fact]
    public void The_collider_and_scene_object_listeners_hand_on_what_is_active_in_one_batch()
    {
        ProbeTrackingBehaviour colliders = null!, objects = null!;
        BoxCollider active = null!;
        SceneObject crate = null!;
        using var scene = TrackingScene.Load(() =>
        {
            crate = new SceneObject("Crate");
            active = crate.AddComponent<BoxCollider>();
            var hidden = new SceneObject("Hidden");
            hidden.AddComponent<BoxCollider>();
            // Hides the object together with its collider, so both listeners have something they
            // must leave out.
            hidden.SetActive(false);

            // The two listeners sit under separate pipelines, so that neither probe receives the
            // other's objects.
            var first = new SceneObject("Colliders");
            first.AddComponent<LearnerPipeline>();
            new SceneObject("Listener", first.Transform).AddComponent<ColliderObjectsListener>();
            colliders = new SceneObject("Probe", first.Transform).AddComponent<ProbeTrackingBehaviour>();
            var second = new SceneObject("Objects");
            second.AddComponent<SystemPipeline>();
            new SceneObject("Listener", second.Transform).AddComponent<SceneObjectsListener>();
            objects = new SceneObject("Probe", second.Transform).AddComponent<ProbeTrackingBehaviour>();
        });

        // Assert.Single returns the only batch, so this demands one delivery as well as the right
        // content; a collider sent in a batch of its own would fail.
        Assert.Equal([active], Assert.Single(colliders.FilteredBatches));
        var found = Assert.Single(objects.FilteredBatches);
        // Only membership is checked, because the scene also holds the pipeline, listener and
        // probe objects, which may be in the batch too.
        Assert.Contains(crate, found);
        Assert.DoesNotContain(found, o => o is SceneObject { Name: "Hidden" });
        Assert.All(found, o => Assert.IsType<SceneObject>(o));
    }
}
