/*
 * Checks a touch button that is pressed by fingers entering its cap. A touch moves the cap down,
 * raises onPressed, plays a sound and pulses the controller on the finger's side; after
 * recoverTime and with the fingers gone, the cap rises and onReleased follows. The nested Fixture
 * builds the button and three fingers, and writes both events to the game's journal. Tests move
 * fingers with Touch and LiftAll, which also step the host, and then count journal entries.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Logging;
using Engine.Objects;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class VRButtonTests
{
    /// <summary>
    /// Far enough to the side that a finger here does not touch the button.
    /// </summary>
    private static readonly Vector3 Away = new(2f, 1f, 0f);
    private static readonly Vector3 OnCap = new(0f, 1.05f, 0f);

    /// <summary>A touch button at (0, 1, 0) facing up, three fingers away from it, and a journal of its events.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The button and the fingers are built during loading, and the journal listeners are added
        /// once Load has returned, when both the game and the button exist.
        /// </summary>
        public Fixture(float recoverTime = 0.4f, string firstFinger = "RightFinger")
        {
            Game = TestGame.Load(new TestGameOptions
            {
                Extra = () =>
                {
                    Button = TouchButtonBuilder.Build("Button", null, new Vector3(0f, 1f, 0f)).Button;
                    Button.recoverTime = recoverTime;
                    // The names matter, since the button reads the haptic side from them. The
                    // third finger names no side.
                    Fingers = [TestHand.Create(firstFinger, Away), TestHand.Create("LeftFinger", Away + Vector3.UnitX),
                        TestHand.Create("Finger", Away + (2 * Vector3.UnitX))];
                },
            });
            Button.onPressed.AddListener(() => Game.Journal.Add("pressed"));
            Button.onReleased.AddListener(() => Game.Journal.Add("released"));
        }

        public TestGame Game { get; }

        public VRButton Button { get; private set; } = null!;

        public TestHand[] Fingers { get; private set; } = [];

        /// <summary>
        /// Local to the cap's parent, so that Y can be compared directly with CapUp and CapDown.
        /// </summary>
        public Vector3 CapPosition => Button.ButtonPress!.Transform.LocalPosition;

        /// <summary>Puts fingers on the cap and runs two frames, so a fixed step surely sees them.</summary>
        public void Touch(params TestHand[] fingers)
        {
            foreach (var finger in fingers)
            {
                finger.Position = OnCap;
            }

            Game.Host.Step(2);
        }

        /// <summary>
        /// Spreads the fingers out along x again, and the two frames let the button notice that
        /// they have left.
        /// </summary>
        public void LiftAll()
        {
            for (var i = 0; i < Fingers.Length; i++)
            {
                Fingers[i].Position = Away + (i * Vector3.UnitX);
            }

            Game.Host.Step(2);
        }

        public int Count(string entry) => Game.Journal.Entries.Count(e => e == entry);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Two_fingers_at_once_press_once_a_third_during_recovery_is_ignored_and_after_the_release_a_touch_presses_again()
    {
        using var fixture = new Fixture();
        using var pulses = Haptics.BeginRecording();

        // Both fingers arrive before the same frames run, so the second one meets a button that is
        // already pressed.
        fixture.Touch(fixture.Fingers[0], fixture.Fingers[1]);
        Assert.Equal(1, fixture.Count("pressed"));
        Assert.Equal(TouchButtonBuilder.CapDown, fixture.CapPosition.Y, 4);
        Assert.Single(fixture.Button.ButtonSound!.History);

        fixture.Touch(fixture.Fingers[2]);
        Assert.Equal(1, fixture.Count("pressed"));

        fixture.LiftAll();
        // Waits out the default recoverTime of 0.4 seconds; isPressed must be null again before a
        // touch can count as new.
        fixture.Game.Host.RunFor(0.4);
        Assert.Equal(1, fixture.Count("released"));
        Assert.Null(fixture.Button.isPressed);
        Assert.Equal(TouchButtonBuilder.CapUp, fixture.CapPosition.Y, 4);

        fixture.Touch(fixture.Fingers[2]);
        Assert.Equal(2, fixture.Count("pressed"));
        // Two presses leave one pulse: the first came from RightFinger, and the second from the
        // finger whose name holds no side.
        Assert.Equal(ControllerSide.Right, Assert.Single(pulses.Pulses).Side);
    }

    [Fact]
    public void With_recover_time_0_the_button_releases_in_the_next_frame()
    {
        using var fixture = new Fixture(recoverTime: 0f);
        fixture.Fingers[0].Position = OnCap;
        // Steps one frame at a time and stops in the frame of the press, as the fixed step that
        // sees the finger need not fall in the first frame. The release can then be pinned to the
        // very next frame, even with the finger still on the cap.
        while (fixture.Count("pressed") == 0)
        {
            fixture.Game.Host.Step();
        }

        Assert.Equal(0, fixture.Count("released"));
        fixture.Game.Host.Step();

        Assert.Equal(1, fixture.Count("released"));
        Assert.Equal(TouchButtonBuilder.CapUp, fixture.CapPosition.Y, 4);
    }

    [Fact]
    public void The_guide_tagged_Fairy_presses_nothing()
    {
        using var fixture = new Fixture();
        // The finger is the same one that presses in the other tests, so the tag alone makes the
        // difference.
        fixture.Fingers[0].SceneObject.Tag = VRButton.FairyTag;

        fixture.Touch(fixture.Fingers[0]);

        Assert.Equal(0, fixture.Count("pressed"));
        Assert.Equal(TouchButtonBuilder.CapUp, fixture.CapPosition.Y, 4);
    }

    /// <summary>
    /// The side is looked up inside the name, and Right wins when both words occur, as in
    /// LeftRightThumb. A name with neither still presses but gives no pulse.
    /// </summary>
    [Theory]
    [InlineData("RightFinger", ControllerSide.Right)]
    [InlineData("LeftRightThumb", ControllerSide.Right)]
    [InlineData("LeftFinger", ControllerSide.Left)]
    [InlineData("Finger", null)]
    public void A_press_pulses_the_side_named_by_the_pressing_object(string name, ControllerSide? side)
    {
        using var fixture = new Fixture(firstFinger: name);
        using var pulses = Haptics.BeginRecording();

        fixture.Touch(fixture.Fingers[0]);

        Assert.Equal(1, fixture.Count("pressed"));
        if (side is null)
        {
            Assert.Empty(pulses.Pulses);
            return;
        }

        var pulse = Assert.Single(pulses.Pulses);
        Assert.Equal((side.Value, 0.7f, 0.1f, 150f, HapticChannel.Headset), (pulse.Side, pulse.Amplitude, pulse.Seconds, pulse.Hertz!.Value, pulse.Channel));
    }

    [Fact]
    public void A_failing_listener_still_lets_the_press_finish_and_its_error_is_reported()
    {
        using var fixture = new Fixture();
        // Added after the fixture's own listener. The exception must reach the log as an error
        // without stopping the press, so the sound, the held finger and the later release are
        // checked as well.
        fixture.Button.onPressed.AddListener(() => throw new InvalidOperationException("listener broke"));

        fixture.Touch(fixture.Fingers[0]);
        Assert.Equal(fixture.Fingers[0].SceneObject, fixture.Button.isPressed);
        Assert.Single(fixture.Button.ButtonSound!.History);
        Assert.Contains(fixture.Game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("listener broke", StringComparison.Ordinal));

        fixture.LiftAll();
        fixture.Game.Host.RunFor(0.4);
        Assert.Equal(1, fixture.Count("released"));
        Assert.Equal(TouchButtonBuilder.CapUp, fixture.CapPosition.Y, 4);
    }
}
