/*
 * Drives small scenes frame by frame and compares the callbacks their recorders wrote to a shared
 * CallLog. The scene is built inside the Hosts.WithScene callback, before its components wake, so
 * whatever must hold at waking time is set there. Host.Step then runs a frame, and the log is
 * cleared between phases so that each check sees just the calls of its own phase. Changes of
 * activity act at once, while Start and the update callbacks wait for a step.
 */
using Engine.Objects;
using Engine.Tests.Support;

namespace Engine.Tests.Lifecycle;

/// <summary>Components on inactive objects, components added at run time, and switching objects on and off.</summary>
public sealed class ActivationTests
{
    [Fact]
    public void Components_on_an_inactive_object_wake_when_it_is_first_activated()
    {
        var calls = new CallLog();
        SceneObject? hidden = null;
        using var host = Hosts.WithScene(() =>
        {
            var objects = SceneLayout.Build("Hidden:Plain /Child:Early Shown:Plain", calls);
            hidden = objects[0];
            // Switched off while the scene is still being built; once the components had woken it
            // would be too late for this case.
            hidden.SetActive(false);
        });
        host.Step();
        Assert.DoesNotContain(calls.Entries, e => e.StartsWith("Hidden") || e.StartsWith("Child"));

        calls.Clear();
        hidden!.SetActive(true);
        // The child comes before its parent because its Early kind sorts ahead of Plain; position
        // in the tree decides only between equals.
        Assert.Equal(["Child#0.Awake", "Child#0.OnEnable", "Hidden#0.Awake", "Hidden#0.OnEnable"], calls.Entries);

        calls.Clear();
        host.Step();
        // Activation ran Awake and OnEnable without a step, but Start waits for the next frame, in
        // the same order.
        Assert.Equal(["Child#0", "Hidden#0"], calls.Of("Start"));
    }

    [Fact]
    public void Deactivating_disables_the_subtree_and_reactivating_enables_it_without_a_second_awake()
    {
        var calls = new CallLog();
        SceneObject? parent = null;
        using var host = Hosts.WithScene(() => parent = SceneLayout.Build("P:Plain /C:Plain", calls)[0]);
        host.Step();
        calls.Clear();

        parent!.SetActive(false);
        Assert.Equal(["P#0.OnDisable", "C#0.OnDisable"], calls.Entries);
        Assert.False(parent.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        // Switching off the parent changes the child's state in the hierarchy but not its own
        // flag, which is why the child comes back with the parent.
        Assert.True(parent.Transform.GetChild(0).SceneObject.ActiveSelf);
        host.Step();
        Assert.DoesNotContain(calls.Entries, e => e.EndsWith(".Update"));

        calls.Clear();
        parent.SetActive(true);
        Assert.Equal(["P#0.OnEnable", "C#0.OnEnable"], calls.Entries);
    }

    [Fact]
    public void A_component_added_at_run_time_wakes_at_once_and_starts_before_its_first_update()
    {
        var calls = new CallLog();
        // Update comes round again in the second step; the flag keeps it from adding another
        // child.
        var added = false;
        using var host = Hosts.WithScene(() =>
        {
            var spawner = new SceneObject("Spawner").AddComponent<Recorder>();
            spawner.OnCallback = (self, callback) =>
            {
                if (callback == "Update" && !added)
                {
                    added = true;
                    // Awake runs inside AddComponent, so the log has to be in place before the
                    // call; setting it on the returned component would miss Awake and OnEnable. It
                    // is cleared afterwards so that later recorders do not write here.
                    Recorder.CallsForNew = calls;
                    var child = new SceneObject("Added", self.Transform);
                    child.AddComponent<Recorder>();
                    Recorder.CallsForNew = null;
                    calls.Add("after AddComponent");
                }
            };
        });

        host.Step();
        // The marker comes last, which proves that both callbacks ran within AddComponent. Start
        // is absent because the object was added during this frame's Update; it follows in the
        // next step.
        Assert.Equal(["Added.Awake", "Added.OnEnable", "after AddComponent"], calls.Entries);

        calls.Clear();
        host.Step();
        Assert.Equal("Added.Start", calls.Entries[0]);
        Assert.Contains("Added.Update", calls.Entries);
    }

    [Fact]
    public void Moving_an_object_below_an_inactive_parent_disables_it()
    {
        var calls = new CallLog();
        SceneObject[] objects = [];
        // Off has no components, so the log can hold nothing but calls of A.
        using var host = Hosts.WithScene(() => objects = [.. SceneLayout.Build("Off A:Plain", calls)]);
        objects[0].SetActive(false);
        host.Step();
        calls.Clear();

        // No step follows: the new parent's inactive state must reach A within SetParent.
        objects[1].Transform.SetParent(objects[0].Transform);

        Assert.Equal(["A#0.OnDisable"], calls.Entries);
        Assert.False(objects[1].ActiveInHierarchy);
    }

    public static TheoryData<string> ThrowingCallbacks => new() { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate" };

    [Theory]
    [MemberData(nameof(ThrowingCallbacks))]
    public void A_throwing_callback_is_logged_with_its_component_and_stops_nothing_else(string callback)
    {
        var calls = new CallLog();
        using var faulty = Hosts.WithScene(() =>
        {
            var objects = SceneLayout.Build("First:Plain Faulty:Plain Last:Plain", calls);
            // Set before the scene wakes, or the Awake and OnEnable cases would have nothing to
            // throw from.
            objects[1].GetComponent<Recorder>()!.ThrowIn = callback;
        });
        // Drops the calls made while loading. The error is still found, since it is read from the
        // host's log and not from this one.
        calls.Clear();
        faulty.Step(2);

        var errors = faulty.Log.Messages(Engine.Logging.LogLevel.Error);
        Assert.Contains(errors, m => m.StartsWith($"{callback} of Faulty (Recorder) failed: InvalidOperationException"));
        // Two steps must give Last two updates, although Faulty comes before it in the order and
        // may throw in the same pass.
        Assert.Equal(2, calls.Of("Update").Count(l => l == "Last#0"));
        Assert.Equal(2, calls.Of("LateUpdate").Count(l => l == "Last#0"));
    }
}
