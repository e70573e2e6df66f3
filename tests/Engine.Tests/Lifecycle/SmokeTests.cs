/*
 * Loads a scene with one recorder, runs a single step and checks the whole callback sequence, in
 * which five fixed updates come between Start and Update.
 */
using Engine.Objects;
using Engine.Tests.Support;

namespace Engine.Tests.Lifecycle;

public sealed class SmokeTests
{
    [Fact]
    public void A_scene_component_wakes_starts_and_updates()
    {
        var calls = new CallLog();
        using var host = Hosts.WithScene(() => new SceneObject("A").AddComponent<Recorder>().Calls = calls);
        host.Step();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.FixedUpdate", "A.FixedUpdate",
            "A.FixedUpdate", "A.FixedUpdate", "A.Update", "A.LateUpdate"], calls.Entries);
    }
}
