/*
 * Drives a push button with a simulated hand and checks when the cap moves, fires, stays down and
 * rearms. Fixture builds the button and the hand inside a loaded test game and counts presses
 * through OnButtonPressed. Its Push places the hand in front of the cap, waits, then sweeps it
 * through the face, so cap depth comes from measured hand velocity and not from a value set by the
 * test. The last two cases look at the parts underneath: the travel vector in world axes and the
 * averaging of the hand's velocity.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Mathematics;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class XRButtonTests
{
    /// <summary>The face of the cap of a push button at (0, 1, 1) that travels along +z.</summary>
    private static readonly Vector3 CapFace = new(0f, 1f, 1f - 0.06f);

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // Extra runs within Load, so Relay and Hand are filled in before the constructor reads
            // Relay.button below. Moving that read above Load would hit the null placeholders.
            Game = TestGame.Load(new TestGameOptions
            {
                Extra = () =>
                {
                    Relay = PushButtonBuilder.Build(null, new Vector3(0f, 1f, 1f), MicroInstruction.PcToAb,
                        new Vector3(0.3f, 0.2f, 0.08f));
                    Hand = TestHand.Create("RightHand", new Vector3(0f, 1f, 0.5f));
                },
            });
            Button = (XRButton)Relay.button!;
            // Registered first, so it has already counted a press when a callback added later by a
            // test throws.
            Button.OnButtonPressed.Add(() => Presses++);
        }

        public TestGame Game { get; }

        public ButtonRelay Relay { get; private set; } = null!;

        public XRButton Button { get; }

        public TestHand Hand { get; private set; } = null!;

        public int Presses { get; private set; }

        /// <summary>
        /// Moves the hand along <paramref name="direction"/> at <paramref name="speed"/> towards the cap's face,
        /// with a run-up that lets its measured velocity settle, and on for <paramref name="inZone"/> seconds past
        /// the face.
        /// </summary>
        public void Push(Vector3 direction, float speed, double inZone)
        {
            // At 1.5 a second the start lies 1.5 × 0.3 + 0.02 = 0.47 before the face. Moving for
            // 0.3 + 0.2 s covers 0.75, so the hand ends 0.28 past it. The extra 0.02 keeps the
            // run-up clear of the zone.
            const float runUp = 0.3f;
            Hand.Position = CapFace - (direction * ((speed * runUp) + 0.02f));
            // Setting the position is a jump that would count as a huge velocity. Standing still
            // for 0.3 s pushes those samples out of the average before the real movement starts.
            Game.Host.RunFor(0.3);
            Hand.Move(Game.Host, direction * speed, runUp + inZone);
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(40f, true)]
    public void Only_a_hand_moving_within_the_allowed_angle_of_the_travel_pushes_the_cap(float degrees, bool pushes)
    {
        using var fixture = new Fixture();
        var radians = degrees * MathF.PI / 180f;
        // Zero degrees is straight along the travel, +z; larger angles swing the hand towards +x
        // at the same speed.
        var direction = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));

        fixture.Push(direction, 1.5f, 0.05);

        // A single short push is enough, because only whether any depth was gained matters, not
        // whether the button fired.
        Assert.Equal(pushes, fixture.Button.currentLerpValue > 0f);
    }

    [Fact]
    public void Pushed_through_and_held_it_fires_once_and_fires_again_only_after_rising_below_the_rearm_point()
    {
        using var fixture = new Fixture();
        using var pulses = Haptics.BeginRecording();

        fixture.Push(Vector3.UnitZ, 1.5f, 0.2);
        Assert.Equal(1, fixture.Presses);
        // The button sends PcToAb, the first step expected. With RamToDb now heading the list,
        // that step was accepted once and not attempted again as a mistake.
        Assert.Equal(MicroInstruction.RamToDb, fixture.Game.Mistakes.ToDoList[0]);
        Assert.Equal((ControllerSide.Right, 0.8f, 0.5f, HapticChannel.HandController),
            (pulses.Pulses[0].Side, pulses.Pulses[0].Amplitude, pulses.Pulses[0].Seconds, pulses.Pulses[0].Channel));

        // Three seconds is longer than the two seconds without contact after which the cap rises,
        // so a cap that ignored the resting hand would be up by now.
        fixture.Game.Host.RunFor(3); // held still in the zone: contact goes on, the cap stays down
        Assert.Equal(1, fixture.Presses);
        Assert.False(fixture.Button.buttonResetSucceeded);
        Assert.True(fixture.Button.currentLerpValue >= 1f, "The depth may exceed 1 while pushed, and is kept.");
        // The depth may pass 1, but the cap's position stops at the full travel.
        Assert.Equal(fixture.Button.startPosition + fixture.Button.MaxMoveDistance, fixture.Button.Transform.Position);

        fixture.Hand.Position = new Vector3(0f, 1f, 0.3f);
        // Stops just short of the two-second delay, which counts from the last contact.
        fixture.Game.Host.RunFor(1.9);
        Assert.True(fixture.Button.currentLerpValue >= 1f, "The cap rose before 2 s without contact.");
        // From a depth of 1, 0.2 s of rising takes off 0.8 and leaves 0.2, still above the rearm
        // point. The further 0.1 s below takes off another 0.4 and passes it.
        fixture.Game.Host.RunFor(0.3); // rising at 4 a second: 2.2 s after the last contact it is still above 0.1
        Assert.False(fixture.Button.buttonResetSucceeded);
        fixture.Game.Host.RunFor(0.1);
        Assert.True(fixture.Button.buttonResetSucceeded);

        fixture.Push(Vector3.UnitZ, 1.5f, 0.2);
        Assert.Equal(2, fixture.Presses);
    }

    [Fact]
    public void A_hand_at_rest_in_the_zone_adds_no_depth_but_keeps_the_cap_from_rising()
    {
        using var fixture = new Fixture();
        // Slow and short on purpose: 0.5 × 0.4 = 0.2 of movement from 0.17 away ends only 0.03
        // past the face, so the cap is partly down and has not fired.
        fixture.Push(Vector3.UnitZ, 0.5f, 0.1);
        var depth = fixture.Button.currentLerpValue;
        Assert.InRange(depth, 0.05f, 0.99f);
        fixture.Game.Host.RunFor(0.3); // the velocity dies away over the sampled steps

        // Read again because the averaged velocity may still have added depth just after the hand
        // stopped. The comparison below is exact, so it needs the settled value.
        depth = fixture.Button.currentLerpValue;
        fixture.Game.Host.RunFor(3);

        Assert.Equal(depth, fixture.Button.currentLerpValue);
        Assert.Equal(0, fixture.Presses);
    }

    [Fact]
    public void A_failing_callback_passes_its_error_on_and_the_button_is_disarmed_all_the_same()
    {
        using var fixture = new Fixture();
        fixture.Button.OnButtonPressed.Add(() => throw new InvalidOperationException("relay broke"));

        fixture.Push(Vector3.UnitZ, 1.5f, 0.2);

        // The hand stays in the zone for many steps after the error. A button left armed by the
        // exception would have fired again and raised this count.
        Assert.Equal(1, fixture.Presses);
        Assert.False(fixture.Button.buttonResetSucceeded);
        Assert.Single(fixture.Game.Host.Log.Entries, e => e.Message.Contains("relay broke", StringComparison.Ordinal));
    }

    [Fact]
    public void The_travel_set_in_local_axes_becomes_a_world_direction_of_the_same_length()
    {
        XRButton button = null!;
        using var game = TestGame.Load(new TestGameOptions
        {
            Extra = () => button = (XRButton)PushButtonBuilder.Build(null, Vector3.Zero, MicroInstruction.PcToAb,
                new Vector3(0.3f, 0.2f, 0.08f), localRotation: Rotations.Euler(0f, 90f, 0f)).button!,
        });

        // The travel is +z in the button's own axes, and a yaw of 90 degrees turns that to world
        // +X. Full length on X and nothing on Z shows it was rotated without being scaled.
        Assert.Equal(PushButtonBuilder.Travel, button.MaxMoveDistance.X, 4);
        Assert.Equal(0f, button.MaxMoveDistance.Z, 4);
    }

    [Fact]
    public void The_hand_velocity_is_the_mean_of_the_last_ten_fixed_steps_and_the_first_step_measures_nothing()
    {
        using var fixture = new Fixture();
        var velocity = fixture.Hand.SceneObject.GetComponent<XRVelocityInteractor>()!;
        // The hand was created away from the origin, so a first sample taken against a zero
        // position would show up here as a velocity.
        Assert.Equal(Vector3.Zero, velocity.CurrentVelocity);

        fixture.Hand.Move(fixture.Game.Host, new Vector3(0.5f, 0f, 0f), 0.5);
        // Half a second holds more fixed steps than the sample size, so this also checks that old
        // samples are dropped.
        Assert.Equal(XRVelocityInteractor.PhysicsFramesToSample, velocity.SampledVelocities.Count);
        Assert.Equal(0.5f, velocity.CurrentVelocity.X, 1);

        fixture.Game.Host.RunFor(0.3);
        // Exactly zero, since by now the window holds only samples of a hand at rest.
        Assert.Equal(Vector3.Zero, velocity.CurrentVelocity);
    }
}
