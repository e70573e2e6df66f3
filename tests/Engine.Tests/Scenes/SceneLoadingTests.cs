/*
 * Tests how scenes replace one another and which objects outlive the change. Create registers
 * three scenes, loads the menu, runs a frame and clears the log, so later entries belong to the
 * test. A load requested through Scenes takes effect at the end of a frame, so tests must step the
 * host before looking at the result, and often once more to see which objects still update.
 * Recorder components supply the ordered callback entries that are compared.
 */
using Engine.Objects;
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

/// <summary>Scene swaps, background loads, keep-across-loads and the application callbacks.</summary>
public sealed class SceneLoadingTests
{
    private static (Engine.Hosting.HeadlessHost Host, CallLog Calls) Create()
    {
        var calls = new CallLog();
        // In the layout text a leading slash makes an object a child of the one before it:
        // MenuChild sits under Menu, while Keeper is a root of its own.
        var registry = new SceneRegistry()
            .Add(0, "MainMenu", () => SceneLayout.Build("Menu:Plain /MenuChild:Plain Keeper:Plain", calls))
            .Add(1, "Game", () => SceneLayout.Build("Game:Plain", calls))
            .Add(2, "End", () => SceneLayout.Build("End:Plain", calls));
        var host = Hosts.Create(registry);
        host.LoadScene("MainMenu");
        host.Step();
        calls.Clear();
        return (host, calls);
    }

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_disabling_everything_before_destroying_anything()
    {
        var (host, calls) = Create();
        using var _ = host;
        host.DrawCallback = () => calls.Add("draw");
        // Requesting the load in the middle of a frame shows that Load merely schedules it: the
        // operation is not done yet, and the old scene still finishes its frame, including
        // drawing.
        World.FindFirst<Recorder>()!.OnCallback = (_, callback) =>
        {
            if (callback == "Update")
            {
                var operation = Engine.SceneManagement.Scenes.Load(1);
                Assert.False(operation.IsDone);
            }
        };

        host.Step();

        // Entries after the draw marker isolate the swap itself. The whole old scene is disabled
        // first, so no object sees another destroyed while it is still enabled.
        var afterDraw = calls.Entries.SkipWhile(e => e != "draw").Skip(1).ToList();
        Assert.Equal(["Menu#0.OnDisable", "MenuChild#0.OnDisable", "Keeper#0.OnDisable", "Menu#0.OnDestroy",
            "MenuChild#0.OnDestroy", "Keeper#0.OnDestroy", "Game#0.Awake", "Game#0.OnEnable"], afterDraw);
        Assert.Equal("Game", Engine.SceneManagement.Scenes.Active.Name);
        Assert.Equal(1, Engine.SceneManagement.Scenes.Active.BuildIndex);
        calls.Clear();
        host.Step();
        // Awake and OnEnable ran during the swap, but Start waits for the first frame in which the
        // new scene runs.
        Assert.Equal("Game#0.Start", calls.Entries[0]);
    }

