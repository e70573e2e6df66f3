/*
 * Plays complete sessions on a headless host with the scenes registered, so time passes just where
 * a test calls Step or RunFor. One test loads the large game directly, replays the mistake
 * module's to-do list with wrong instructions mixed in, and follows the win through the end scene
 * to the menu. The other starts at the menu, works the level wheel and the lever, and aborts the
 * game with a key. Both read the managers through static Instance properties, so a scene must be
 * loaded before its managers are fetched.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Interaction;
using Engine.Logging;
using Engine.Objects;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.GameFlow.Menu;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders;
using Pelmora.Tracking;

namespace Pelmora.EndToEnd.Tests;

/// <summary>A whole game through the scenes that the window shows: start, play with mistakes, win, end scene, menu.</summary>
public sealed class WonGameTests
{
    /// <summary>
    /// Each wrong instruction is tried just before the right one of that step. It must differ from
    /// the expected instruction there, and AtStep must lie below the last index played, or the
    /// counts of failures and sounds no longer match. Keep the steps ascending, since the failures
    /// are compared in this order.
    /// </summary>
    private static readonly (int AtStep, MicroInstruction Wrong)[] Mistakes =
    [
        (0, MicroInstruction.AccIncr),
        (7, MicroInstruction.PcIncr),
        (30, MicroInstruction.Stop),
    ];

    [Fact]
    public void A_game_is_played_with_mistakes_won_and_ends_in_the_menu_under_a_new_pseudonym()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        var order = new List<string>();
        host.LoadScene(PelmoraScenes.GameLarge);
        var game = GameManager.Instance!;
        var metaModel = MetaModelManager.Instance!;
        var accumulator = (PhysicalACC)PhysicalModelManager.Instance!.ACC_Machine!;
        int? accumulatorAtStart = null;
        // The listeners go in after the load but before the first Step, which raises GameStarted.
        // The counter is read inside the listener, so the 1 asserted below is its value at the
        // moment of the start.
        game.GameStarted.AddListener(() =>
        {
            order.Add("GameStarted");
            accumulatorAtStart = accumulator.Counter;
        });
        game.GameFinished.AddListener(() => order.Add("GameFinished"));
        game.GameAborted.AddListener(() => order.Add("GameAborted"));
        metaModel.OnInstructionApplied.AddListener(m => order.Add("Applied:" + m));
        metaModel.OnInstructionFailed.AddListener(m => order.Add("Failed:" + m));
        var pseudonym = StudyAnonymizer.Instance!.Pseudonym;

        host.Step();
        Assert.Equal(["GameStarted"], order);
        Assert.Equal(1, accumulatorAtStart);

        // ToList takes a copy, so the indexes stay fixed whatever play does to the module's own
        // list.
        var expected = metaModel.MistakeModule!.ToDoList.ToList();
        Assert.Equal(MicroInstruction.Stop, expected[^1]);
        var wrongLines = new List<string>();
        // The closing Stop is not played: with n entries the last one attempted is n - 2, and
        // applying it already wins the game.
        for (var step = 0; step < expected.Count - 1; step++)
        {
            foreach (var (_, wrong) in Mistakes.Where(m => m.AtStep == step))
            {
                metaModel.AttemptUncheckedMicroInstruction(wrong);
                // A failed attempt does not move the game on, so the message names expected[step],
                // and that same instruction is accepted right afterwards.
                wrongLines.Add($"Wrong instruction: {wrong}, should be {expected[step]}");
            }

            if (step == expected.Count - 2)
            {
                // Marks the place in the event log before the winning attempt, so that the events
                // it causes can be cut out below.
                order.Add("Last step");
                Assert.DoesNotContain("Game Won", host.Log.Messages(LogLevel.Info));
            }

            metaModel.AttemptUncheckedMicroInstruction(expected[step]);
            host.Step();
        }

        Assert.Equal(wrongLines, host.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("Wrong", StringComparison.Ordinal)));
        Assert.Equal(Mistakes.Length, game.AudioSource!.History.Count(p => p.ClipName == game.MistakeSound!.Name));
        Assert.Equal(Mistakes.Select(m => "Failed:" + m.Wrong), order.Where(e => e.StartsWith("Failed", StringComparison.Ordinal)));
        var last = order.IndexOf("Last step");
        // GameFinished comes before the Applied event of the instruction that caused it, and
        // nothing follows, so no abort is raised on a win.
        Assert.Equal(["GameFinished", "Applied:" + expected[^2]], order.Skip(last + 1));
        Assert.Contains("Game Won", host.Log.Messages(LogLevel.Info));
        Assert.Equal(1, game.AudioSource.History.Count(p => p.ClipName == game.GameSuccessfull!.Name));

        // Tests both sides of the delay: 0.2 s before its end the game scene still stands, and 0.3
        // s later, 0.1 s past it, the end scene is active. The pseudonym changes within that same
        // span, not at the win.
        host.RunFor(GameManager.EndOfGameDelay - 0.2);
        Assert.Equal(PelmoraScenes.GameLarge, Scenes.Active.BuildIndex);
        // The accumulator unit shows a sum or a difference a second after the step.
        Assert.Equal(metaModel.neumannMachine.Accumulator.AccCount, accumulator.Counter);
        Assert.Equal(pseudonym, StudyAnonymizer.Instance!.Pseudonym);
        host.RunFor(0.3);
        Assert.Equal(PelmoraScenes.EndScene, Scenes.Active.BuildIndex);
        var renewed = StudyAnonymizer.Instance!.Pseudonym;
        Assert.NotEqual(pseudonym, renewed);

        host.RunFor(EndSceneBuilder.Delay + 0.1);
        Assert.Equal(PelmoraScenes.MainMenu, Scenes.Active.BuildIndex);
        Assert.Equal(renewed, StudyAnonymizer.Instance!.Pseudonym);
    }

    [Fact]
    public void The_hidden_back_to_menu_action_aborts_a_game_started_from_the_menu_once()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        host.LoadScene(PelmoraScenes.MainMenu);
        host.Step();
        var pseudonym = StudyAnonymizer.Instance!.Pseudonym;
        var menu = World.FindFirst<MainMenuMachine>()!;
        var wheel = menu.LevelSelector!.GetComponent<ScrollTarget>()!;
        // Turns the wheel one notch per build index, with time in between for each notch to be
        // taken up, so the count of notches selects the scene.
        for (var notch = 0; notch < PelmoraScenes.GameLarge; notch++)
        {
            wheel.Scrolled.Invoke(1f);
            host.RunFor(0.1);
        }

        host.RunFor(0.3);
        // The lever is held at -55 for 0.2 s and then released; the scene has changed once
        // StartDelay has run as well.
        menu.StartLever!.LeverJoint!.Drive(-55f);
        host.RunFor(0.2);
        menu.StartLever.LeverJoint.EndDrive();
        host.RunFor(MainMenuMachine.StartDelay);
        Assert.Equal(PelmoraScenes.GameLarge, Scenes.Active.BuildIndex);
        // A count rather than a flag, so that an abort raised twice would show as 2.
        var aborted = 0;
        GameManager.Instance!.GameAborted.AddListener(() => aborted++);
        MetaModelManager.Instance!.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);

        host.Input.Tap(GameSceneBuilder.BackToMenuKey);
        host.Step(3);

        Assert.Equal(1, aborted);
        Assert.Equal(PelmoraScenes.MainMenu, Scenes.Active.BuildIndex);
        // An aborted game keeps its pseudonym, whereas a won one gets a new pseudonym on the way
        // to the end scene.
        Assert.Equal(pseudonym, StudyAnonymizer.Instance!.Pseudonym);
        Assert.Null(GameManager.Instance);
    }
}
