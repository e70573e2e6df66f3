/*
 * Checks how a free lever follows the hand that grips it, one fixed step at a time. Load builds
 * the lever and a step counter in a test game and lets a hand take hold. Fixture.Move then shifts
 * the hand and runs one step, so each call gives the lever exactly one reading. Positions run from
 * 0 to 1 and start at 0.5, and haptic pulses are recorded to tell a grip from a push against the
 * end.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Objects;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class XRLeverTests
{
    private sealed record Fixture(TestGame Game, XRLever Lever, DirectInteractor Hand, FixedStepCounter Steps) : IDisposable
    {
        /// <summary>Moves the hand by <paramref name="offset"/> and lets one fixed step read it.</summary>
        public void Move(Vector3 offset)
        {
            // The offset is relative, so repeated calls add up. The lever sees it only in the step
            // that follows.
            Hand.Transform.Position += offset;
            Steps.StepOnce(Game.Host);
        }

        public void Dispose() => Game.Dispose();
    }

    private static Fixture Load()
    {
        XRLever? lever = null;
        FixedStepCounter? steps = null;
        var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                lever = FreeLeverBuilder.Build("Free", new Vector3(0f, 1f, 0.6f));
                steps = new SceneObject("Steps").AddComponent<FixedStepCounter>();
            },
        });
        // The grip has to come after Load, because the lever exists only once Extra has run.
        var hand = Grips.Holding(lever!.GetComponentInChildren<GrabInteractable>()!);
        return new Fixture(game, lever, hand, steps!);
    }

    // The lever's axis points to the learner's left: a hand moving left moves it towards 1.
    private static readonly Vector3 Left = -Vector3.UnitX;

    [Fact]
    public void A_hand_moving_along_the_axis_moves_the_lever_and_turns_it_between_its_end_angles()
    {
        // Recording starts before Load, so the pulse of the grip itself is caught. The next test
        // starts it afterwards to leave that pulse out.
        using var pulses = Haptics.BeginRecording();
        using var fixture = Load();

        Assert.True(fixture.Lever.active);
        Assert.Equal(new HapticPulse(ControllerSide.Right, 0.5f, 0.1f, null, HapticChannel.HandController), Assert.Single(pulses.Pulses));

        fixture.Move(Left * (FreeLeverBuilder.Travel / 4f));

        // A quarter of the travel from the middle: 0.5 + 0.25 = 0.75.
        Assert.Equal(0.75f, fixture.Lever.currentLeverPosition, 3);
        // Together with 35 degrees at 0.85 in the next test, this gives 100 degrees per unit of
        // position, with the lever upright at 0.5.
        Assert.Equal(25f, fixture.Lever.Transform.LocalEulerAngles.Z, 1);
        Assert.Single(pulses.Pulses);
    }

    [Fact]
    public void A_lever_pushed_past_its_end_stays_there_and_pulses_every_step_until_the_hand_comes_back()
    {
        using var fixture = Load();
        using var pulses = Haptics.BeginRecording();
        var step = Left * (FreeLeverBuilder.Travel * 0.15f);

        for (var i = 0; i < 10; i++)
        {
            fixture.Move(step);
        }

        Assert.Equal(1f, fixture.Lever.currentLeverPosition);
        // 0.65, 0.8, 0.95, then seven steps past the end: one pulse each.
        Assert.Equal(7, pulses.Pulses.Count);
        Assert.All(pulses.Pulses, p => Assert.Equal((ControllerSide.Right, 0.6f, 0.1f), (p.Side, p.Amplitude, p.Seconds)));

        // One step back gives 1 − 0.15 = 0.85 at once. The distance the hand went past the end is
        // not stored, otherwise the lever would stay at 1 until it was made up.
        fixture.Move(-step);

        Assert.Equal(0.85f, fixture.Lever.currentLeverPosition, 3);
        Assert.Equal(7, pulses.Pulses.Count);
        Assert.Equal(35f, fixture.Lever.Transform.LocalEulerAngles.Z, 1);

        fixture.Hand.ReleaseAll();
        // The same movement as before, now without a grip, must leave the position alone.
        fixture.Move(-step);
        Assert.False(fixture.Lever.active);
        Assert.Equal(0.85f, fixture.Lever.currentLeverPosition, 3);
    }
}
