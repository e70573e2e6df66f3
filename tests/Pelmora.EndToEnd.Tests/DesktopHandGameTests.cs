using System.Numerics;
using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Logging;
using Engine.Objects;
using Engine.SceneManagement;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.Testing.WalkIn;

namespace Pelmora.EndToEnd.Tests;

/// <summary>
/// The game played as on the desktop with the mouse alone: the learner stays where the game puts them and only
/// turns the view; clicks push buttons, a held button pulls levers by their handles and carries the cards and
/// packages between the units.
/// </summary>
public sealed class DesktopHandGameTests
{
    [Fact]
    public void A_game_is_won_with_the_mouse_alone_through_the_walk_in_controls()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        host.LoadScene(PelmoraScenes.GameSmall);
        host.Step();
        var rig = World.FindFirst<DesktopRig>()!;
        var start = rig.Transform.Position;
        var toDo = MetaModelManager.Instance!.MistakeModule!.ToDoList;
        var finished = false;
        GameManager.Instance!.GameFinished.AddListener(() => finished = true);
        var hands = RigHands.On(host, rig);

        var player = new WalkInPlayer(WalkInLookup.Find(), hands);
        while (toDo.Count > 1)
        {
            var remaining = toDo.Count;
            var step = toDo[0];
            player.Perform(step);
            Assert.True(toDo.Count == remaining - 1, $"{step} was not taken with the mouse.");
        }

        Assert.True(finished);
        Assert.DoesNotContain(host.Log.Messages(LogLevel.Info), m => m.StartsWith("Wrong instruction", StringComparison.Ordinal));
        Assert.Equal(start, rig.Transform.Position);
        host.RunFor(GameManager.EndOfGameDelay);
        Assert.Equal(PelmoraScenes.EndScene, Scenes.Active.BuildIndex);
    }

    [Fact]
    public void The_tutorial_is_won_with_the_mouse_alone_after_the_fairy_has_shown_the_first_step()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        host.LoadScene(PelmoraScenes.TutorialLarge);
        host.Step();
        var rig = World.FindFirst<DesktopRig>()!;
        var toDo = MetaModelManager.Instance!.MistakeModule!.ToDoList;
        var finished = false;
        GameManager.Instance!.GameFinished.AddListener(() => finished = true);
        // The learner listens while the fairy greets them and performs the first step itself.
        for (var frame = 0; frame < 60 * 60 && toDo[0] == NeumannMetaModel.MicroInstruction.PcToAb; frame++)
        {
            host.Step();
        }

        Assert.NotEqual(NeumannMetaModel.MicroInstruction.PcToAb, toDo[0]);
        var hands = RigHands.On(host, rig);

        new WalkInPlayer(WalkInLookup.Find(), hands).PlayToTheEnd(toDo);

        Assert.True(finished);
        Assert.DoesNotContain(host.Log.Messages(LogLevel.Info), m => m.StartsWith("Wrong instruction", StringComparison.Ordinal));
    }
}
