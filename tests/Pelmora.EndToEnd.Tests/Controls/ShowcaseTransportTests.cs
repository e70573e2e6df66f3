/*
 * Plays the first fetch steps by driving lever hinges directly, without a hand, and follows one
 * package from the RAM tube to the instruction tube. The order matters: the fetch lever makes the
 * RAM step due, the RAM lever emits the package, the belt lever carries it, and the instruction
 * lever takes it in once it has arrived. The to-do list's first entry shows after each stage which
 * step is due next.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics.Joints;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.EndToEnd.Tests.ControlsShowcase;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.EndToEnd.Tests.Controls;

/// <summary>The showcase's levers and transport played headless: the first steps of the fetch by their levers.</summary>
public sealed class ShowcaseTransportTests
{
    private static HeadlessHost Load()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Registry = ControlsShowcaseScene.Register(new SceneRegistry()) });
        host.LoadScene(ControlsShowcaseScene.BuildIndex);
        host.Step();
        return host;
    }

    /// <summary>
    /// Throws unless exactly one component of the type bears the name.
    /// </summary>
    private static T Named<T>(string name)
        where T : Component => World.FindAll<T>().Single(c => c.Name == name);

    /// <summary>Pushes a lever's hinge to an angle for a moment, as a hand would, and lets go.</summary>
    private static void Push(HeadlessHost host, HingeJoint hinge, float angle)
    {
        // The drive must last some simulated time for the hinge to move, and must end so that the
        // lever is free again.
        hinge.Drive(angle);
        host.RunFor(0.2);
        hinge.EndDrive();
    }

    [Fact]
    public void The_word_emitted_by_the_RAM_lever_rides_both_belts_and_the_turntable_into_the_instruction_tube()
    {
        using var host = Load();
        var toDo = MetaModelManager.Instance!.MistakeModule!.ToDoList;
        // The name is on the tube's parent object, not on the controller's own.
        var insTube = World.FindAll<TubeIoController>().Single(t => t.Transform.Parent!.Name == ControlsShowcaseScene.InstructionTubeName);
        var insLever = Named<LeverController>(ControlsShowcaseScene.InstructionLeverName);
        // Fetched before anything is emitted, so the new package can later be told apart as the
        // one that is not the spare.
        var spare = World.FindFirst<SimplePackageController>()!;

        Push(host, Named<LeverController>(ControlsShowcaseScene.FetchLeverName).LeverJoint!, -50f);
        host.RunFor(1.0);
        Push(host, Named<TwoWayLeverController>(ControlsShowcaseScene.RamLeverName).Joint!, 50f);
        Assert.Equal(MicroInstruction.DbToIns, toDo[0]);
        var emitted = World.FindAll<SimplePackageController>().Single(p => p != spare);
        Assert.Equal("Take 06", emitted.Labels[0].Text);

        // The belt lever pulled down to full speed, where its brake holds it.
        Push(host, Named<LeverRelayToBelt>(ControlsShowcaseScene.BeltLeverName).lever!, 70f);
        // The intake lever stays locked while its tube holds no package.
        Assert.True(insLever.IsDeactivated);
        var arrived = false;
        // Stops at the first contact, or after 720 frames if the package gets stuck.
        for (var frame = 0; frame < 60 * 12 && !arrived; frame++)
        {
            host.Step();
            arrived = insTube.collidingPackage == emitted.SceneObject;
        }

        Assert.True(arrived, $"The package stopped at {emitted.Transform.Position}.");
        // Half a second later the package must still lie in the tube, and the lever must be
        // unlocked.
        host.RunFor(0.5);
        Assert.Same(emitted.SceneObject, insTube.collidingPackage);
        Assert.False(insLever.IsDeactivated);

        Push(host, insLever.LeverJoint!, -50f);
        host.RunFor(1.0);

        // Taking the word in destroys its package and makes PC+1 the next step.
        Assert.False(emitted.IsAlive);
        Assert.Equal(MicroInstruction.PcIncr, toDo[0]);
        Assert.Empty(host.Log.Messages(Engine.Logging.LogLevel.Error));
    }
}
