/*
 * Checks a lever whose two directions each carry one micro instruction. Driving the joint past 40
 * degrees one way attempts the down function and the other way the up function, and the game's
 * journal records whether the step was applied or failed. Further tests cover refused pairs of
 * functions, a locked side and a step that throws, after which the lever must become usable again.
 * LoadLever brings the program to a known step first, so the expected outcome of either direction
 * is fixed.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Physics.Joints;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class TwoWayLeverControllerTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do with a using
    /// discard.
    /// </summary>
    private static (TestGame Game, TwoWayLeverController Lever) LoadLever(
        MicroInstruction up = MicroInstruction.DbToRam, MicroInstruction down = MicroInstruction.RamToDb)
    {
        TwoWayLeverController? lever = null;
        var game = TestGame.Load(new TestGameOptions
        {
            Extra = () => lever = TwoWayLeverBuilder.Build("Tube Lever", new Vector3(0f, 1f, 0.6f), up, down),
        });
        // The program expects RamToDb right after this step.
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);
        // Drops the entries of loading and of the preparing step, so that later checks see just
        // what the lever caused.
        game.Journal.Clear();
        return (game, lever!);
    }

    /// <summary>
    /// Keeps the entries that report a step's result, as other kinds of entry may stand in the
    /// journal too.
    /// </summary>
    private static IEnumerable<string> Outcomes(TestGame game) =>
        game.Journal.Entries.Where(e => e.StartsWith("Applied", StringComparison.Ordinal) || e.StartsWith("Failed", StringComparison.Ordinal));

    /// <summary>
    /// Positive angles choose the down function and negative ones the up function. Exactly 40 does
    /// not count, 41 does. At -41 the lever attempts DbToRam while the program expects RamToDb, so
    /// the step is journalled as failed, but the activation sound still plays.
    /// </summary>
    [Theory]
    [InlineData(40f, null)]
    [InlineData(41f, "Applied:RamToDb")]
    [InlineData(-40f, null)]
    [InlineData(-41f, "Failed:DbToRam")]
    public void A_push_counts_only_past_40_degrees_and_its_side_chooses_the_step(float stop, string? entry)
    {
        var (game, lever) = LoadLever();
        using var _ = game;
        // The limits stop the lever at exactly the tested angle, and driving towards twice that
        // angle keeps it pressed against the stop.
        lever.Joint!.Limits = new JointLimits(-MathF.Abs(stop), MathF.Abs(stop));
        lever.Joint.Drive(stop * 2f);

        game.Host.RunFor(0.5);

        Assert.Equal(stop, lever.Joint.Angle);
        Assert.Equal(entry is null ? [] : [entry], Outcomes(game));
        Assert.Equal(entry is null ? 0 : 1, lever.ActivationSound!.History.Count);
    }

    /// <summary>
    /// The first three rows each hold one instruction that the lever may not carry, on the up or
    /// the down side, and the message names it. The last row uses a permitted instruction twice,
    /// which is refused for being the same.
    /// </summary>
    [Theory]
    [InlineData(MicroInstruction.PcToAb, MicroInstruction.RamToDb, "MicroInstruction: PcToAb not valid for this Interaction Method!")]
    [InlineData(MicroInstruction.AccToDb, MicroInstruction.InsToMc, "MicroInstruction: InsToMc not valid for this Interaction Method!")]
    [InlineData(MicroInstruction.Stop, MicroInstruction.Init, "MicroInstruction: Stop not valid for this Interaction Method!")]
    [InlineData(MicroInstruction.DbToAcc, MicroInstruction.DbToAcc, "Up- and Down-Funciton cannot be the same!")]
    public void A_bad_pair_of_functions_is_refused_with_its_message(MicroInstruction up, MicroInstruction down, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => TwoWayLeverController.Validate(up, down));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_lever_that_fails_its_check_when_the_scene_starts_logs_it_and_still_works()
    {
        var (game, lever) = LoadLever(up: MicroInstruction.PcToAb, down: MicroInstruction.RamToDb);
        using var _ = game;
        Assert.Contains(game.Host.Log.Messages(LogLevel.Error),
            m => m.Contains("MicroInstruction: PcToAb not valid for this Interaction Method!", StringComparison.Ordinal));

        // The refused function sits on the up side; pushing down still carries out RamToDb.
        lever.Joint!.Drive(50f);
        game.Host.RunFor(0.1);

        Assert.Contains("Applied:RamToDb", game.Journal.Entries);
    }

    /// <summary>
    /// InputIsDeactivated locks the negative side, which carries the up function, and
    /// OutputIsDeactivated the positive one. Each row pushes towards its locked side.
    /// </summary>
    [Theory]
    [InlineData(true, -50f)]
    [InlineData(false, 50f)]
    public void A_locked_side_sounds_the_error_attempts_nothing_and_blocks_the_lever_for_a_second(bool lockUp, float push)
    {
        var (game, lever) = LoadLever();
        using var _ = game;
        lever.InputIsDeactivated = lockUp;
        lever.OutputIsDeactivated = !lockUp;
        var hand = Grips.Holding(lever.Interactable!);
        lever.Joint!.Drive(push);

        game.Host.RunFor(0.1);

        Assert.Empty(Outcomes(game));
        Assert.Single(lever.ErrorSound!.History);
        // Switching the interactable off also takes the lever out of the hand that was holding it.
        Assert.False(hand.HasSelection);
        Assert.False(lever.Interactable!.Enabled);
        // 1.1 seconds have now passed since the push, enough to cover the one-second block.
        game.Host.RunFor(1.0);
        Assert.True(lever.Interactable.Enabled);
        Assert.False(lever.isFunctionRunning);
        Assert.InRange(lever.Joint.Angle, -5f, 5f); // the spring took it back to the centre
    }

    [Fact]
    public void A_lever_whose_step_throws_logs_the_error_and_still_recovers()
    {
        var (game, lever) = LoadLever();
        using var _ = game;
        // Makes the ACC unit throw during the step, so the exception comes from inside the lever's
        // action.
        game.Units["ACC"].FailOn = MicroInstruction.RamToDb;
        lever.Joint!.Drive(50f);

        game.Host.RunFor(0.1);
        // The push ends before the wait, so the lever is no longer driven while it recovers.
        lever.Joint.EndDrive();
        game.Host.RunFor(1.0);

        Assert.Contains(game.Host.Log.Messages(LogLevel.Error), m => m.Contains("ACC cannot show RamToDb", StringComparison.Ordinal));
        Assert.False(lever.isFunctionRunning);
        Assert.True(lever.Interactable!.Enabled);
    }
}
