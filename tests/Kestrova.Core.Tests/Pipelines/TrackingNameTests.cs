/*
 * Checks the names under which objects are tracked and how a behaviour selects typed objects from
 * a mixed batch. Both run on small scenes of their own, loaded and disposed within the test.
 */
using Engine.Objects;
using Kestrova;
using Kestrova.Core.Tests.Support;

namespace Kestrova.Core.Tests.Pipelines;

public class TrackingNameTests
{
    [Theory]
    [InlineData(null, "Lever")]
    [InlineData("Main lever", "Main lever")]
    [InlineData("", "")]
    public void Objects_and_their_components_are_tracked_under_the_custom_name_when_there_is_one(string? custom, string expected)
    {
        SceneObject lever = null!;
        using var scene = TrackingScene.Load(() =>
        {
            lever = new SceneObject("Lever");
            lever.AddComponent<ProbeTarget>();
            // Null means that no naming component is added, so the object's own name counts. An
            // empty custom name is still a name and does not fall back to "Lever".
            if (custom is not null)
            {
                lever.AddComponent<CustomTrackingName>().customTrackingName = custom;
            }
        });

        Assert.Equal(expected, lever.GetTrackingName());
        Assert.Equal(expected, lever.GetComponent<ProbeTarget>()!.GetTrackingName());
    }

    [Fact]
    public void Any_other_object_answers_its_own_name() => Assert.Equal("plain", "plain".GetTrackingName());

    [Fact]
    public void Select_keeps_the_objects_of_the_type_and_its_subclasses_in_batch_order()
    {
        ProbeTrackingBehaviour behaviour = null!;
        ProbeTarget a = null!, b = null!;
        SceneObject plain = null!;
        using var scene = TrackingScene.Load(() =>
        {
            // The detour over SceneObject puts the behaviour on the same object as the pipeline.
            behaviour = new SceneObject("Pipeline").AddComponent<Pipeline>().SceneObject.AddComponent<ProbeTrackingBehaviour>();
            a = new SceneObject("A").AddComponent<ProbeTarget>();
            plain = new SceneObject("Plain");
            b = new SceneObject("B").AddComponent<ProbeTarget>();
        });

        Assert.Equal([a, b], behaviour.SelectFrom<ProbeTarget>([a, plain, b]));
        // Selecting by the base type keeps both probe targets, but drops the scene object, which
        // is not a component.
        Assert.Equal<Component>([a, b], behaviour.SelectFrom<Component>([a, plain, b]));
        Assert.Empty(behaviour.SelectFrom<ProbeTarget>([plain]));
    }
}
