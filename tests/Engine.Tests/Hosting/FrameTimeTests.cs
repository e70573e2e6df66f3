/*
 * Steps headless hosts with chosen frame lengths and reads back what game code would see through
 * Time, Clock and Randomness. These statics take no host argument, so the asserts on them run
 * while the host under test is still undisposed.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Hosting;

/// <summary>Frame time, fixed steps with their catch-up cap, the clock and the random source.</summary>
public sealed class FrameTimeTests
{
    /// <summary>
    /// The fixed step is 0.02 s and unused time carries over. At 0.03 s a frame, the first runs one
    /// step and keeps 0.01 s, so the second has 0.04 s and runs two. A frame of 1 s would need
    /// fifty steps but gets ten.
    /// </summary>
    public static TheoryData<float, int, int[]> FixedStepCases => new()
    {
        // frame step, frames, fixed steps in each frame
        { 0.02f, 3, [1, 1, 1] },
        { 0.1f, 2, [5, 5] },
        { 0.03f, 4, [1, 2, 1, 2] },
        { 0.01f, 4, [0, 1, 0, 1] },
        { 0f, 2, [0, 0] },
        { 1f, 2, [10, 10] },
    };

    [Theory]
    [MemberData(nameof(FixedStepCases))]
    public void Fixed_steps_follow_frame_time_and_a_slow_frame_catches_up_at_most_ten_steps(float frameDelta, int frames,
        int[] expected)
    {
        var calls = new CallLog();
        using var host = Hosts.WithScene(() => new SceneObject("A").AddComponent<Recorder>().Calls = calls, frameDelta);
        var counts = new List<int>();

        for (var i = 0; i < frames; i++)
        {
            calls.Clear();
            host.Step();
            counts.Add(calls.Of("FixedUpdate").Count);
        }

        Assert.Equal(expected, counts);
    }

    [Fact]
    public void Time_reports_the_frame_and_inside_fixed_update_the_fixed_step()
    {
        var seen = new List<string>();
        using var host = Hosts.WithScene(() =>
        {
            new SceneObject("A").AddComponent<Recorder>().OnCallback = (_, callback) =>
            {
                if (callback is "Update" or "FixedUpdate")
                {
                    // During a fixed step DeltaTime is the fixed 0.02, while SinceStart and
                    // FrameCount already show the whole frame: both fixed steps of frame 1 read
                    // 0.04.
                    seen.Add($"{callback} {Time.DeltaTime:0.00} {Time.SinceStart:0.00} {Time.FrameCount}");
                }
            };
        }, frameDelta: 0.04f);

        host.Step(2);

        Assert.Equal(["FixedUpdate 0.02 0.04 1", "FixedUpdate 0.02 0.04 1", "Update 0.04 0.04 1",
            "FixedUpdate 0.02 0.08 2", "FixedUpdate 0.02 0.08 2", "Update 0.04 0.08 2"], seen);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Fact]
    public void The_headless_clock_moves_with_game_time_and_a_given_clock_is_left_to_its_owner()
    {
        using (var host = Hosts.Create(frameDelta: 0.5f))
        {
            var start = Clock.Now;
            // Two seconds at 0.5 s a frame make four frames, and the clock moves by the same two
            // seconds.
            host.RunFor(2.0);
            Assert.Equal(TimeSpan.FromSeconds(2), Clock.Now - start);
            Assert.Equal(4, host.Time.FrameCount);
        }

        var fixedTime = new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.FromHours(1));
        var clock = new ManualClock(fixedTime);
        using var own = new HeadlessHost(new HeadlessHostOptions { Clock = clock, AdvanceManualClock = false, RunOnceCallbacks = [] });
        own.Step(10);
        Assert.Equal(fixedTime, Clock.Now);
    }

    [Fact]
    public void Randomness_comes_from_the_hosts_source()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Random = new ScriptedRandomSource([7, 3, -1], [0.25]),
            RunOnceCallbacks = [],
        });

        // Scripted values are wrapped into the range: 7 becomes 2, 3 stays 3 and -1 becomes 4.
        Assert.Equal([2, 3, 4], new[] { Randomness.Next(5), Randomness.Next(5), Randomness.Next(5) });
        Assert.Equal(0.25, Randomness.NextDouble());
        // The range holds 10 alone, so the result is fixed although the three scripted integers
        // are used up.
        Assert.Equal(10, Randomness.Range(10, 11));
        Assert.Equal(0, new SeededRandomSource(1).Next(0));
        Assert.Equal(new SeededRandomSource(9).Next(1000), new SeededRandomSource(9).Next(1000));
    }
}
