using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders;
using Pelmora.Testing.WalkIn;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// The large game in a real window: drawn frame by frame while the desktop rig's hand works the walk-in machine.
/// The mouse is scripted, so the test does not depend on how the display delivers faked input.
/// </summary>
public sealed class GameWindowTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Where the picture after the first steps is kept, for a person to look at.</summary>
    public static string ScreenshotPath => Path.Combine(AppContext.BaseDirectory, "Screenshots", "game-after-first-steps.png");

    [WindowFact]
    public void The_fetch_and_the_first_instruction_played_with_the_rig_in_the_window_and_the_game_won()
    {
        RunInWindow((window, host) =>
        {
            var rig = World.FindFirst<DesktopRig>()!;
            window.RunFrame(Frame);

            var toDo = MetaModelManager.Instance!.MistakeModule!.ToDoList;
            var finished = false;
            GameManager.Instance!.GameFinished.AddListener(() => finished = true);
            var machine = WalkInLookup.Find();
            var hands = new RigHands(rig,
                (dx, dy) => host.Input.MousePosition += new System.Numerics.Vector3(dx, dy, 0f),
                down => host.Input.SetMouseButton(0, down),
                away => host.Input.Scroll(new System.Numerics.Vector2(0f, away ? 1f : -1f)),
                frames =>
                {
                    for (var frame = 0; frame < frames; frame++)
                    {
                        window.RunFrame(Frame);
                    }
                });
            // The rig works the fetch and the first instruction (drawing every frame is slow); the rest of the
            // game is played without aiming.
            var byRig = new WalkInPlayer(machine, hands);
            for (var steps = 0; toDo.Count > 1 && steps < 9; steps++)
            {
                var remaining = toDo.Count;
                var step = toDo[0];
                byRig.Perform(step);
                Assert.True(toDo.Count == remaining - 1, $"{step} was not taken in the window.");
            }

            // Fetch and Take are done: the accumulator holds the first value of the program.
            hands.LookAt(machine.Accumulator.Unit.Transform.Position + new System.Numerics.Vector3(0f, SceneKit.EyeHeight, 0f));
            Directory.CreateDirectory(Path.GetDirectoryName(ScreenshotPath)!);
            window.CaptureNextFrame(ScreenshotPath);
            window.RunFrame(Frame);
            Assert.True(File.Exists(ScreenshotPath), window.LastScreenshotError ?? "The frame was not saved.");
            Assert.Equal(12, machine.Accumulator.Unit.Counter);

            new WalkInPlayer(machine, new DirectHands(seconds => hands.Wait(seconds))).PlayToTheEnd(toDo);

            Assert.True(finished);
            Assert.DoesNotContain(host.Log.Messages(Engine.Logging.LogLevel.Info), m => m.StartsWith("Wrong", StringComparison.Ordinal));
        });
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
