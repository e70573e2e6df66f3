/*
 * Runs the large game in a real window with a screen dimmer built over it, and compares pictures
 * taken before and after dimming. The first picture is the yardstick, so it has to be captured
 * before the dimmer is started. Both pictures are reduced to a mean brightness for the upper and
 * the lower half, and the ratios are checked, so a shade that covers only part of the view fails.
 */
using Engine.Hosting;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Pelmora.GameFlow.Dimming;
using Pelmora.SceneBuilders;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>The screen dimmer over the large game in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class DimScreenWindowTests
{
    private const float Frame = 1f / 60f;

    [WindowFact]
    public void Dimming_darkens_the_whole_game_view_once_the_shade_has_faded_in()
    {
        var finished = WindowThread.Run(
            new WindowOptions { Title = "Pelmora dimming test", Silent = true, TargetFrameRate = 10_000 },
            new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) },
            (window, host) =>
            {
                host.LoadScene(PelmoraScenes.GameLarge);
                var dimmer = DimScreenBuilder.Build();
                window.RunFrame(Frame);
                var lit = Picture.Capture(window);

                dimmer.Dim();
                // Steps simulated time in sixtieths of a second, running 0.2 seconds past the fade
                // so that the second picture shows the finished shade.
                for (var t = 0f; t < DimScreenBuilder.FadeSeconds + 0.2f; t += Frame)
                {
                    window.RunFrame(Frame);
                }

                var dimmed = Picture.Capture(window);
                var (litTop, litBottom) = (Brightness(lit, top: true), Brightness(lit, top: false));
                var (dimTop, dimBottom) = (Brightness(dimmed, top: true), Brightness(dimmed, top: false));
                // A shade of 0.8 lets a fifth of the light through, in every part of the window.
                Assert.True(litTop > 20 && litBottom > 20, $"The game view is too dark to compare: {litTop:0.0}, {litBottom:0.0}.");
                Assert.InRange(dimTop / litTop, 0.1, 0.3);
                Assert.InRange(dimBottom / litBottom, 0.1, 0.3);
                Assert.Same(DimScreen.Instance, dimmer);
            },
            TimeSpan.FromMinutes(2));
        Assert.True(finished, "The window test did not finish within two minutes.");
    }

    // The mean of the three channels over the upper or the lower half of the picture.
    private static double Brightness(Picture picture, bool top)
    {
        var (from, to) = top ? (0, picture.Height / 2) : (picture.Height / 2, picture.Height);
        var sum = 0.0;
        for (var x = 0; x < picture.Width; x += 4)
        {
            for (var y = from; y < to; y += 4)
            {
                var c = picture.At(new System.Numerics.Vector2(x, y));
                sum += (c.R + c.G + c.B) / 3.0;
            }
        }

        // Only every fourth pixel in each direction is summed, so the divisor rounds up: a width
        // of 10 samples x = 0, 4 and 8, and (10 + 3) / 4 gives 3.
        return sum / (((picture.Width + 3) / 4) * (((to - from) + 3) / 4));
    }
}
