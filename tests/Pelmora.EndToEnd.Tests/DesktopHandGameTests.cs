using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Logging;
using Engine.Objects;
using Engine.SceneManagement;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders;

namespace Pelmora.EndToEnd.Tests;

/// <summary>The game played as on the desktop: the rig's right hand pushes each panel button under the crosshair.</summary>
public sealed class DesktopHandGameTests
{
    [Fact]
    public void A_game_is_won_by_pushing_the_panel_buttons_in_the_expected_order()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        host.LoadScene(PelmoraScenes.GameSmall);
        host.Step();
        var rig = World.FindFirst<DesktopRig>()!;
        var buttons = World.FindAll<ButtonRelay>().ToDictionary(r => r.mapToInstruction);
        var toDo = MetaModelManager.Instance!.MistakeModule!.ToDoList;
        var finished = false;
        GameManager.Instance!.GameFinished.AddListener(() => finished = true);

        while (toDo.Count > 1)
        {
            var remaining = toDo.Count;
            var target = buttons[toDo[0]].Transform.Position;
            // Stand so that the crosshair lies on the button, then press and hold until the step is taken.
            rig.Transform.Position = new(target.X, target.Y - SceneKit.EyeHeight, 0f);
            for (var frame = 0; frame < 60 && rig.HoveredCollider?.SceneObject != buttons[toDo[0]].SceneObject; frame++)
            {
                host.Step();
            }

            host.Input.SetMouseButton(0, true);
            for (var frame = 0; frame < 180 && toDo.Count == remaining; frame++)
            {
                host.Step();
            }

            Assert.True(toDo.Count == remaining - 1, $"The push on {toDo[0]} was not taken.");
            host.Input.SetMouseButton(0, false);
            host.RunFor(0.5);
        }

        Assert.True(finished);
        Assert.DoesNotContain(host.Log.Messages(LogLevel.Info), m => m.StartsWith("Wrong instruction", StringComparison.Ordinal));
        host.RunFor(GameManager.EndOfGameDelay);
        Assert.Equal(PelmoraScenes.EndScene, Scenes.Active.BuildIndex);
    }
}
