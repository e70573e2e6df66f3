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

                var clock = System.Diagnostics.Stopwatch.StartNew();
                var gameStart = host.Time.SinceStart;
                Assert.Equal(frames, window.Run(maxFrames: frames));
                var gameSeconds = host.Time.SinceStart - gameStart;
                var realSeconds = clock.Elapsed.TotalSeconds;
                if (!unthrottled)
                {
                    // Every frame lasts at least one display interval, so the game is handed at least that much.
                    Assert.True(gameSeconds >= (frames - 1) / (double)rate * 0.95, $"game time {gameSeconds:F3} s for {frames} frames");
                }

                // Each frame is handed the length of the one before it, so game time trails the clock by a frame at most
                // (with a little slack for the clock's own reading).
                Assert.True(gameSeconds <= realSeconds + 0.02, $"game time {gameSeconds:F3} s ran ahead of the clock's {realSeconds:F3} s");
            },
            TimeSpan.FromMinutes(2));
        Assert.True(finished, "The window test did not finish within two minutes.");
    }
}
