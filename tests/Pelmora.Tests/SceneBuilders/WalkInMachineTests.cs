using System.Numerics;
using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.SceneBuilders;
using Pelmora.Testing.WalkIn;

namespace Pelmora.Tests.SceneBuilders;

public sealed class WalkInMachineTests
{
    [Theory]
    [InlineData(PelmoraScenes.TutorialSmall)]
    [InlineData(PelmoraScenes.GameLarge)]
    public void Every_step_has_a_control_in_reach_of_the_learner_where_the_game_puts_them(int level)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        host.LoadScene(level);
        host.Step();
        var rig = World.FindFirst<DesktopRig>()!;
        var eye = rig.Head!.Position;

        var places = WalkInLookup.Find().ControlPositions();

        var performable = Enum.GetValues<MicroInstruction>().Except([MicroInstruction.Init, MicroInstruction.Stop]);
        Assert.Equal(performable.Order(), places.Keys.Order());
        var outOfReach = places.Where(p => Vector3.Distance(eye, p.Value) > rig.Reach - 0.1f).Select(p => p.Key).ToList();
        Assert.True(outOfReach.Count == 0, $"Out of the hands' reach: {string.Join(", ", outOfReach)}");
    }
}
