/*
 * Builds scenes from short layout strings and compares the callback order in a CallLog with the
 * expected one. Loading a scene already runs Awake and OnEnable, so those can be checked before
 * the first Host.Step; Start, the fixed updates, Update and LateUpdate need a step. The order is
 * settled by the component's start order first, then by its place in the hierarchy, then by the
 * order of adding. Later tests cover the once-per-run callback, disabled components and components
 * that opt out of Update.
 */
using Engine.Objects;
using Engine.Tests.Support;

namespace Engine.Tests.Lifecycle;

/// <summary>The order in which the components of a loaded scene wake, enable and start.</summary>
public sealed class StartOrderTests
{
    /// <summary>
    /// Each case builds objects from "name:Kind,Kind" items ("/" nests a child under the object before it) and
    /// expects the labels in their waking order; a label is "object#index" for the index-th component.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "A:Plain B:Plain C:Plain", ["A#0", "B#0", "C#0"] },
        { "A:Plain B:Behaviour C:Early", ["C#0", "B#0", "A#0"] },
        { "A:Late,Plain,Early", ["A#2", "A#1", "A#0"] },
        { "A:Plain /B:Plain /C:Plain D:Plain", ["A#0", "B#0", "C#0", "D#0"] },
        { "A:Plain /B:Behaviour C:Derived", ["B#0", "C#0", "A#0"] },
        { "A:Plain,Plain B:Plain,Behaviour", ["B#1", "A#0", "A#1", "B#0"] },
    };

    /// <summary>
    /// The cases show Early before Behaviour, Behaviour before Plain, and Plain before Late, with
    /// Derived ranking like Behaviour. In "A:Plain,Plain B:Plain,Behaviour", B#1 leads by its kind;
    /// the three Plain ones follow as A#0, A#1, B#0, by object and then by index.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Components_wake_in_start_order_then_hierarchy_order_then_adding_order(string layout, string[] expected)
    {
        var calls = new CallLog();
        using var host = Hosts.WithScene(() => SceneLayout.Build(layout, calls));

        // No step has run yet: these two callbacks belong to loading the scene.
        Assert.Equal(expected, calls.Of("Awake"));
        Assert.Equal(expected, calls.Of("OnEnable"));
        host.Step();
        Assert.Equal(expected, calls.Of("Start"));
        Assert.Equal(expected, calls.Of("Update"));
    }

    [Fact]
    public void Each_component_gets_awake_and_on_enable_before_the_next_one_wakes()
    {
        var calls = new CallLog();
        using var host = Hosts.WithScene(() => SceneLayout.Build("A:Plain B:Early", calls));

        // The calls come in pairs per component. When B is enabled, A has not yet woken, so an
        // OnEnable cannot count on later components being awake.
        Assert.Equal(["B#0.Awake", "B#0.OnEnable", "A#0.Awake", "A#0.OnEnable"], calls.Entries);
    }

    [Fact]
    public void The_once_per_run_callback_runs_after_every_enable_and_before_any_start_and_only_once()
    {
        var calls = new CallLog();
        // Two scenes are needed to show that a second load does not run the callback again, so the
        // registry is filled by hand.
        var registry = new Engine.SceneManagement.SceneRegistry()
            .Add(0, "First", () => SceneLayout.Build("A:Plain B:Early", calls))
            .Add(1, "Second", () => SceneLayout.Build("C:Plain", calls));
        using var host = Hosts.Create(registry, runOnce: [() => calls.Add("run-once")]);

        host.LoadScene(0);
        host.Step();
        host.LoadScene(1);
        host.Step();

        Assert.Equal(1, calls.Entries.Count(e => e == "run-once"));
        var runOnce = calls.Entries.ToList().IndexOf("run-once");
        // Everything before the callback must be exactly the four waking calls, and the very next
        // entry the first Start. Together the two checks pin its place from both sides.
        Assert.Equal(["B#0.Awake", "B#0.OnEnable", "A#0.Awake", "A#0.OnEnable"], calls.Entries.Take(runOnce));
        Assert.Equal("B#0.Start", calls.Entries[runOnce + 1]);
    }

    [Fact]
    public void A_disabled_component_wakes_without_enable_and_starts_only_once_enabled()
    {
        var calls = new CallLog();
        Recorder? recorder = null;
        using var host = Hosts.WithScene(() =>
        {
            recorder = new SceneObject("A").AddComponent<Recorder>();
            recorder.Calls = calls;
            // Set before waking. It holds back OnEnable and Start but not Awake, which depends on
            // the object being active.
            recorder.Enabled = false;
        });
        host.Step();
        Assert.Equal(["A.Awake"], calls.Entries);

        recorder!.Enabled = true;
        // Enabling calls OnEnable at once, without a step and without a second Awake.
        Assert.Equal(["A.Awake", "A.OnEnable"], calls.Entries);
        host.Step();
        // Entries 0 and 1 are Awake and OnEnable, so Start has to be the first call of this step.
        Assert.Equal("A.Start", calls.Entries[2]);
        Assert.Contains("A.Update", calls.Entries);
    }

    [Fact]
    public void Start_runs_before_the_first_fixed_update()
    {
        var calls = new CallLog();
        using var host = Hosts.WithScene(() => new SceneObject("A").AddComponent<Recorder>().Calls = calls);

        host.Step();

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate"], calls.Entries.Take(4));
        // One step holds five fixed updates here, so code in FixedUpdate can run several times
        // before the first Update.
        Assert.Equal(5, calls.Of("FixedUpdate").Count);
        Assert.Equal(["A.Update", "A.LateUpdate"], calls.Entries.TakeLast(2));
    }

    [Fact]
    public void A_component_that_turns_its_updates_off_is_passed_over_until_it_turns_them_on_again_in_its_place()
    {
        var calls = new CallLog();
        Quiet quiet = null!;
        using var host = Hosts.WithScene(() =>
        {
            new SceneObject("A").AddComponent<Recorder>().Calls = calls;
            quiet = new SceneObject("B").AddComponent<Quiet>();
            quiet.Calls = calls;
            new SceneObject("C").AddComponent<Recorder>().Calls = calls;
        });
        host.Step();

        calls.Clear();
        // Affects Update alone: B drops out of that pass but still gets LateUpdate.
        quiet.Updates(false);
        host.Step();
        Assert.Equal(["A", "C"], calls.Of("Update"));
        Assert.Equal(["A", "B", "C"], calls.Of("LateUpdate"));

        calls.Clear();
        quiet.Updates(true);
        host.Step();
        // B must return between A and C; being appended at the end would give A, C, B.
        Assert.Equal(["A", "B", "C"], calls.Of("Update"));
    }

    /// <summary>
    /// A recorder that lets the test switch its ReceivesUpdate flag from outside.
    /// </summary>
    private sealed class Quiet : Recorder
    {
        public void Updates(bool on) => ReceivesUpdate = on;
    }
}
