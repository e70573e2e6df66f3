using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Objects;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class DialTests
{
    /// <summary>A bare dial whose turning part the test sets by hand, and the numbers it raised.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(int startNumber = 0)
        {
            Game = TestGame.Load(new TestGameOptions
            {
                Extra = () =>
                {
                    var root = new SceneObject("Dial");
                    Dial = root.AddComponent<DialController>();
                    Dial.Dial = new SceneObject("Knob", root.Transform).Transform;
                    Dial.CurrentNumber = startNumber;
                    Dial.NumberChangeSound = Sound(root, "Step");
                    Dial.LimitClippingSound = Sound(root, "Clip");
                    Dial.movingInteractable = new SceneObject("Handle", root.Transform).AddComponent<GrabInteractable>();
                    Hand = TestHand.Create("RightHand", new Vector3(3f, 0f, 0f));
                },
            });
            Dial.NumberChanged.AddListener(Numbers.Add);
        }

        public TestGame Game { get; }

        public DialController Dial { get; private set; } = null!;

        public TestHand Hand { get; private set; } = null!;

        public List<int> Numbers { get; } = [];

        /// <summary>Sets the dial's angle about z and runs one frame.</summary>
        public void TurnTo(float degrees)
        {
            Dial.Dial!.LocalRotation = Rotations.Euler(0f, 0f, degrees);
            Game.Host.Step();
        }

        public void Dispose() => Game.Dispose();

        private static AudioSource Sound(SceneObject owner, string name)
        {
            var source = owner.AddComponent<AudioSource>();
            source.Clip = ClipSynthesizer.Tone(name, 440, 0.05f);
            return source;
        }
    }

    [Fact]
    public void A_step_is_taken_beyond_18_degrees_from_the_last_detent_and_the_reference_moves_by_36()
    {
        using var fixture = new Fixture();

        fixture.TurnTo(20f);
        Assert.Equal((1, 36f), (fixture.Dial.CurrentNumber, fixture.Dial.prevAngle));
        fixture.TurnTo(19f);
        Assert.Equal(1, fixture.Dial.CurrentNumber);
        fixture.TurnTo(17f);

        Assert.Equal((0, 0f), (fixture.Dial.CurrentNumber, fixture.Dial.prevAngle));
        Assert.Equal([1, 0], fixture.Numbers);
        Assert.Equal(2, fixture.Dial.NumberChangeSound!.History.Count);
    }

    [Fact]
    public void At_the_top_limit_the_number_stays_with_the_clipping_sound_and_no_pulse_and_is_raised_again()
    {
        using var fixture = new Fixture(startNumber: 14);
        using var pulses = Haptics.BeginRecording();
        Assert.True(fixture.Hand.Interactor.Select(fixture.Dial.movingInteractable!));

        fixture.TurnTo(20f);
        Assert.Equal(15, fixture.Dial.CurrentNumber);
        var pulse = Assert.Single(pulses.Pulses);
        Assert.Equal((ControllerSide.Right, 0.5f, 0.07f, 200f), (pulse.Side, pulse.Amplitude, pulse.Seconds, pulse.Hertz!.Value));
        Assert.Contains("RightHand", fixture.Game.Host.Log.Messages(LogLevel.Info));

        fixture.TurnTo(56f);

        Assert.Equal(15, fixture.Dial.CurrentNumber);
        Assert.Single(fixture.Dial.LimitClippingSound!.History);
        Assert.Single(pulses.Pulses);
        Assert.Equal([15, 15], fixture.Numbers);
        Assert.Equal(72f, fixture.Dial.prevAngle);
    }

    [Fact]
    public void At_0_a_turn_down_across_the_wrap_logs_the_overflow_then_stays_0_with_the_clipping_sound()
    {
        using var fixture = new Fixture();

        fixture.TurnTo(-20f); // read as 340
        Assert.Contains("Overflow +1", fixture.Game.Host.Log.Messages(LogLevel.Info));
        Assert.Empty(fixture.Numbers);

        fixture.Game.Host.Step();

        Assert.Equal([0], fixture.Numbers);
        Assert.Single(fixture.Dial.LimitClippingSound!.History);
        Assert.Empty(fixture.Dial.NumberChangeSound!.History);
    }

    [Fact]
    public void A_fast_turn_across_the_wrap_counts_nothing_in_the_overflow_frame_and_its_steps_in_the_frames_after()
    {
        using var fixture = new Fixture(startNumber: 5);

        fixture.TurnTo(-75f); // two detents and a bit down, read as 285
        Assert.Empty(fixture.Numbers);
        fixture.Game.Host.Step(3);
        Assert.Equal([4, 3], fixture.Numbers);

        fixture.TurnTo(10f); // back up across the wrap, read as 10
        Assert.Single(fixture.Game.Host.Log.Messages(LogLevel.Info), "Overflow -1");
        fixture.Game.Host.Step(3);
        Assert.Equal([4, 3, 4, 5], fixture.Numbers);
    }

    [Fact]
    public void The_built_dial_settles_on_detents_and_the_scroll_wheel_over_it_turns_it_one_detent_a_step()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = new Engine.SceneManagement.SceneRegistry().Add(0, "Dial", () =>
            {
                DesktopRig.Create(Vector3.Zero);
                DialBuilder.Build("Dial", null, new Vector3(0f, DesktopRig.EyeHeight, 1f));
            }),
        });
        host.LoadScene(0);
        host.Step();
        var dial = World.FindFirst<DialController>()!;

        host.Input.Scroll(new Vector2(0f, 1f));
        host.Step();
        host.Input.Scroll(Vector2.Zero);
        host.RunFor(0.5);
        Assert.Equal(1, dial.CurrentNumber);
        Assert.Equal(36f, dial.Dial!.LocalEulerAngles.Z, 1);

        host.Input.Scroll(new Vector2(0f, -2f));
        host.Step();
        host.Input.Scroll(Vector2.Zero);
        host.RunFor(0.5);
        Assert.Equal(0, dial.CurrentNumber);
        Assert.Equal(324f, dial.Dial.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void The_built_dial_turned_by_its_handle_counts_the_detents_passed_and_settles_on_one()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = new Engine.SceneManagement.SceneRegistry().Add(0, "Dial", () =>
            {
                DesktopRig.Create(Vector3.Zero);
                DialBuilder.Build("Dial", null, new Vector3(0f, DesktopRig.EyeHeight - DialBuilder.KnobRadius * 0.55f, 1.2f));
            }),
        });
        host.LoadScene(0);
        host.Step();
        var dial = World.FindFirst<DialController>()!;
        var rig = World.FindFirst<DesktopRig>()!;
        Assert.Same(dial.movingInteractable, rig.Hovered);

        host.Input.SetMouseButton(0, true);
        host.RunFor(0.5);
        Assert.Equal(RigHandState.Holding, rig.RightHand!.State);
        var pointer = host.Input.MousePosition;
        for (var frame = 0; frame < 20; frame++)
        {
            pointer += new Vector3(-4f, 0f, 0f);
            host.Input.MousePosition = pointer;
            host.Step();
        }

        host.RunFor(0.3);
        host.Input.SetMouseButton(0, false);
        host.RunFor(0.5);

        Assert.NotEqual(0, dial.CurrentNumber);
        Assert.Equal(0f, dial.Dial!.LocalEulerAngles.Z % DialController.DetentDegrees, 1);
    }
}
