/*
 * Checks how a dial turns the angle of its knob into whole numbers, with the sounds, pulses and
 * log lines that go with the steps. Three tests go through Fixture, which sets the angle directly
 * and runs one frame for it, so what the dial reads is known exactly. The last two build a whole
 * dial in a headless host and turn it by scroll wheel and by mouse through the desktop rig, then
 * give it time to settle. In both settings input comes first, then frames, then the assertions.
 */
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
            // Load has run Extra by the time it returns, which is why Dial and Hand can be
            // declared non-null and Dial used right after it.
            Game = TestGame.Load(new TestGameOptions
            {
                Extra = () =>
                {
                    var root = new SceneObject("Dial");
                    Dial = root.AddComponent<DialController>();
                    Dial.Dial = new SceneObject("Knob", root.Transform).Transform;
                    // The start number is set without turning the knob, so the reference angle
                    // still begins at 0: from 15, a turn to +20 moves it to 36.
                    Dial.CurrentNumber = startNumber;
                    Dial.NumberChangeSound = Sound(root, "Step");
                    Dial.LimitClippingSound = Sound(root, "Clip");
                    Dial.movingInteractable = new SceneObject("Handle", root.Transform).AddComponent<GrabInteractable>();
                    Hand = TestHand.Create("RightHand", new Vector3(3f, 0f, 0f));
                },
            });
            // Listening starts after loading, so Numbers holds just what the test's own turns
            // raise.
            Dial.NumberChanged.AddListener(Numbers.Add);
        }

        public TestGame Game { get; }

        public DialController Dial { get; private set; } = null!;

        public TestHand Hand { get; private set; } = null!;

        public List<int> Numbers { get; } = [];

        /// <summary>Sets the dial's angle about z and runs one frame.</summary>
        public void TurnTo(float degrees)
        {
            // The dial reads the angle from 0 to 360, so -20 set here becomes 340. That is how the
            // tests reach the wrap.
            Dial.Dial!.LocalRotation = Rotations.Euler(0f, 0f, degrees);
            Game.Host.Step();
        }

        public void Dispose() => Game.Dispose();

        /// <summary>
        /// Each sound gets its own source, so steps and clipped steps can be counted apart by their
        /// History.
        /// </summary>
        private static AudioSource Sound(SceneObject owner, string name)
        {
            var source = owner.AddComponent<AudioSource>();
            source.Clip = ClipSynthesizer.Tone(name, 440, 0.05f);
            return source;
        }
    }

    /// <summary>
    /// Each angle is set and one frame run. From rest, +20 is a step up (the reference goes to +36), back to +19 is
    /// 17 from it (nothing), on to +17 is 19 (a step down, the reference back at 0). At 15 one more detent stays 15
    /// with the clipping sound and is raised again; the reference still moves. At 0 a turn down reads 340: that
    /// frame only moves the reference a full turn, the next one clips.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 20f, 19f, 17f }, new[] { 1, 0 }, 2, 0, 0f, null)]
    [InlineData(15, new[] { 20f }, new[] { 15 }, 0, 1, 36f, null)]
    [InlineData(0, new[] { -20f, -20f }, new[] { 0 }, 0, 1, 324f, "Overflow +1")]
    public void Turned_through_these_angles_the_dial_raises_these_numbers_with_these_sounds(
        int start, float[] angles, int[] numbers, int steps, int clips, float reference, string? logged)
    {
        using var fixture = new Fixture(start);

        foreach (var angle in angles)
        {
            fixture.TurnTo(angle);
        }

        Assert.Equal(numbers, fixture.Numbers);
        // A clipped step raises the number it stays at, so the last number raised is also the
        // current one. A row therefore needs at least one expected number.
        Assert.Equal(numbers[^1], fixture.Dial.CurrentNumber);
        Assert.Equal((steps, clips), (fixture.Dial.NumberChangeSound!.History.Count, fixture.Dial.LimitClippingSound!.History.Count));
        Assert.Equal(reference, fixture.Dial.prevAngle);
        // Other information lines may be in the log, so just those beginning with Overflow are
        // compared; null stands for none of them.
        Assert.Equal(logged is null ? [] : [logged], fixture.Game.Host.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("Overflow", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_step_pulses_the_hand_holding_the_handle_and_a_step_clipped_at_the_limit_does_not()
    {
        using var fixture = new Fixture(startNumber: 14);
        using var pulses = Haptics.BeginRecording();
        // The handle must be held before the turn, because the pulse goes to the hand that holds
        // it.
        Assert.True(fixture.Hand.Interactor.Select(fixture.Dial.movingInteractable!));

        fixture.TurnTo(20f);
        Assert.Equal(15, fixture.Dial.CurrentNumber);
        var pulse = Assert.Single(pulses.Pulses);
        Assert.Equal((ControllerSide.Right, 0.5f, 0.07f, 200f), (pulse.Side, pulse.Amplitude, pulse.Seconds, pulse.Hertz!.Value));
        Assert.Contains("RightHand", fixture.Game.Host.Log.Messages(LogLevel.Info));

        // The first step left the reference at 36, so 56 is again 20 past it: enough for one more
        // step, which the limit at 15 clips.
        fixture.TurnTo(56f);

        Assert.Equal([15, 15], fixture.Numbers);
        Assert.Single(pulses.Pulses);
    }

    [Fact]
    public void A_fast_turn_across_the_wrap_counts_nothing_in_the_overflow_frame_and_its_steps_in_the_frames_after()
    {
        using var fixture = new Fixture(startNumber: 5);

        fixture.TurnTo(-75f); // two detents and a bit down, read as 285
        // The jump from 0 to 285 is taken as a wrap: this frame moves the reference from 0 to 360
        // and counts no step.
        Assert.Empty(fixture.Numbers);
        // One detent is counted a frame: 285 is 75 below 360 (number 4, reference 324), then 39
        // below (3, reference 288), then 3 below, which is no step.
        fixture.Game.Host.Step(3);
        Assert.Equal([4, 3], fixture.Numbers);

        fixture.TurnTo(10f); // back up across the wrap, read as 10
        Assert.Single(fixture.Game.Host.Log.Messages(LogLevel.Info), "Overflow -1");
        // The wrap took the reference from 288 to -72, so 10 lies 82 above it (number 4, reference
        // -36), then 46 above (5, reference 0), then 10 above, too little for a step.
        fixture.Game.Host.Step(3);
        Assert.Equal([4, 3, 4, 5], fixture.Numbers);
    }

    [Fact]
    public void The_built_dial_settles_on_detents_and_the_scroll_wheel_over_it_turns_it_one_detent_a_step_up_to_its_limit()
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
        // The wheel goes back to zero after one frame, so the half second of settling adds no
        // further scroll input.
        host.Input.Scroll(Vector2.Zero);
        host.RunFor(0.5);
        Assert.Equal(1, dial.CurrentNumber);
        Assert.Equal(36f, dial.Dial!.LocalEulerAngles.Z, 1);

        // Two detents down are asked for with one number left to go, so the dial has to stop at 0.
        host.Input.Scroll(new Vector2(0f, -2f));
        host.Step();
        host.Input.Scroll(Vector2.Zero);
        host.RunFor(0.5);
        Assert.Equal(0, dial.CurrentNumber);
        Assert.Equal(0f, dial.Dial.LocalEulerAngles.Z, 1); // at its first number it turns no further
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
        // The dial is placed so that its handle lies where the rig aims. The button press below
        // takes what is hovered, so this has to hold first.
        Assert.Same(dial.movingInteractable, rig.Hovered);

        host.Input.SetMouseButton(0, true);
        host.RunFor(0.5);
        Assert.Equal(RigHandState.Holding, rig.RightHand!.State);
        var pointer = host.Input.MousePosition;
        // The pointer goes 80 units to the left in 20 small moves with a frame after each, so the
        // knob is dragged gradually rather than in one jump.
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
        // The test leaves open how many detents the drag passes. A remainder of 0, to one decimal,
        // means the knob rests on a multiple of DetentDegrees, whichever it is.
        Assert.Equal(0f, dial.Dial!.LocalEulerAngles.Z % DialController.DetentDegrees, 1);
    }
}
