using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.SceneManagement;
using Engine.Timing;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.SceneBuilders;
using Pelmora.Testing.WalkIn;

namespace Pelmora.EndToEnd.Tests.Controls;

/// <summary>
/// Clicks on the game's push buttons with the mouse, as the window hands them on at uneven frame rates: the learner
/// presses PC+1, turns to the instruction register and clicks INS to MC, again and again. Every click within reach on
/// a button that is up presses it once, whether it is shorter than a frame or held for a few, comes the frame the turn
/// ends or a moment later, after a turn in one jump or in steps.
/// </summary>
public sealed class DesktopClickTimingTests
{
    /// <summary>Frame lengths in seconds, as a software GL gives them: even, uneven, or uneven with stalls.</summary>
    private static Func<Random, float> Frames(string profile) => profile switch
    {
        "60 fps" => _ => 1f / 60f,
        "40 fps" => _ => 1f / 40f,
        "16 to 41 ms" => random => 0.016f + ((float)random.NextDouble() * 0.025f),
        "stalls of 100 ms" => random => random.NextDouble() < 0.3 ? 0.1f : 0.016f + ((float)random.NextDouble() * 0.025f),
        _ => throw new ArgumentOutOfRangeException(nameof(profile), profile, null),
    };

    [Theory]
    [InlineData("60 fps", 0)]
    [InlineData("60 fps", 1)]
    [InlineData("40 fps", 0)]
    [InlineData("40 fps", 4)]
    [InlineData("16 to 41 ms", 0)]
    [InlineData("16 to 41 ms", 1)]
    [InlineData("stalls of 100 ms", 0)]
    [InlineData("stalls of 100 ms", 4)]
    public void Every_click_on_a_button_that_is_up_presses_it_once(string profile, int heldFrames)
    {
        var input = new ClickingInput();
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = PelmoraScenes.Register(new SceneRegistry()),
            Input = input,
        });
        host.LoadScene(PelmoraScenes.GameSmall);
        host.Step();
        var rig = World.FindFirst<DesktopRig>()!;
        var machine = WalkInLookup.Find();
        var random = new Random(heldFrames + profile.Length);
        var frameLength = Frames(profile);
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                host.RunFrame(frameLength(random));
            }
        }

        void RunFor(float seconds)
        {
            var end = Time.SinceStart + seconds;
            while (Time.SinceStart < end)
            {
                Run(1);
            }
        }

        var buttons = new[] { machine.ProgramCounter.IncrementButton, machine.InstructionRegister.DecodeButton }
            .Select(relay => (XRButton)relay.button!).ToArray();
        var presses = new int[buttons.Length];
        for (var b = 0; b < buttons.Length; b++)
        {
            var index = b;
            buttons[b].OnButtonPressed.Add(() => presses[index]++);
        }

        var swallowed = new List<string>();
        foreach (var inSteps in new[] { false, true })
        {
            foreach (var delay in new[] { 0, 1, 3, 8 })
            {
                for (var b = 0; b < buttons.Length; b++)
                {
                    Turn(rig, input, buttons[b].Transform.Position, inSteps, Run);
                    Run(delay);
                    var before = presses[b];
                    input.Click(heldFrames, Run);

                    // The button rises 2 s after its last touch; the next click on it comes after that.
                    RunFor(2.6f);
                    if (presses[b] != before + 1)
                    {
                        swallowed.Add($"{buttons[b].SceneObject.Name}: turn {(inSteps ? "in steps" : "in one jump")}, "
                            + $"click {delay} frames later, pressed {presses[b] - before} times");
                    }
                }
            }
        }

        Assert.True(swallowed.Count == 0, "Clicks swallowed:\n" + string.Join("\n", swallowed));
    }

    /// <summary>Turns the view until the crosshair lies on <paramref name="target"/>: in one frame, or over ten.</summary>
    private static void Turn(DesktopRig rig, ClickingInput input, Vector3 target, bool inSteps, Action<int> run)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var turn = RigHands.TurnTowards(rig, target) / rig.LookSensitivity;
            if (turn.Length() < 1f)
            {
                return;
            }

            var steps = inSteps ? 10 : 1;
            for (var i = 0; i < steps; i++)
            {
                input.Scripted.MousePosition += new Vector3(MathF.Round(turn.X / steps), MathF.Round(turn.Y / steps), 0f);
                run(1);
            }
        }
    }

    /// <summary>Scripted input that can also click the left button within one frame, as a click shorter than a frame.</summary>
    private sealed class ClickingInput : IInputSource
    {
        private bool _tap;

        public ScriptedInput Scripted { get; } = new();

        /// <summary>A click held for <paramref name="frames"/> frames; 0 presses and releases it within one.</summary>
        public void Click(int frames, Action<int> run)
        {
            if (frames == 0)
            {
                _tap = true;
                run(1);
                return;
            }

            Scripted.SetMouseButton(0, true);
            run(frames);
            Scripted.SetMouseButton(0, false);
            run(1);
        }

        public void Read(InputSnapshot frame)
        {
            Scripted.Read(frame);
            if (_tap)
            {
                _tap = false;
                frame.SetMouseButtonTapped(0);
            }
        }
    }
}
