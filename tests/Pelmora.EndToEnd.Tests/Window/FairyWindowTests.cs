using System.Numerics;
using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Pelmora.Guide.Presentation;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Guide;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// The tutorial's fairy in a real window: the large tutorial as the game builds it. The picture of the greeting is
/// kept for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FairyWindowTests
{
    private const float Frame = 1f / 60f;

    public static string ScreenshotPath => Path.Combine(AppContext.BaseDirectory, "Screenshots", "fairy-welcome.png");

    /// <summary>Where the resting hands are drawn now.</summary>
    private static Vector2[] Hands(DesktopWindow window)
    {
        var camera = World.MainCamera!;
        var rig = World.FindFirst<DesktopRig>()!;
        return [.. ((RigHand[])[rig.RightHand!, rig.LeftHand!]).Select(hand => CameraProjection.WorldToScreen(camera.Transform,
            camera.FieldOfView, hand.Interactor.Transform.Position, window.Width, window.Height)!.Value)];
    }

    [WindowFact]
    public void The_fairy_glows_beside_its_words_when_it_greets_the_learner()
    {
        var finished = WindowThread.Run(
            new WindowOptions { Title = "Pelmora fairy test", Silent = true, TargetFrameRate = 10_000 },
            new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) },
            (window, host) =>
            {
                host.InputState.Source = host.Input;
                host.LoadScene(PelmoraScenes.TutorialLarge);
                var guide = World.FindFirst<FairySpeechBubble>()!;
                for (var frame = 0; frame < 600 && guide.ShownText.Length == 0; frame++)
                {
                    window.RunFrame(Frame);
                }

                for (var frame = 0; frame < 30; frame++)
                {
                    window.RunFrame(Frame);
                }

                Assert.Equal(FairyLines.Welcome, guide.ShownText.Replace('\n', ' '));
                Directory.CreateDirectory(Path.GetDirectoryName(ScreenshotPath)!);
                window.CaptureNextFrame(ScreenshotPath);
                window.RunFrame(Frame);
                var picture = Picture.Load(ScreenshotPath);
                // The fairy glows warm on the left half; its words stand light on the dark blue plate beside it; the
                // hands it holds are grey-blue, not the colour of skin.
                var glow = picture.Count(0, 0, window.Width / 2, window.Height, p => p.R > 200 && p.G > 170 && p.R - p.B > 50);
                var plate = picture.Count(0, 0, window.Width, window.Height,
                    p => p.R is > 15 and < 50 && p.G is > 25 and < 60 && p.B is > 85 and < 130);
                var skin = Hands(window).Sum(centre => picture.Count(centre, 20, 20, p => p.R > 120 && p.R - p.B > 40));
                Assert.True(glow > 100, $"Only {glow} glowing pixels where the fairy should be.");
                Assert.True(plate > 20_000, $"Only {plate} pixels of the speech bubble's plate.");
                Assert.True(skin < 50, $"{skin} pixels of free hands while the fairy holds them.");

                // The same words as subtitles: light letters on a near-black backdrop at the bottom middle.
                Assert.Equal(FairyLines.Welcome, World.FindFirst<FairySubtitles>()!.ShownText);
                var bottom = new Vector2(window.Width / 2f, window.Height - 50f);
                var letters = picture.Count(bottom, 200, 30, p => p.R > 200 && p.G > 200 && p.B > 150);
                var backdrop = picture.Count(bottom, 200, 30, p => p.R < 40 && p.G < 40 && p.B < 60);
                Assert.True(letters > 500, $"Only {letters} pixels of subtitle letters.");
                Assert.True(backdrop > 8_000, $"Only {backdrop} pixels of the subtitles' backdrop.");
            },
            TimeSpan.FromMinutes(2));
        Assert.True(finished, "The window test did not finish within two minutes.");
    }
}
