using Engine.Hosting;
using Engine.Input;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.GameFlow.Menu;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.MachineSystem.Panel;
using Pelmora.SceneBuilders;
using Pelmora.Tests.GameFlow;
using Pelmora.Tracking;

namespace Pelmora.Tests.SceneBuilders;

public sealed class PelmoraScenesTests
{
    private static HeadlessHost Host() =>
        new(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });

    [Fact]
    public void The_seven_scenes_have_build_indices_0_to_6_and_the_menu_is_named_MainMenu()
    {
        var registry = PelmoraScenes.Register(new SceneRegistry());

        Assert.Equal([0, 1, 2, 3, 4, 5, 6], registry.Entries.Select(e => e.BuildIndex));
        Assert.Equal(0, registry.Get("MainMenu").BuildIndex);
    }

    [Theory]
    [InlineData(PelmoraScenes.TutorialLarge)]
    [InlineData(PelmoraScenes.TutorialSmall)]
    [InlineData(PelmoraScenes.GameLarge)]
    [InlineData(PelmoraScenes.GameSmall)]
    public void A_game_scene_starts_with_its_managers_sounds_and_one_button_per_performable_step(int level)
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

        var performable = Enum.GetValues<MicroInstruction>().Except([MicroInstruction.Init, MicroInstruction.Stop]);
        var relayed = World.FindAll<ButtonRelay>().Select(r => r.mapToInstruction).ToList();
        Assert.Equal(performable.Order(), relayed.Order());
        Assert.Equal("ACC: 1", AccumulatorLabel().Text);
        Assert.Null(game.StartProblem);
    }

    [Fact]
    public void Pressing_the_panel_buttons_in_the_expected_order_plays_and_shows_the_accumulator()
    {
        using var host = Host();
        host.LoadScene(PelmoraScenes.GameLarge);
        host.Step();
        var buttons = World.FindAll<ButtonRelay>().ToDictionary(r => r.mapToInstruction);
        var expected = MetaModelManager.Instance!.MistakeModule!.ToDoList;
        var finished = 0;
        GameManager.Instance!.GameFinished.AddListener(() => finished++);

        // The packed program begins with Take: after its block the accumulator holds the loaded value.
        while (expected.Count > 1)
        {
            buttons[expected[0]].ButtonPressed();
            host.RunFor(0.3);
        }

        Assert.Equal(1, finished);
        Assert.StartsWith("ACC: ", AccumulatorLabel().Text, StringComparison.Ordinal);
        Assert.Equal("ACC: " + MetaModelManager.Instance.neumannMachine.Accumulator.AccCount, AccumulatorLabel().Text);
    }

    [Fact]
    public void A_button_held_down_by_the_desktop_hand_is_taken_once()
    {
        using var host = Host();
        host.LoadScene(PelmoraScenes.GameLarge);
        var rig = World.FindFirst<DesktopRig>()!;
        var button = World.FindAll<ButtonRelay>().Single(r => r.mapToInstruction == MicroInstruction.PcToAb);
        rig.Transform.Position = new(button.Transform.Position.X, button.Transform.Position.Y - SceneKit.EyeHeight, 0f);
        host.Step();

        host.Input.SetMouseButton(0, true);
        host.RunFor(3);

        Assert.Equal(MicroInstruction.RamToDb, MetaModelManager.Instance!.MistakeModule!.ToDoList[0]);
        Assert.DoesNotContain(host.Log.Messages(Engine.Logging.LogLevel.Info), m => m.StartsWith("Wrong", StringComparison.Ordinal));
    }

    [Fact]
    public void A_50_ms_click_on_a_panel_button_performs_its_step()
    {
        using var host = Host();
        host.LoadScene(PelmoraScenes.GameLarge);
        var rig = World.FindFirst<DesktopRig>()!;
        var button = World.FindAll<ButtonRelay>().Single(r => r.mapToInstruction == MicroInstruction.PcToAb);
        rig.Transform.Position = new(button.Transform.Position.X, button.Transform.Position.Y - SceneKit.EyeHeight, 0f);
        host.Step();

        host.Input.SetMouseButton(0, true);
        host.Step(3);
        host.Input.SetMouseButton(0, false);
        host.RunFor(1);

        Assert.Equal(MicroInstruction.RamToDb, MetaModelManager.Instance!.MistakeModule!.ToDoList[0]);
        Assert.Equal(RigHandState.Idle, rig.RightHand!.State);
    }

    [Fact]
    public void The_desktop_hand_pushed_into_a_button_performs_its_step()
    {
        using var host = Host();
        host.LoadScene(PelmoraScenes.GameLarge);
        var rig = World.FindFirst<DesktopRig>()!;
        var button = World.FindAll<ButtonRelay>().Single(r => r.mapToInstruction == MicroInstruction.AccIncr);
        rig.Transform.Position = new(button.Transform.Position.X, 0f, 0f);
        host.Step();

        host.Input.SetMouseButton(0, true);
        host.RunFor(1.5);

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
        menu.Host.RunFor(MainMenuMachine.StartDelay - 0.4);
        Assert.Equal(PelmoraScenes.MainMenu, Scenes.Active.BuildIndex);
        menu.Host.RunFor(0.3);
        Assert.Equal(first, Scenes.Active.BuildIndex);
        Assert.Equal(level, StudyAnonymizer.Instance!.GameVersion);

        menu.Host.RunFor(CutSceneBuilder.Duration + 0.1);
        Assert.Equal(level, Scenes.Active.BuildIndex);
    }

    [Fact]
    public void The_menu_shows_the_current_pseudonym_and_a_renewed_one_in_the_next_frame()
    {
        using var host = Host();
        host.LoadScene(PelmoraScenes.MainMenu);
        host.Step();

        var label = World.FindAll<TextLabel>().Single(l => l.Name == "Pseudonym");
        Assert.Same(label, World.FindFirst<MainMenuMachine>()!.PseudonymLabel);
        Assert.Equal("User: " + StudyAnonymizer.Instance!.Pseudonym, label.Text);

        var before = StudyAnonymizer.Instance.Pseudonym;
        StudyAnonymizer.Instance.GenerateNewPseudonym();
        host.Step();
        Assert.NotEqual(before, StudyAnonymizer.Instance.Pseudonym);
        Assert.Equal("User: " + StudyAnonymizer.Instance.Pseudonym, label.Text);
    }

    private static TextLabel AccumulatorLabel() => World.FindAll<AccumulatorReadout>().Single().Label!;
}
