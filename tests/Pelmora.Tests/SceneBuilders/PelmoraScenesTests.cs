using Engine.Hosting;
using Engine.Input;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.GameFlow.Menu;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders;
using Pelmora.Testing.WalkIn;
using Pelmora.Tests.GameFlow;
using Pelmora.Tracking;

namespace Pelmora.Tests.SceneBuilders;

public sealed class PelmoraScenesTests
{
    /// <summary>
    /// Registers the scenes in a new registry on each call, so no two hosts share one. The caller
    /// owns the host and has to dispose of it.
    /// </summary>
    private static HeadlessHost Host() =>
        new(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });

    [Fact]
    public void The_seven_scenes_have_build_indices_0_to_6_and_the_menu_is_named_MainMenu()
    {
        var registry = PelmoraScenes.Register(new SceneRegistry());

        // Compares a sequence, so the entries must also come out in build index order; a gap or a
        // repeated index fails too.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], registry.Entries.Select(e => e.BuildIndex));
        Assert.Equal(0, registry.Get("MainMenu").BuildIndex);
    }

    [Theory]
    [InlineData(PelmoraScenes.TutorialLarge)]
    [InlineData(PelmoraScenes.TutorialSmall)]
    [InlineData(PelmoraScenes.GameLarge)]
    [InlineData(PelmoraScenes.GameSmall)]
    public void A_game_scene_starts_with_its_managers_sounds_and_a_walk_in_control_for_every_performable_step(int level)
    {
        using var host = Host();
        host.LoadScene(level);
        host.Step();

        var game = GameManager.Instance!;
        Assert.NotNull(MetaModelManager.Instance);
        Assert.NotNull(PhysicalModelManager.Instance);
        Assert.NotNull(StudyAnonymizer.Instance);
        Assert.NotNull(game.AudioSource);
        Assert.NotNull(game.MistakeSound);
        Assert.NotNull(game.GameSuccessfull);
        Assert.Equal(GameSceneBuilder.BackToMenuKey, game.BackToMenu!.Key);
        Assert.Equal(GameSceneBuilder.QuitKey, game.QuitApplication!.Key);

        var machine = WalkInLookup.Find();
        // Init and Stop are left out because no control in the scene carries them; all the other
        // enum values need one.
        var performable = Enum.GetValues<MicroInstruction>().Except([MicroInstruction.Init, MicroInstruction.Stop]);
        // A two-way lever carries one instruction for each direction, so it adds two entries to
        // the list where the other controls add one.
        var controlled = World.FindAll<ButtonRelay>().Select(r => r.mapToInstruction)
            .Concat(World.FindAll<LeverController>().Select(l => l.Function))
            .Concat(World.FindAll<TwoWayLeverController>().SelectMany(l => (MicroInstruction[])[l.UpFunction, l.DownFunction]))
            .Concat(World.FindAll<CardSlitController>().Select(s => s.Function))
            .ToList();
        // Both sides are sorted lists and not sets, so an instruction with two controls fails just
        // as one with none does.
        Assert.Equal(performable.Order(), controlled.Order());
        // Play starts with the accumulator at 1, the RAM at address 2 and the fetch on the board.
        Assert.Equal(1, machine.Accumulator.Unit.Counter);
        Assert.Equal(2, ((IRamUnit)machine.Ram.Unit).currentAddress);
        Assert.Null(game.StartProblem);
    }

    [Fact]
    public void Playing_the_expected_steps_with_the_walk_in_controls_wins_and_the_units_show_the_machine()
    {
        using var host = Host();
        host.LoadScene(PelmoraScenes.GameLarge);
        host.Step();
        var expected = MetaModelManager.Instance!.MistakeModule!.ToDoList;
        var finished = 0;
        // Counts the calls instead of setting a flag, so that a game that announces its end twice
        // fails the check for 1.
        GameManager.Instance!.GameFinished.AddListener(() => finished++);
        var machine = WalkInLookup.Find();

        // The hands get host.RunFor, which lets the player advance the game's time between its
        // actions.
        new WalkInPlayer(machine, new DirectHands(host.RunFor)).PlayToTheEnd(expected);

        Assert.Equal(1, finished);
        Assert.DoesNotContain(host.Log.Messages(Engine.Logging.LogLevel.Info), m => m.StartsWith("Wrong", StringComparison.Ordinal));
        var model = MetaModelManager.Instance.neumannMachine;
        // The stored program adds 12 and 9 into address 9 and takes 4 away into address 10.
        Assert.Equal(21, model.RAM.GetPackage(9)!.Opnd);
        Assert.Equal(17, model.RAM.GetPackage(10)!.Opnd);
        // Compares the station's counter with the model and not with a fixed number, so it holds
        // for whatever the program leaves in the accumulator.
        Assert.Equal(model.Accumulator.AccCount, machine.Accumulator.Unit.Counter);
    }

    [Fact]
    public void A_button_held_down_by_the_desktop_hand_is_taken_once()
    {
        using var host = Host();
        host.LoadScene(PelmoraScenes.GameLarge);
        host.Step();
        var eject = WalkInLookup.Find().ProgramCounter.CardSlit.EjectButton!;
        var hands = Hands(host);
        hands.LookAt(eject.Transform.Position);

        // The mouse button goes down and is not released again in this test. If the held button
        // counted a second time during the 3 seconds, that press would come out of turn and log a
        // "Wrong" line.
        host.Input.SetMouseButton(0, true);
        host.RunFor(3);

        // The game begins by expecting PcToAb, so RamToDb in first place means that exactly one
        // step was taken.
        Assert.Equal(MicroInstruction.RamToDb, MetaModelManager.Instance!.MistakeModule!.ToDoList[0]);
        Assert.DoesNotContain(host.Log.Messages(Engine.Logging.LogLevel.Info), m => m.StartsWith("Wrong", StringComparison.Ordinal));
    }

    [Fact]
    public void A_50_ms_click_on_an_eject_button_performs_its_step()
    {
        using var host = Host();
        host.LoadScene(PelmoraScenes.GameLarge);
        host.Step();
        var eject = WalkInLookup.Find().ProgramCounter.CardSlit.EjectButton!;
        var hands = Hands(host);
        hands.LookAt(eject.Transform.Position);

        host.Input.SetMouseButton(0, true);
        // Three frames make up the 50 ms of the test's name at 60 frames a second. The release
        // comes that early on purpose, and the step must still be performed in the second that
        // follows.
        host.Step(3);
        host.Input.SetMouseButton(0, false);
        host.RunFor(1);

        Assert.Equal(MicroInstruction.RamToDb, MetaModelManager.Instance!.MistakeModule!.ToDoList[0]);
        // A hand that is back to Idle shows that the short click did not leave it stuck in a press
        // or a grab.
        Assert.Equal(RigHandState.Idle, World.FindFirst<DesktopRig>()!.RightHand!.State);
    }

    [Fact]
    public void A_push_button_clicked_out_of_turn_is_refused_as_a_wrong_step()
    {
        using var host = Host();
        host.LoadScene(PelmoraScenes.GameLarge);
        host.Step();
        // AccIncr is a poor first move, since the fetch starts with PcToAb; the refusal has to
        // name both the attempted and the expected step.
        var button = WalkInLookup.Find().Accumulator.IncrementButton;

        Hands(host).Press(button.SceneObject, button.ButtonPressed);
        host.RunFor(1);

        Assert.Contains("Wrong instruction: AccIncr, should be PcToAb", host.Log.Messages(Engine.Logging.LogLevel.Info));
    }

    [Theory]
    [InlineData(1, PelmoraScenes.CutScene, PelmoraScenes.TutorialLarge)]
    [InlineData(2, PelmoraScenes.CutScene, PelmoraScenes.TutorialSmall)]
    [InlineData(3, PelmoraScenes.GameLarge, PelmoraScenes.GameLarge)]
    [InlineData(4, PelmoraScenes.GameSmall, PelmoraScenes.GameSmall)]
    public void The_menu_lever_starts_a_tutorial_through_the_cut_scene_and_a_game_directly_2_s_after_the_pull(
        int notches, int first, int level)
    {
        using var menu = new MainMenuMachineTests.Menu();
        menu.Turn(notches);
        Assert.Equal(MainMenuMachine.OptionText(level), menu.Machine.LevelPackage!.labelFront!.Text);

        menu.Pull();
        Assert.Contains("Start Game!", menu.Host.Log.Messages(Engine.Logging.LogLevel.Info));
        // The two waits add up to StartDelay - 0.1, yet the scene must have changed after the
        // second. That works only because the delay is already running when Pull returns, so the
        // time Pull spends counts towards it.
        menu.Host.RunFor(MainMenuMachine.StartDelay - 0.4);
        Assert.Equal(PelmoraScenes.MainMenu, Scenes.Active.BuildIndex);
        menu.Host.RunFor(0.3);
        Assert.Equal(first, Scenes.Active.BuildIndex);
        // The chosen level is recorded as soon as the first scene is up, so for a tutorial it is
        // already known during the cut scene.
        Assert.Equal(level, StudyAnonymizer.Instance!.GameVersion);

        // For a tutorial this waits out the cut scene. For a game, first and level are the same
        // scene, and the wait shows that no further change follows.
        menu.Host.RunFor(CutSceneBuilder.Duration + 0.1);
        Assert.Equal(level, Scenes.Active.BuildIndex);
    }

    [Fact]
    public void The_menu_shows_the_current_pseudonym_and_a_renewed_one_in_the_next_frame()
    {
        using var host = Host();
        host.LoadScene(PelmoraScenes.MainMenu);
        host.Step();

        // Single also fails when a second label has this name, so the check below cannot pick the
        // wrong one.
        var label = World.FindAll<TextLabel>().Single(l => l.Name == "Pseudonym");
        Assert.Same(label, World.FindFirst<MainMenuMachine>()!.PseudonymLabel);
        Assert.Equal("User: " + StudyAnonymizer.Instance!.Pseudonym, label.Text);

        var before = StudyAnonymizer.Instance.Pseudonym;
        StudyAnonymizer.Instance.GenerateNewPseudonym();
        // The label takes up the new pseudonym during a frame, so one step has to pass before its
        // text is compared. The same label object is read before and after.
        host.Step();
        Assert.NotEqual(before, StudyAnonymizer.Instance.Pseudonym);
        Assert.Equal("User: " + StudyAnonymizer.Instance.Pseudonym, label.Text);
    }

    /// <summary>The rig's right hand worked by the scripted mouse.</summary>
    private static RigHands Hands(HeadlessHost host) => new(World.FindFirst<DesktopRig>()!,
        (dx, dy) => host.Input.MousePosition += new System.Numerics.Vector3(dx, dy, 0f),
        down => host.Input.SetMouseButton(0, down),
        away => host.Input.Scroll(new System.Numerics.Vector2(0f, away ? 1f : -1f)),
        frames => host.Step(frames));
}
