/*
 * Checks the order in which a stepped host runs its phases, and what it does when plugged-in code
 * fails or asks for a scene swap in the middle of a frame. The first two tests hand one CallLog to
 * the component and the systems, so the order of its entries is the order of the calls. Results
 * are read back from that log or from the host's own log after Step returns.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Objects;
using Engine.Routines;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

/// <summary>The phases of one frame and the hooks that physics and drawing plug into.</summary>
public sealed class FrameOrderTests
{
    /// <summary>
    /// One instance can be registered under both hook interfaces. With fail set, FixedStep writes
    /// its entry before it throws, so the call is still visible in the log.
    /// </summary>
    private sealed class Systems(CallLog calls, bool fail = false) : IFixedStepSystem, IFrameSystem
    {
        public void FixedStep(float fixedDeltaTime)
        {
            calls.Add($"physics {fixedDeltaTime}");
            if (fail)
            {
                throw new InvalidOperationException("solver");
            }
        }

        public void FrameStarted() => calls.Add("frame started");

        public void AfterLateUpdate() => calls.Add("after late update");

        public void FrameEnded() => calls.Add("frame ended");
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var calls = new CallLog();
        RoutineRunner? runner = null;
        using var host = Hosts.WithScene(() =>
        {
            runner = new SceneObject("A").AddComponent<RoutineRunner>();
            runner.Calls = calls;
        }, frameDelta: 0.02f);
        // Gets the scene's start-up frame out of the way before the hooks are registered; Clear
        // below drops what it recorded.
        host.Step();
        var systems = new Systems(calls);
        host.AddFixedStepSystem(systems);
        host.AddFrameSystem(systems);
        host.DrawCallback = () => calls.Add("draw");
        runner!.StartRoutine(Waits(calls));
        runner.StartRoutine(EndOfFrame(calls));
        calls.Clear();

        host.Step();

        Assert.Equal(["frame started", "A.FixedUpdate", "physics 0.02", "fixed routine", "A.Update",
            "A.LateUpdate", "after late update", "draw", "end routine", "frame ended"], calls.Entries);

        // "Next frame" counts from the frame of the yield, even when that yield came in a fixed step.
        calls.Clear();
        host.Step();
        // Six entries are enough to place the resumed routine after A.Update; the rest of the
        // frame was compared in full above.
        Assert.Equal(["frame started", "A.FixedUpdate", "physics 0.02", "A.Update", "frame routine", "A.LateUpdate"],
            calls.Entries.Take(6));
    }

    private static IEnumerator Waits(CallLog calls)
    {
        yield return Wait.FixedStep;
        calls.Add("fixed routine");
        yield return null;
        calls.Add("frame routine");
    }

    private static IEnumerator EndOfFrame(CallLog calls)
    {
        yield return Wait.EndOfFrame;
        calls.Add("end routine");
    }

    [Fact]
    public void A_failing_system_is_logged_and_the_frame_goes_on()
    {
        var calls = new CallLog();
        using var host = Hosts.WithScene(() => new SceneObject("A").AddComponent<Recorder>().Calls = calls, frameDelta: 0.02f);
        host.AddFixedStepSystem(new Systems(calls, fail: true));

        host.Step(2);

        // The prefix contains the type name Systems, so renaming the nested class breaks this
        // check. Two frames of 0.02 s give one fixed step each, hence two errors: the failing
        // system is called again in the second frame.
        Assert.Equal(2, host.Log.Messages(Engine.Logging.LogLevel.Error).Count(m => m.StartsWith("The fixed-step system Systems failed")));
        Assert.Equal(2, calls.Of("Update").Count);
    }

    [Fact]
    public void Scenes_cannot_be_swapped_immediately_from_inside_a_frame()
    {
        var registry = new Engine.SceneManagement.SceneRegistry().Add(0, "A", () => { });
        using var host = Hosts.Create(registry);
        host.LoadScene(0);
        new SceneObject("B").AddComponent<Recorder>().OnCallback = (_, callback) =>
        {
            if (callback == "Update")
            {
                host.LoadScene(0);
            }
        };

        // The refusal shows up as an error line in the host's log and not as an exception out of
        // Step.
        host.Step();

        Assert.Contains(host.Log.Messages(Engine.Logging.LogLevel.Error), m => m.Contains("inside a frame use Scenes.Load"));
    }

    [Fact]
    public void Services_are_one_per_host()
    {
        using var first = Hosts.Create();
        using var second = Hosts.Create();

        var a = first.GetOrAddService(h => new List<EngineHost> { h });
        // This factory would return an empty list, so finding the first host in a[0] below proves
        // that the stored service was kept.
        var b = first.GetOrAddService(h => new List<EngineHost>());

        Assert.Same(a, b);
        Assert.Same(first, a[0]);
        Assert.Null(second.GetService<List<EngineHost>>());
    }
}
