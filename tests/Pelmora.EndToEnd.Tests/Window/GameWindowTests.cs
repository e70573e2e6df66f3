using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders;
using Pelmora.Testing.WalkIn;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// The large game in a real window, drawn frame by frame while the desktop rig's hand works the walk-in machine:
/// the first instruction with the X server's pointer, the whole game with a scripted mouse (so that its length
/// does not depend on how fast the display delivers faked input).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    private const float Frame = 1f / 60f;

    [WindowFact]
    public void The_first_instruction_played_with_the_X_pointer_alone_shows_on_the_units()
    {
        GameWindow.Run(PelmoraScenes.GameLarge, game =>
        {
            var toDo = MetaModelManager.Instance!.MistakeModule!.ToDoList;
            var machine = WalkInLookup.Find();
            var hands = game.Hands();
            var player = new WalkInPlayer(machine, hands);
            // The fetch and Take: a click on the PC's eject button, the card carried into the RAM's slit, the RAM's
            // lever pulled, the package carried into the instruction register's tube and its lever pulled, the
            // buttons clicked, the operand's card carried to the RAM, and the word carried into the accumulator.
            for (var steps = 0; toDo.Count > 1 && steps < 9; steps++)
            {
                var remaining = toDo.Count;
                var step = toDo[0];
                player.Perform(step);
                Assert.True(toDo.Count == remaining - 1, $"{step} was not taken with the X pointer.");
            }

            Assert.Equal(12, machine.Accumulator.Unit.Counter);
            hands.LookAt(machine.Accumulator.Unit.CounterDisplay!.Transform.Position);
            var picture = game.Screenshot("game-after-first-instruction");
            // The counter's lit segments (12) show where the display is drawn.
            var display = game.OnScreen(machine.Accumulator.Unit.CounterDisplay.Transform.Position);
            var lit = picture.Count(display, 60, 40, c => c.R > 180 && c.G > 100 && c.B < 120);
            Assert.True(lit > 200, $"Only {lit} lit pixels where the accumulator's counter is drawn.");
            Assert.DoesNotContain(game.Host.Log.Messages(Engine.Logging.LogLevel.Info), m => m.StartsWith("Wrong", StringComparison.Ordinal));
        });
    }

    /// <summary>
    /// A lever is pulled by turning the view with its handle held. Pulled to its end (the lever lets go) or let go
    /// short of it, the view then looks where it did when the handle was taken, not down at the floor, and the lever
    /// stands back up.
    /// </summary>
    [WindowFact]
    public void A_lever_pulled_with_the_X_pointer_leaves_the_view_where_it_was_when_the_handle_was_taken()
    {
        GameWindow.Run(PelmoraScenes.GameLarge, game =>
        {
            var acc = WalkInLookup.Find().Accumulator;
            var rig = game.Rig;
            var cases = new (string Name, LeverController Lever, float Angle)[]
            {
                ("to its end", acc.PlusLever, -50f),
                ("short of its end", acc.MinusLever, -25f),
            };
            foreach (var (name, lever, angle) in cases)
            {
                var least = 0f;
                var mostDown = float.MinValue;
                var hands = new RigHands(rig, game.Pointer.MoveBy, down => game.Pointer.Button(down), game.Pointer.ScrollNotch,
                    frames =>
                    {
                        for (var i = 0; i < frames; i++)
                        {
                            game.Frames(1);
                            least = Math.Min(least, lever.LeverJoint!.Angle);
                            mostDown = Math.Max(mostDown, rig.Pitch);
                        }
                    });
                hands.LookAt(lever.GrabInteractable!.Transform.Position);
                var (yaw, pitch) = (rig.Yaw, rig.Pitch);

                hands.Turn(lever.LeverJoint!, lever.GrabInteractable, angle);

                Assert.True(least < angle + 10f, $"Pulled {name}, the lever went only to {least:0.0} degrees.");
                Assert.True(mostDown > pitch + 2f, $"Pulled {name}, the view turned down only to {mostDown:0.0} from {pitch:0.0} degrees.");
                Assert.True(MathF.Abs(rig.Pitch - pitch) < 0.5f && MathF.Abs(rig.Yaw - yaw) < 0.5f,
                    $"Pulled {name}, the view looks at yaw {rig.Yaw:0.0}, pitch {rig.Pitch:0.0}; the handle was taken at {yaw:0.0}, {pitch:0.0}.");
                // Neither counted (no package in the tube), so neither may stay standing down as if it had.
                Assert.True(lever.LeverJoint.Angle > -LeverController.RestTolerance - 0.5f,
                    $"Pulled {name} and let go, the lever still stands at {lever.LeverJoint.Angle:0.0} degrees.");
            }
        });
    }

    [WindowFact]
    public void The_game_played_with_the_rig_in_the_window_is_won()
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

            new WalkInPlayer(machine, hands).PlayToTheEnd(toDo);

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
