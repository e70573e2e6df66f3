/*
 * Loads a game with one touch button and a test finger, and checks the button's label and what a
 * press does. Load fixes the button's microinstruction; a test then moves the finger onto the cap
 * and steps the host so that the touch is noticed. The outcome is read from the to-do list, the
 * journal and the log.
 */
using System.Numerics;
using Engine.Logging;
using NeumannMetaModel;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class ButtonControllerTests
{
    /// <summary>
    /// Five centimetres above the point where the button is built.
    /// </summary>
    private static readonly Vector3 OnCap = new(0f, 1.05f, 0f);

    /// <summary>
    /// The finger starts two metres to the side, so nothing is pressed until a test moves it. The
    /// label "old" shows whether the controller has written its own text. The caller has to dispose
    /// of the game.
    /// </summary>
    private static (TestGame Game, TouchButton Button, TestHand Finger) Load(MicroInstruction function)
    {
        TouchButton button = null!;
        TestHand finger = null!;
        var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                button = TouchButtonBuilder.Build("Button", null, new Vector3(0f, 1f, 0f), function, label: "old");
                finger = TestHand.Create("RightFinger", new Vector3(2f, 1f, 0f));
            },
        });
        return (game, button, finger);
    }

    [Theory]
    [InlineData(MicroInstruction.InsToMc, "INS\nto MC")]
    [InlineData(MicroInstruction.AccSetZero, "ACC \nset 0")]
    [InlineData(MicroInstruction.AccIncr, "ACC+1")]
    [InlineData(MicroInstruction.AccDecr, "ACC-1")]
    [InlineData(MicroInstruction.PcIncr, "PC+1")]
    [InlineData(MicroInstruction.McSetZero, "MC \nset 0")]
    [InlineData(MicroInstruction.IfAccZeroPcIncr, "ACC=0?\nPC+1")]
    public void The_label_is_written_from_the_function_when_the_scene_starts(MicroInstruction function, string label)
    {
        var (game, button, _) = Load(function);
        // A variable from a deconstruction cannot be declared with using, so a second one takes
        // over the disposal.
        using var owned = game;

        Assert.Equal(label, button.Controller!.Label!.Text);
    }

    [Fact]
    public void A_function_without_a_label_is_refused_by_name_and_the_button_still_performs_it()
    {
        var (game, button, finger) = Load(MicroInstruction.PcToAb);
        using var owned = game;

        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message.Contains("MicroInstruction: PcToAb not valid for this Interaction Method!", StringComparison.Ordinal));
        Assert.Equal("old", button.Controller!.Label!.Text);

        finger.Position = OnCap;
        game.Host.Step(2);
        // PcToAb heads the list at the start, so RamToDb in its place proves that the press was
        // applied.
        Assert.Equal(MicroInstruction.RamToDb, game.Mistakes.ToDoList[0]);
    }

    [Fact]
    public void A_press_attempts_the_function_and_an_error_of_the_attempt_is_logged_at_info_level()
    {
        var (game, button, finger) = Load(MicroInstruction.PcIncr);
        using var owned = game;
        // Plays the first three steps, after which PcIncr is the expected one and the press is no
        // mistake.
        foreach (var step in TestPrograms.HaltOnlySequence[..3])
        {
            game.MetaModel.AttemptUncheckedMicroInstruction(step);
        }

        // The ACC unit will now fail on PcIncr. Clearing the journal makes its first entry one
        // that the press caused.
        game.Units["ACC"].FailOn = MicroInstruction.PcIncr;
        game.Journal.Clear();

        finger.Position = OnCap;
        game.Host.Step(2);

        // The step counts as applied although a unit failed on it.
        Assert.Equal("Applied:PcIncr", game.Journal.Entries[0]);
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("ACC cannot show PcIncr", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.NotNull(button.Button.isPressed);
    }

    /// <summary>
    /// At the start PcToAb is expected, so pressing AccIncr is refused, and the message names both.
    /// </summary>
    [Fact]
    public void A_wrong_press_is_a_mistake_of_the_check()
    {
        var (game, _, finger) = Load(MicroInstruction.AccIncr);
        using var owned = game;

        finger.Position = OnCap;
        game.Host.Step(2);

        Assert.Contains("Wrong instruction: AccIncr, should be PcToAb", game.Host.Log.Messages(LogLevel.Info));
    }
}
