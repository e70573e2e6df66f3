/*
 * Checks what happens when a lever is pulled: the event, the machine step it attempts, its sounds
 * and pulse, the motor that brings it back and the second for which it stays busy. LoadLever
 * builds one lever in a test game, and the tests move its hinge with Drive instead of a real hand,
 * then let time run. Results are read from the lever, its sounds' History, the game's journal and
 * log, and the recorded pulses. Waits of 0.1 or 0.5 seconds look inside the busy second, longer
 * ones look past it.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Logging;
using Engine.Physics.Joints;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class LeverControllerTests
{
    /// <summary>
    /// The caller owns the game and has to dispose it. The lever is non-null on return because Load
    /// has run Extra by then.
    /// </summary>
    private static (TestGame Game, LeverController Lever) LoadLever(MicroInstruction function = MicroInstruction.PcToAb)
    {
        LeverController? lever = null;
        var game = TestGame.Load(new TestGameOptions
        {
            Extra = () => lever = LeverBuilder.Build("Lever", new Vector3(0f, 1f, 0.6f), function),
        });
        return (game, lever!);
    }

    private static HingeJoint Hinge(LeverController lever) => lever.LeverJoint!;

    private static int Clicks(LeverController lever) => lever.Sound!.History.Count;

    /// <summary>
    /// The limit itself does not count: -40 gives nothing however long it is held. At -41 the first
    /// pull comes at once and the next ones a little over a second apart, so three fit into 3
    /// seconds and the fourth would come just after.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0.5, 0)]
    [InlineData(-40f, 3.0, 0)]
    [InlineData(-41f, 0.5, 1)]
    [InlineData(-41f, 3.0, 3)]
    public void A_pull_counts_only_below_minus_40_degrees_and_again_after_each_second_held_there(
        float stop, double seconds, int activations)
    {
        var (game, lever) = LoadLever();
        using var _ = game;
        var raised = 0;
        lever.LeverActivated.AddListener(_ => raised++);
        // The stop holds the lever at exactly the angle under test, against its motor.
        Hinge(lever).Limits = new JointLimits(stop, 0f);
        // The target lies beyond the stop, so the stop alone decides where the lever ends up.
        Hinge(lever).Drive(-90f);

        game.Host.RunFor(seconds);

        // The counts below mean something just if the lever really stood at the angle under test.
        Assert.Equal(stop, Hinge(lever).Angle);
        Assert.Equal(activations, raised);
        Assert.Equal(activations, lever.Sound!.History.Count);
        // An attempt is recorded as Applied or as Failed, depending on whether the step was
        // possible; either counts as one activation here.
        Assert.Equal(activations, game.Journal.Entries.Count(e => e.StartsWith("Applied:PcToAb", StringComparison.Ordinal)
            || e.StartsWith("Failed:PcToAb", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_lever_held_down_activates_again_after_each_second_it_is_still_down()
    {
        var (game, lever) = LoadLever(MicroInstruction.AccIncr);
        using var _ = game;
        var times = new List<float>();
        lever.LeverActivated.AddListener(_ => times.Add(game.Host.Time.SinceStart));

        // Something stronger than the motor keeps the lever at −41 degrees for three seconds.
        for (var frame = 0; frame < 3 / game.Host.FrameDelta; frame++)
        {
            // The drive is renewed before each frame because the motor starts to run the lever
            // back as soon as it has activated.
            Hinge(lever).Drive(-41f);
            game.Host.Step();
        }

        Assert.Equal(3, times.Count);
        // The gap is never under a second; the tenth above it leaves room for the frames in which
        // the end of the wait and the new pull are noticed.
        Assert.InRange(times[1] - times[0], 1f, 1.1f);
        Assert.InRange(times[2] - times[1], 1f, 1.1f);
        // A step that fails is attempted again like any other, and the event is raised for it all
        // the same.
        Assert.Equal(3, game.Journal.Entries.Count(e => e == "Failed:AccIncr"));
    }

    [Fact]
    public void A_pull_lets_go_of_the_hand_runs_the_motor_back_and_frees_the_lever_after_one_second()
    {
        var (game, lever) = LoadLever();
        using var _ = game;
        var hand = Grips.Holding(lever.GrabInteractable!);
        Hinge(lever).Drive(-50f);

        // Long enough to pass -40 and activate, yet well inside the busy second, so the lever is
        // seen while it is returning.
        game.Host.RunFor(0.1);

        Assert.True(lever.isFunctionRunning);
        Assert.False(lever.GrabInteractable!.Enabled);
        Assert.False(hand.HasSelection);
        Assert.Equal(LeverController.ReturnSpeed, Hinge(lever).Motor.TargetVelocity);
        Assert.Equal(LeverBuilder.MotorForce, Hinge(lever).Motor.Force);
        Assert.Equal(1, Clicks(lever));
        Assert.Contains("Applied:PcToAb", game.Journal.Entries);

        // This brings the total to 1.1 seconds, just past the busy second.
        game.Host.RunFor(1.0);

        Assert.False(lever.isFunctionRunning);
        Assert.True(lever.GrabInteractable.Enabled);
        Assert.Equal(0f, Hinge(lever).Motor.TargetVelocity);
        Assert.InRange(Hinge(lever).Angle, -1f, 0f);
    }

    [Fact]
    public void A_locked_lever_sounds_its_error_attempts_nothing_but_still_spins_back_pulses_and_stays_busy()
    {
        var (game, lever) = LoadLever();
        using var _ = game;
        using var pulses = Haptics.BeginRecording();
        lever.IsDeactivated = true;
        var raised = 0;
        lever.LeverActivated.AddListener(_ => raised++);
        Grips.Holding(lever.GrabInteractable!, "LeftHand");
        // The journal is emptied after the set-up, so an entry found later could come from nothing
        // but this pull.
        game.Journal.Clear();
        Hinge(lever).Drive(-50f);

        game.Host.RunFor(0.5);

        Assert.Equal(0, raised);
        Assert.Empty(game.Journal.Entries);
        Assert.Equal(0, Clicks(lever));
        Assert.Single(lever.ErrorSound!.History);
        // Being locked stops the step and the event but not the rest of the cycle: the lever is
        // already back up here and still busy until its second is over.
        Assert.True(lever.isFunctionRunning);
        Assert.InRange(Hinge(lever).Angle, -1f, 0f);
        var pulse = Assert.Single(pulses.Pulses);
        Assert.Equal(new HapticPulse(ControllerSide.Left, 0.7f, 0.1f, 150f, HapticChannel.Headset), pulse);

        game.Host.RunFor(0.6);
        Assert.False(lever.isFunctionRunning);
    }

    /// <summary>
    /// Right is decided first, so a name with both words counts as right. A name with neither gives
    /// no pulse, and the step is still applied.
    /// </summary>
    [Theory]
    [InlineData("RightHand", ControllerSide.Right)]
    [InlineData("Left Controller Right Hand", ControllerSide.Right)]
    [InlineData("LeftHand", ControllerSide.Left)]
    [InlineData("Hand", null)]
    public void The_pulse_goes_to_the_side_the_holding_hand_is_named_after_and_the_pull_proceeds_without_one(
        string handName, ControllerSide? side)
    {
        var (game, lever) = LoadLever();
        using var _ = game;
        using var pulses = Haptics.BeginRecording();
        Grips.Holding(lever.GrabInteractable!, handName);
        Hinge(lever).Drive(-50f);

        game.Host.RunFor(0.1);

        // SingleOrDefault throws on a second pulse, so this also checks that there is at most one.
        Assert.Equal(side, pulses.Pulses.SingleOrDefault()?.Side);
        Assert.Contains("Applied:PcToAb", game.Journal.Entries);
    }

    [Fact]
    public void A_lever_whose_step_throws_logs_the_error_and_still_recovers()
    {
        var (game, lever) = LoadLever();
        using var _ = game;
        // Makes the RAM unit throw when the step reaches it, in the middle of the lever's
        // reaction.
        game.Units["RAM"].FailOn = MicroInstruction.PcToAb;
        Hinge(lever).Drive(-50f);

        game.Host.RunFor(0.1);
        // The drive is ended by hand so that nothing but the motor acts on the lever while it
        // recovers.
        Hinge(lever).EndDrive();
        game.Host.RunFor(1.0);

        Assert.Contains(game.Host.Log.Messages(LogLevel.Error), m => m.Contains("RAM cannot show PcToAb", StringComparison.Ordinal));
        Assert.False(lever.isFunctionRunning);
        Assert.True(lever.GrabInteractable!.Enabled);
        Assert.Equal(0f, Hinge(lever).Motor.TargetVelocity);
        Assert.InRange(Hinge(lever).Angle, -1f, 0f);
    }

    [Fact]
    public void A_derived_lever_replaces_the_reaction_and_the_event_comes_first()
    {
        DerivedLever? lever = null;
        using var game = TestGame.Load(new TestGameOptions
        {
            Extra = () => lever = LeverBuilder.Build<DerivedLever>("Start Lever", Vector3.UnitY, MicroInstruction.PcToAb),
        });
        lever!.LeverActivated.AddListener(_ => lever.Order.Add("event"));
        game.Journal.Clear();
        lever.LeverJoint!.Drive(-50f);

        game.Host.RunFor(0.1);

        Assert.Equal(["event", "reaction"], lever.Order);
        // The override does not call the base method, and no step is journaled: attempting the
        // machine step is the base reaction's work, so a derived lever that still wants it has to
        // call it.
        Assert.Empty(game.Journal.Entries);
    }

    /// <summary>
    /// Notes its reaction in the same list as the test's listener, so the list shows which of the
    /// two came first.
    /// </summary>
    private sealed class DerivedLever : LeverController
    {
        public List<string> Order { get; } = [];

        public override void OnLeverActivated() => Order.Add("reaction");
    }
}