    [Fact]
    public void A_background_load_lets_the_current_scene_run_one_more_frame()
    {
        var (host, calls) = Create();
        using var _ = host;
        var operation = Engine.SceneManagement.Scenes.LoadInBackground(2);

        host.Step();
        Assert.False(operation.IsDone);
        Assert.Equal("MainMenu", host.ActiveScene.Name);
        host.Step();

        Assert.True(operation.IsDone);
        Assert.Equal("End", operation.Scene!.Name);
        // The old scene updates in both steps: the extra frame granted to a background load, and
        // the frame at whose end the swap happens.
        Assert.Equal(2, calls.Of("Update").Count(l => l == "Menu#0"));
        Assert.Contains("End#0.Awake", calls.Entries);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_keep_updating_and_the_latest_request_wins()
    {
        var (host, calls) = Create();
        using var _ = host;
        var keeper = World.FindAll<Recorder>().Single(r => r.Name == "Keeper");
        SceneObject.KeepAcrossLoads(keeper.SceneObject);
        // Both requests fall between the same two frames. The second replaces the first, so the
        // End scene is never built and its operation reports being superseded.
        var superseded = Engine.SceneManagement.Scenes.Load(2);
        Engine.SceneManagement.Scenes.Load("Game");

        host.Step();
        calls.Clear();
        host.Step();

        Assert.True(superseded.IsSuperseded);
        Assert.Equal("Game", host.ActiveScene.Name);
        Assert.True(keeper.IsAlive);
        // The kept object has moved to a scene of its own, which is updated after the active one.
        Assert.Equal(["Game#0", "Keeper#0"], calls.Of("Update"));
        Assert.Same(Engine.SceneManagement.Scenes.KeptAcrossLoads, keeper.SceneObject.Scene);
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_the_registered_ones_named()
    {
        var (host, _) = Create();
        using var __ = host;

        // Assert.Throws accepts the exact exception type only, so a bad index and a bad name must
        // keep their different types.
        var byIndex = Assert.Throws<ArgumentOutOfRangeException>(() => Engine.SceneManagement.Scenes.Load(7));
        var byName = Assert.Throws<ArgumentException>(() => Engine.SceneManagement.Scenes.Load("Nowhere"));

        Assert.Contains("No scene has build index 7; registered: 0 \"MainMenu\", 1 \"Game\", 2 \"End\"", byIndex.Message);
        Assert.Contains("No scene is named \"Nowhere\"", byName.Message);
    }

    [Fact]
    public void A_failing_scene_builder_is_logged_and_the_objects_it_made_still_wake()
    {
        var calls = new CallLog();
        using var host = Hosts.Create(new SceneRegistry().Add(0, "Broken", () =>
        {
            SceneLayout.Build("Made:Plain", calls);
            throw new InvalidOperationException("half done");
        }));

        // Called outside a frame, this load completes at once, so no step is needed. The builder's
        // exception is logged instead of thrown, and what it built before failing still gets Awake
        // and OnEnable.
        host.LoadScene(0);

        Assert.Contains(host.Log.Messages(Engine.Logging.LogLevel.Error), m => m.StartsWith("Building scene \"Broken\" failed"));
        Assert.Equal(["Made#0.Awake", "Made#0.OnEnable"], calls.Entries);
    }

    [Fact]
    public void Application_callbacks_reach_every_live_component_and_disposing_quits_then_unloads()
    {
        var (host, calls) = Create();
        var kept = World.FindFirst<Recorder>()!;
        // Keeping this recorder moves the Menu tree out of the active scene. Callbacks visit the
        // active scene first, which is why Keeper comes before Menu and MenuChild below.
        SceneObject.KeepAcrossLoads(kept.SceneObject);

        host.NotifyApplicationFocus(false);
        host.NotifyApplicationPause(true);
        Assert.Equal(["Keeper#0", "Menu#0", "MenuChild#0"], calls.Of("OnApplicationFocus(False)"));
        Assert.Equal(3, calls.Of("OnApplicationPause(True)").Count);
        calls.Clear();
        // The test disposes the host itself because the shutdown order is what it checks: the last
        // quit callback must come before the first destroy, for kept objects as well.
        host.Dispose();

        Assert.Equal(["Keeper#0", "Menu#0", "MenuChild#0"], calls.Of("OnApplicationQuit"));
        var firstDestroy = calls.Entries.ToList().FindIndex(e => e.EndsWith("OnDestroy"));
        Assert.True(calls.Entries.ToList().FindLastIndex(e => e.EndsWith("OnApplicationQuit")) < firstDestroy);
        Assert.Equal(3, calls.Of("OnDestroy").Count);
    }

    [Fact]
    public void Objects_kept_while_their_scene_is_built_still_wake_and_keeping_a_child_keeps_its_root()
    {
        var calls = new CallLog();
        using var host = Hosts.Create(new SceneRegistry()
            .Add(0, "A", () =>
            {
                var objects = SceneLayout.Build("Music:Plain /Speaker:Plain Other:Plain", calls);
                // Runs inside the builder, before the objects have woken. Speaker is a child, so
                // its root Music is kept along with it and a warning names both.
                SceneObject.KeepAcrossLoads(objects[1]);
            })
            .Add(1, "B", () => { }));

        host.LoadScene(0);
        host.Step();
        Engine.SceneManagement.Scenes.Load(1);
        host.Step();
        calls.Clear();
        // The step before this one ended with the swap to the empty scene B. A further frame shows
        // who is left: the Music tree updates, while Other went with scene A.
        host.Step();

        Assert.Equal(["Music#0", "Speaker#0"], calls.Of("Update"));
        Assert.Contains(host.Log.Messages(Engine.Logging.LogLevel.Warning),
            m => m.StartsWith("\"Speaker\" is not a root object; its root \"Music\" is kept"));
    }
}
