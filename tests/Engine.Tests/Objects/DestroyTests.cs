/*
 * Follows objects and components from the Destroy call to their teardown. Destroy marks its target
 * at once, so lookups and IsAlive treat it as gone, while OnDisable, OnDestroy and the removal
 * from the scene wait for the end of the frame. The tests therefore check the state right after
 * the call, then run Host.Step and check the callbacks in the CallLog.
 */
using Engine.Objects;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

/// <summary>Destroyed objects read as gone at once and are torn down at the end of the frame.</summary>
public sealed class DestroyTests
{
    [Fact]
    public void A_destroyed_object_reads_as_gone_at_once_and_is_torn_down_at_the_end_of_the_frame()
    {
        var calls = new CallLog();
        SceneObject[] objects = [];
        // The list is flat and in layout order: Killer, Victim, then Child, which sits below
        // Victim.
        using var host = Hosts.WithScene(() => objects = [.. SceneLayout.Build("Killer:Plain Victim:Plain /Child:Plain", calls)]);
        // Marks the drawing in the log, so that the order shows teardown coming after it.
        host.DrawCallback = () => calls.Add("draw");
        var victim = objects[1];
        var child = objects[2];
        // Gets waking and Start out of the way, so the checked frame holds just its own calls.
        host.Step();
        calls.Clear();
        objects[0].GetComponent<Recorder>()!.OnCallback = (_, callback) =>
        {
            if (callback == "Update" && victim.IsAlive)
            {
                SceneObject.Destroy(victim);
                Assert.False(victim.IsAlive);
                Assert.False(child.IsAlive);
                Assert.False(child.GetComponent<Recorder>() is not null);
                Assert.Null(victim.GetComponent<Recorder>());
                // Neither Victim nor Child turns up, even when inactive objects are asked for.
                Assert.Equal([objects[0]], World.FindAll<Recorder>(includeInactive: true).Select(r => r.SceneObject));
            }
        };
        host.Step();

        var frame = calls.Entries.Where(e => !e.EndsWith("FixedUpdate")).ToList();
        // Killer updates first, so Victim gets no Update in the frame it is destroyed in. The
        // whole subtree is disabled before any of it gets OnDestroy, parent before child in both
        // rounds.
        Assert.Equal(["Killer#0.Update", "Killer#0.LateUpdate", "draw", "Victim#0.OnDisable", "Child#0.OnDisable",
            "Victim#0.OnDestroy", "Child#0.OnDestroy"], frame);
        Assert.DoesNotContain(victim, host.ActiveScene.RootObjects);
        Assert.Equal(0, victim.Transform.ChildCount - victim.Transform.Children.Count(c => c.SceneObject == child));
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_and_the_others()
    {
        var calls = new CallLog();
        SceneObject? target = null;
        using var host = Hosts.WithScene(() => target = SceneLayout.Build("A:Plain,Early", calls)[0]);
        host.Step();
        // Index 0 is the Plain component, the first one added, although the Early one wakes before
        // it.
        var first = target!.GetComponents<Recorder>()[0];
        calls.Clear();

        SceneObject.Destroy(first);
        Assert.False(first.IsAlive);
        Assert.Single(target.GetComponents<Recorder>());
        host.Step();

        Assert.Contains("A#0.OnDestroy", calls.Entries);
        // Destroyed before the step, so it misses this frame's Update but still gets OnDestroy at
        // its end.
        Assert.DoesNotContain("A#0.Update", calls.Entries);
        Assert.Contains("A#1.Update", calls.Entries);
        Assert.True(target.IsAlive);
        Assert.Single(target.Components.OfType<Recorder>());
    }

    [Fact]
    public void A_component_that_never_woke_gets_no_destroy_callback()
    {
        var calls = new CallLog();
        SceneObject? hidden = null;
        using var host = Hosts.WithScene(() =>
        {
            hidden = SceneLayout.Build("Hidden:Plain", calls)[0];
            // Switched off before waking, so the component has had no Awake for an OnDestroy to
            // answer.
            hidden.SetActive(false);
        });

        SceneObject.Destroy(hidden);
        host.Step();

        Assert.Empty(calls.Entries);
    }

    [Fact]
    public void What_on_destroy_destroys_is_torn_down_in_the_same_frame_and_destroying_twice_is_harmless()
    {
        var calls = new CallLog();
        SceneObject[] objects = [];
        using var host = Hosts.WithScene(() => objects = [.. SceneLayout.Build("A:Plain B:Plain", calls)]);
        objects[0].GetComponent<Recorder>()!.OnCallback = (_, callback) =>
        {
            if (callback == "OnDestroy")
            {
                // Runs in the middle of the teardown, so the teardown has to go on until nothing
                // is left waiting, or B would stay until the next frame.
                SceneObject.Destroy(objects[1]);
            }
        };
        host.Step();
        calls.Clear();

        SceneObject.Destroy(objects[0]);
        SceneObject.Destroy(objects[0]);
        // GetComponent gives null on a destroyed object, so this also shows that Destroy accepts
        // null.
        SceneObject.Destroy(objects[0].GetComponent<Recorder>());
        host.Step();

        // "OnD" picks out OnDisable and OnDestroy. A appears once for each despite the repeated
        // calls, and B goes through both after A is finished.
        Assert.Equal(["A#0.OnDisable", "A#0.OnDestroy", "B#0.OnDisable", "B#0.OnDestroy"],
            calls.Entries.Where(e => e.Contains("OnD")));
        Assert.Empty(World.FindAll<Recorder>(includeInactive: true));
    }

    [Fact]
    public void The_liveness_helper_treats_null_and_destroyed_alike()
    {
        using var host = Hosts.Create();
        var sceneObject = new SceneObject("A");
        SceneObject? none = null;

        Assert.True(sceneObject.Exists());
        // The call works on a null reference because Exists is an extension method; callers need
        // no null check of their own.
        Assert.False(none.Exists());
        SceneObject.Destroy(sceneObject);
        Assert.False(sceneObject.Exists());
        // The transform shares the fate of its object.
        Assert.False(sceneObject.Transform.Exists());
    }
}
