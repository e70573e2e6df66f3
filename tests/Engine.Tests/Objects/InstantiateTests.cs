/*
 * Clones templates and checks what a copy shares with its source and what it gets for itself.
 * References into the copied tree must lead to the matching clones, references out of it stay as
 * they are, and lists, arrays and events become separate instances. Templates stay dormant: their
 * components do not wake and searches pass them over, while an active clone wakes inside
 * Instantiate. A Recorder writes those callbacks to a CallLog, and Linked carries the fields to
 * compare.
 */
using System.Numerics;
using Engine.Events;
using Engine.Objects;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

/// <summary>
/// Holds one member for each kind of value a clone has to treat: object, transform and component
/// references, a list, an array, plain values and an event.
/// </summary>
public sealed class Linked : Component
{
    public SceneObject? Target;
    public Transform? TargetTransform;
    public Linked? Partner;
    public Component? Outside;
    public List<Linked> Group = [];
    public Linked[] Array = [];
    public int Value;
    public string Text = "";
    public EngineEvent<int> Changed { get; } = new();
    /// <summary>
    /// Counts on the instance that was called, which tells whether an event reached the clone or
    /// its source.
    /// </summary>
    public int Received;

    public void Receive(int value) => Received += value;
}

/// <summary>Cloning templates and scene objects.</summary>
public sealed class InstantiateTests
{
    [Fact]
    public void A_clone_copies_the_tree_and_field_values_and_points_inner_references_at_the_clones()
    {
        using var host = Hosts.Create();
        var outside = new SceneObject("Outside").AddComponent<Marked>();
        var template = SceneObject.CreateTemplate("Package");
        template.Tag = "Package";
        // The scale shows up in the child's world position: its local height of 1 becomes 2 in the
        // clone.
        template.Transform.LocalScale = new Vector3(2f);
        var child = new SceneObject("Label", template.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var root = template.AddComponent<Linked>();
        var inner = child.AddComponent<Linked>();
        root.Target = child;
        root.TargetTransform = child.Transform;
        root.Partner = inner;
        root.Outside = outside;
        // Includes root itself, so the copied list must also lead back to the component that owns
        // it.
        root.Group = [inner, root];
        root.Array = [inner];
        root.Value = 42;
        root.Text = "word";
        // The listener is bound to root; in the clone it has to be bound to the cloned component.
        root.Changed.AddListener(root.Receive);

        var clone = SceneObject.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var cloned = clone.GetComponent<Linked>()!;
        var clonedChild = clone.Transform.GetChild(0).SceneObject;

        Assert.Equal("Package(Clone)", clone.Name);
        Assert.Equal("Label", clonedChild.Name);
        Assert.Equal("Package", clone.Tag);
        Assert.False(clone.IsTemplate);
        Assert.Equal(new Vector3(5f, 0f, 0f), clone.Transform.Position);
        Assert.Equal(new Vector3(5f, 2f, 0f), clonedChild.Transform.Position);
        Assert.Equal(42, cloned.Value);
        Assert.Equal("word", cloned.Text);
        Assert.Same(clonedChild, cloned.Target);
        Assert.Same(clonedChild.Transform, cloned.TargetTransform);
        Assert.Same(clonedChild.GetComponent<Linked>(), cloned.Partner);
        // The target lies outside the template's tree and has no clone, so the reference is kept.
        Assert.Same(outside, cloned.Outside);
        Assert.Equal([cloned.Partner!, cloned], cloned.Group);
        Assert.NotSame(root.Group, cloned.Group);
        Assert.Same(cloned.Partner, cloned.Array[0]);
        // Cloning must not redirect the source's own references.
        Assert.Same(inner, root.Array[0]);

        cloned.Changed.Invoke(1);
        Assert.Equal(1, cloned.Received);
        Assert.Equal(0, root.Received);
        Assert.NotSame(root.Changed, cloned.Changed);
    }

    [Fact]
    public void Template_components_never_wake_and_templates_are_not_found_but_their_clones_wake_at_once()
    {
        var calls = new CallLog();
        using var host = Hosts.Create();
        Recorder.CallsForNew = calls;
        var template = SceneObject.CreateTemplate("T");
        template.AddComponent<Recorder>();
        // Gives the template a full frame in which it could wake; the log must stay empty.
        host.Step();
        Assert.Empty(calls.Entries);
        Assert.Empty(World.FindAll<Recorder>(includeInactive: true));

        var clone = SceneObject.Instantiate(template);
        Recorder.CallsForNew = null;

        // Both calls came from within Instantiate, before any further step, and already carry the
        // clone's new name.
        Assert.Equal(["T(Clone).Awake", "T(Clone).OnEnable"], calls.Entries);
        host.Step();
        Assert.Contains("T(Clone).Start", calls.Entries);
        Assert.Same(clone.GetComponent<Recorder>(), World.FindFirst<Recorder>());
    }

    [Fact]
    public void A_clone_below_a_parent_keeps_the_templates_local_pose_and_the_component_overload_returns_the_clones_component()
    {
        using var host = Hosts.Create();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var template = SceneObject.CreateTemplate("T");
        template.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var marked = template.AddComponent<Marked>();

        // Passing a component clones its whole object and returns the matching component of the
        // clone.
        var cloned = SceneObject.Instantiate(marked, parent.Transform);

        Assert.NotSame(marked, cloned);
        Assert.Same(parent.Transform, cloned.Transform.Parent);
        // The template's local 1 is kept below the parent at 10, so the clone stands at 11 in the
        // world.
        Assert.Equal(new Vector3(11f, 0f, 0f), cloned.Transform.Position);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_clone_that_wakes_when_activated()
    {
        var calls = new CallLog();
        using var host = Hosts.Create();
        Recorder.CallsForNew = calls;
        var template = SceneObject.CreateTemplate("T");
        template.AddComponent<Recorder>();
        template.SetActive(false);
        // Cleared before cloning, so the clone's log can only have come along with the field
        // values copied from the template's recorder.
        Recorder.CallsForNew = null;

        var clone = SceneObject.Instantiate(template);
        // The inactive state is copied too, which holds back Awake until SetActive runs it at
        // once, without a step.
        Assert.Empty(calls.Entries);
        clone.SetActive(true);

        Assert.Equal(["T(Clone).Awake", "T(Clone).OnEnable"], calls.Entries);
    }
}
