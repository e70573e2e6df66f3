using Engine.Hosting;
using Engine.Raylib.Tests.Showcase;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests;

/// <summary>
/// The window keeps its frames to the target rate and hands the game each frame's real length, the wait for the
/// display's rate included, whether a frame is shown before its wait or while the next one is updated.
/// </summary>
[Collection(WindowCollection.Name)]
public class FramePacingWindowTests
{
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Game_time_keeps_up_with_the_clock_at_the_target_rate_and_as_fast_as_it_can(bool unthrottled)
    {
        const int frames = 30;
        const int rate = 60;
        var options = new WindowOptions { Title = "Pacing test", Silent = true, TargetFrameRate = rate, Unthrottled = unthrottled };
        var finished = WindowThread.Run(options, new HeadlessHostOptions { Registry = ShowcaseScene.Register(new SceneRegistry()) },
            (window, host) =>
            {
                host.LoadScene(ShowcaseScene.BuildIndex);
                for (var i = 0; i < 5; i++)
                {
                    window.RunFrame(); // the first frames load the typeface and are not typical
                }

                // Each frame is handed the length of the frame before it, as the clock measured it (the window
                // clamps a stall to a tenth of a second), so what the game is handed adds up to the clock's time.
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var ends = new List<double>();
                var handed = new List<float>();
                for (var i = 0; i < frames; i++)
                {
                    window.RunFrame();
                    ends.Add(clock.Elapsed.TotalSeconds);
                    handed.Add(host.Time.FrameDelta);
                }

                var measured = Enumerable.Range(1, frames - 2).Sum(i => Math.Min(ends[i] - ends[i - 1], 0.1));
                var given = handed.Skip(2).Sum(delta => (double)delta);
                Assert.True(Math.Abs(given - measured) < 0.005, $"the game was handed {given:F4} s for {measured:F4} s of frames");
                if (!unthrottled)
                {
                    // At the target rate every frame lasts at least one display interval, its wait included.
                    Assert.All(handed.Skip(1), delta => Assert.True(delta >= 0.95f / rate, $"a frame of {delta:F4} s"));
                }
            },
            TimeSpan.FromMinutes(2));
        Assert.True(finished, "The window test did not finish within two minutes.");
    }
}
