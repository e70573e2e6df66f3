using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// The large game in a real window: drawn frame by frame while the desktop rig's hand pushes the panel buttons.
/// The mouse button is scripted, so the test does not depend on how the display delivers faked clicks.
/// </summary>
public sealed class GameWindowTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Where the picture after the first steps is kept, for a person to look at.</summary>
    public static string ScreenshotPath => Path.Combine(AppContext.BaseDirectory, "Screenshots", "game-after-first-steps.png");

    [WindowFact]
    public void Pushing_the_panel_buttons_in_order_wins_the_game_in_the_window_and_the_accumulator_is_shown()
    {
        RunInWindow((window, host) =>
        {
            var rig = World.FindFirst<DesktopRig>()!;
            window.RunFrame(Frame);

            var buttons = World.FindAll<ButtonRelay>().ToDictionary(r => r.mapToInstruction);
            var toDo = MetaModelManager.Instance!.MistakeModule!.ToDoList;
            var finished = false;
            GameManager.Instance!.GameFinished.AddListener(() => finished = true);
            var steps = 0;
            // The hand pushes the buttons of the fetch and the first instruction (drawing every frame is slow);
            // the rest of the game is pressed button by button.
            while (toDo.Count > 1 && steps < 9)
            {
                var remaining = toDo.Count;
                var target = buttons[toDo[0]].Transform.Position;
                rig.Transform.Position = new(target.X, target.Y - SceneKit.EyeHeight, 0f);
                // Aim first, as a learner does: the click goes to what lies under the crosshair.
                RunUntil(window, () => rig.HoveredCollider?.SceneObject == buttons[toDo[0]].SceneObject);
                host.Input.SetMouseButton(0, true);
                RunUntil(window, () => toDo.Count < remaining);
                host.Input.SetMouseButton(0, false);
                RunUntil(window, () => rig.RightHand?.State == RigHandState.Idle);
                for (var frame = 0; frame < 20; frame++)
                {
                    window.RunFrame(Frame);
                }

                Assert.True(toDo.Count == remaining - 1, $"The push on {toDo[0]} was not taken.");
                steps++;
            }

            // Fetch and Take are done: the accumulator holds the first value of the program.
            rig.Transform.Position = System.Numerics.Vector3.Zero;
            window.RunFrame(Frame);
            Directory.CreateDirectory(Path.GetDirectoryName(ScreenshotPath)!);
            window.CaptureNextFrame(ScreenshotPath);
            window.RunFrame(Frame);
            AssertAccumulatorIsShown(window, MetaModelManager.Instance.neumannMachine.Accumulator.AccCount);

            while (toDo.Count > 1)
            {
                buttons[toDo[0]].ButtonPressed();
                for (var frame = 0; frame < 20; frame++)
                {
                    window.RunFrame(Frame);
                }
            }

            Assert.True(finished);
            Assert.DoesNotContain(host.Log.Messages(Engine.Logging.LogLevel.Info), m => m.StartsWith("Wrong", StringComparison.Ordinal));
        });
    }

    private static void RunUntil(DesktopWindow window, Func<bool> condition, int maxFrames = 600)
    {
        for (var frame = 0; frame < maxFrames && !condition(); frame++)
        {
            window.RunFrame(Frame);
        }
    }

    private static void AssertAccumulatorIsShown(DesktopWindow window, int value)
    {
        Assert.Equal(12, value);
        // The readout is drawn in yellow above the panel, in the upper middle of the view.
        var yellow = Picture.Load(ScreenshotPath).Count(window.Width / 3, 0, window.Width * 2 / 3, window.Height / 4,
            pixel => pixel.R > 200 && pixel.G > 170 && pixel.B < 120);
        Assert.True(yellow > 500, $"Only {yellow} yellow pixels where the accumulator should be.");
    }

    private static void RunInWindow(Action<DesktopWindow, HeadlessHost> body)
    {
        var finished = WindowThread.Run(
            new WindowOptions { Title = "Pelmora game test", Silent = true, TargetFrameRate = 10_000 },
            new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) },
            (window, host) =>
            {
                host.InputState.Source = host.Input;
                host.LoadScene(PelmoraScenes.GameLarge);
                body(window, host);
            },
            TimeSpan.FromMinutes(3));
        Assert.True(finished, "The window test did not finish within three minutes.");
    }
}
