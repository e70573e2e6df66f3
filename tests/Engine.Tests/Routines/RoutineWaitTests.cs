/*
 * Fixes the point in a frame at which each yielded value lets a routine go on. Create returns a
 * host that has already run frame 1, with a cleared log and a runner that records its own
 * callbacks as "R." entries. The tests start an iterator that logs around its yields, step the
 * host and compare where those entries fall among Update, LateUpdate, drawing and FixedUpdate.
 * Exact frame counts in the tests therefore start from frame 2.
 */
using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Routines;

/// <summary>When each kind of wait resumes a routine, relative to the phases of the frame.</summary>
public sealed class RoutineWaitTests
{
    private static (Engine.Hosting.HeadlessHost Host, CallLog Calls, RoutineRunner Runner) Create(float frameDelta = 0.1f)
    {
        var calls = new CallLog();
        RoutineRunner? runner = null;
        var host = Hosts.WithScene(() =>
        {
            runner = new SceneObject("R").AddComponent<RoutineRunner>();
            runner.Calls = calls;
        }, frameDelta);
        // This step gets the start-up callbacks out of the way, and clearing the log afterwards
        // leaves just what a test causes itself.
        host.Step();
        calls.Clear();
        return (host, calls, runner!);
    }

    /// <summary>
    /// Zero and negative times, and an object that is no wait at all such as 5, must behave like
    /// null: they still cost one frame and never resume at once.
    /// </summary>
    public static TheoryData<string, object?, string[]> Waits => new()
    {
        // What is yielded, then the entries of the frame after the one that yielded (from Update on).
        { "null", null, ["R.Update", "resumed", "R.LateUpdate"] },
        { "zero seconds", Wait.Seconds(0f), ["R.Update", "resumed", "R.LateUpdate"] },
        { "negative seconds", Wait.Seconds(-1f), ["R.Update", "resumed", "R.LateUpdate"] },
        { "a number", 5, ["R.Update", "resumed", "R.LateUpdate"] },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_next_frame_wait_resumes_after_update_and_before_late_update_of_the_next_frame(string kind, object? yielded,
        string[] expected)
    {
        var (host, calls, runner) = Create();
        using var _ = host;
        runner.StartRoutine(Yielding(yielded, calls));
        Assert.Equal(["started"], calls.Entries);

        calls.Clear();
        host.Step();
        // Fixed updates are filtered out because several of them run in a 0.1 s frame and they say
        // nothing about this order. The kind is passed as the failure message to tell the rows
        // apart.
        Assert.True(expected.SequenceEqual(calls.Entries.Where(e => !e.EndsWith("FixedUpdate"))), kind);
    }

    private static IEnumerator Yielding(object? yielded, CallLog calls)
    {
        calls.Add("started");
        yield return yielded;
        calls.Add("resumed");
    }

    [Fact]
    public void A_routine_runs_synchronously_up_to_its_first_wait()
    {
        var (host, calls, runner) = Create();
        using var _ = host;

        var routine = runner.StartRoutine(Yielding(null, calls));

        Assert.Equal(["started"], calls.Entries);
        Assert.True(routine.IsRunning);
        host.Step();
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_after_late_update_and_drawing()
    {
        var (host, calls, runner) = Create();
        using var _ = host;
        host.DrawCallback = () => calls.Add("draw");
        runner.OnCallback = (self, callback) =>
        {
            // Frame 2 is the one step this test makes after Create. Starting from within Update
            // puts the yield early in the frame, so resuming after "draw" proves that the wait
            // ends in that same frame.
            if (callback == "Update" && Time.FrameCount == 2)
            {
                self.StartRoutine(Yielding(Wait.EndOfFrame, calls));
            }
        };

        host.Step();

        Assert.Equal(["R.Update", "started", "R.LateUpdate", "draw", "resumed"],
            calls.Entries.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void End_of_frame_yielded_at_the_end_of_a_frame_waits_for_the_next_frames_end()
    {
        var (host, calls, runner) = Create();
        using var _ = host;
        runner.StartRoutine(TwoEndsOfFrame(calls));
        host.Step();
        // The first wait began between frames and ends with frame 2. The second is yielded during
        // that end-of-frame pass and must not be served by it, or "end 2" would appear twice.
        Assert.Equal(["end 2"], calls.Entries.Where(e => e.StartsWith("end")));
        host.Step();
        Assert.Equal(["end 2", "end 3"], calls.Entries.Where(e => e.StartsWith("end")));
    }

    private static IEnumerator TwoEndsOfFrame(CallLog calls)
    {
        yield return Wait.EndOfFrame;
        calls.Add($"end {Time.FrameCount}");
        yield return Wait.EndOfFrame;
        calls.Add($"end {Time.FrameCount}");
    }

    [Fact]
    public void Fixed_step_waits_resume_once_per_fixed_step_after_fixed_update()
    {
        var (host, calls, runner) = Create();
        using var _ = host;
        // A 0.1 s frame holds five fixed steps of 0.02 s, so seven waits split into five in the
        // first frame and two in the next.
        runner.StartRoutine(FixedSteps(calls, 7));

        host.Step();
        Assert.Equal(Enumerable.Repeat(new[] { "R.FixedUpdate", "fixed" }, 5).SelectMany(x => x),
            calls.Entries.Where(e => e is "R.FixedUpdate" or "fixed"));
        calls.Clear();
        host.Step();
        Assert.Equal(2, calls.Entries.Count(e => e == "fixed"));
    }

    private static IEnumerator FixedSteps(CallLog calls, int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return Wait.FixedStep;
            // Routine exceptions are logged by the host instead of reaching the test, so a failure
            // here would end the routine and show up as missing "fixed" entries in the counts.
            Assert.True(Engine.Hosting.EngineHost.RequireCurrent().Time.InFixedStep);
            calls.Add("fixed");
        }
    }

    public static TheoryData<float, float, int> SecondsCases => new()
    {
        // frame step, wait, frames until the routine resumes
        { 0.1f, 0.25f, 3 },
        { 0.1f, 0.3f, 3 },
        { 0.1f, 1f, 10 },
        { 0.5f, 0.1f, 1 },
        { 1f / 60f, 0.5f, 30 },
    };

    /// <summary>
    /// A wait of 0.25 s at 0.1 s per frame is first covered at 0.3 s, in frame 3. The 0.3 s and
    /// 1/60 s rows land exactly on a frame, so rounding in the summed time must not cost an extra
    /// one.
    /// </summary>
    [Theory]
    [MemberData(nameof(SecondsCases))]
    public void A_wait_of_seconds_resumes_in_the_first_frame_at_or_after_that_game_time(float frameDelta, float seconds,
        int expectedFrames)
    {
        var (host, calls, runner) = Create(frameDelta);
        using var _ = host;
        var routine = runner.StartRoutine(Yielding(Wait.Seconds(seconds), calls));

        var frames = 0;
        // The cap turns a wait that never ends into a failed count instead of a hanging test.
        while (routine.IsRunning && frames < 1000)
        {
            host.Step();
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var (host, calls, runner) = Create();
        using var _ = host;

        runner.StartRoutine(Outer(calls));
        Assert.Equal(["outer start", "inner start"], calls.Entries);
        // Inner spends one frame on null and one on its 0.1 s wait, which leaves a step to spare.
        host.Step(3);

        Assert.Equal(["outer start", "inner start", "inner end", "outer end"],
            calls.Entries.Where(e => e.Contains("start") || e.Contains("end")));
        var innerEnd = calls.Entries.ToList().IndexOf("inner end");
        // The runner logs its own callbacks every frame, so adjacent entries prove that neither
        // returning from Inner nor waiting on the empty iterator took another frame.
        Assert.Equal("outer end", calls.Entries[innerEnd + 1]);
    }

    private static IEnumerator Outer(CallLog calls)
    {
        calls.Add("outer start");
        yield return Inner(calls);
        yield return Empty();
        calls.Add("outer end");
    }

    private static IEnumerator Inner(CallLog calls)
    {
        calls.Add("inner start");
        yield return null;
        yield return Wait.Seconds(0.1f);
        calls.Add("inner end");
    }

    /// <summary>
    /// Ends on its first advance without yielding anything, which makes it the shortest possible
    /// nested routine.
    /// </summary>
    private static IEnumerator Empty()
    {
        yield break;
    }

    [Fact]
    public void Yielding_a_started_routine_waits_until_it_ends()
    {
        var (host, calls, runner) = Create();
        using var _ = host;
        var first = runner.StartRoutine(Yielding(Wait.Seconds(0.3f), calls));

        runner.StartRoutine(WaitFor(first, calls));
        // The 0.3 s wait needs three frames, so two steps must leave the waiter suspended. In the
        // third the awaited routine ends and the waiter goes on within the same frame.
        host.Step(2);
        Assert.DoesNotContain("waited", calls.Entries);
        host.Step();
        Assert.Equal(["started", "resumed", "waited"], calls.Entries.Where(e => !e.StartsWith("R.")));
    }

    private static IEnumerator WaitFor(Routine other, CallLog calls)
    {
        yield return other;
        calls.Add("waited");
    }
}
