/*
 * Builds a bulb into a loaded test game and checks its state, its change event and its look.
 * WithBulb attaches a listener that notes the bulb's state at the moment of each event, so the
 * list shows what listeners see and not the state that follows.
 */
using System.Numerics;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class BulbTests
{
    /// <summary>
    /// The lambda fills a local because C# does not let lambdas capture out parameters. The caller
    /// must dispose of the returned game.
    /// </summary>
    private static TestGame WithBulb(out BulbController bulb, List<BulbState> changes)
    {
        BulbController built = null!;
        var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                built = BulbBuilder.Build("Bulb", null, new Vector3(0f, 1f, 1f));
                built.BulbStateChanged.AddListener(() => changes.Add(built.State));
            },
        });
        bulb = built;
        return game;
    }

    /// <summary>
    /// The list holds OFF although the bulb ends up ON: the event is raised before State gets its
    /// new value.
    /// </summary>
    [Fact]
    public void The_bulb_is_lit_when_the_scene_starts_and_that_first_change_is_raised_before_it_happens()
    {
        var changes = new List<BulbState>();
        using var game = WithBulb(out var bulb, changes);

        Assert.Equal([BulbState.OFF], changes);
        Assert.Equal(BulbState.ON, bulb.State);
    }

    [Theory]
    [InlineData(BulbState.ON, "Bulb on", "Bulb on", 0.1f)]
    [InlineData(BulbState.WAITING, "Bulb waiting", "Bulb on", 0.02f)]
    [InlineData(BulbState.OFF, "Bulb off", "Filament off", 0f)]
    public void Each_state_sets_glass_filament_and_light(BulbState state, string glass, string filament, float intensity)
    {
        using var game = WithBulb(out var bulb, []);
        // Moves the bulb to another state first, so that the call under test is a real change even
        // for ON, the state it starts in.
        bulb.SetBulbState(state == BulbState.ON ? BulbState.OFF : BulbState.ON);

        bulb.SetBulbState(state);

        Assert.Equal((glass, filament, intensity), (bulb.BulbMesh!.Material.Name, bulb.FilamentMesh!.Material.Name, bulb.Light!.Intensity));
    }

    [Fact]
    public void Setting_the_same_state_raises_nothing_but_sets_the_look_again()
    {
        var changes = new List<BulbState>();
        using var game = WithBulb(out var bulb, changes);
        // Spoils the look by hand while State stays ON.
        bulb.BulbMesh!.Material = BulbBuilder.GlassOff;
        bulb.Light!.Intensity = 0.5f;

        bulb.SetBulbState(BulbState.ON);

        // The one entry comes from the start of the scene.
        Assert.Single(changes);
        Assert.Equal((BulbBuilder.GlassOn, 0.1f), (bulb.BulbMesh.Material, bulb.Light.Intensity));
    }
}
