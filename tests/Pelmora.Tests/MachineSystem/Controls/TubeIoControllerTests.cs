/*
 * Checks the tube that swallows packages from a belt and emits new ones onto it. A package
 * entering the zone becomes collidingPackage, which makes the tube ready for input; ActivateInput
 * then swallows it, and ActivateOutput creates a package from a word. Both run as timed routines
 * guarded by isRoutineRunning, and zone events are ignored meanwhile. The tests therefore place
 * packages, step the host so that physics reports them, activate the tube, and run the clock to
 * just before or after a routine's end.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Physics;
using Engine.Presentation.Animation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class TubeIoControllerTests
{
    /// <summary>
    /// Counts the recorded SetTrigger calls with this name, so a test can tell one start of an
    /// animation from two.
    /// </summary>
    private static int Triggers(TubeIoController tube, string name) =>
        tube.IOAnimator!.Calls.Count(c => c.Kind == AnimatorCallKind.SetTrigger && c.Name == name);

    [Fact]
    public void A_package_in_the_zone_waits_and_a_newer_one_takes_its_place()
    {
        using var scene = TransportScene.Load();
        // Side by side before the mouth (across it, along z), so that the two never touch.
        var first = scene.Place(scene.InTube + new Vector3(0f, 0f, -0.09f));
        // The zone notices a package through physics, so a step is needed before the tube knows of
        // it.
        scene.Step();

        Assert.Same(first.SceneObject, scene.Tube.collidingPackage);
        Assert.True(scene.Tube.InputReady);
        Assert.False(scene.Tube.OutputReady);

        var second = scene.Place(scene.InTube + new Vector3(0f, 0f, 0.09f));
        scene.Step();

        // The first package has not moved, so the newest arrival wins even while an older one is
        // still in the zone.
        Assert.Same(second.SceneObject, scene.Tube.collidingPackage);
    }

    [Fact]
    public void Sucking_in_takes_the_package_off_the_belt_hangs_it_in_the_tube_and_destroys_it_after_0_8_seconds()
    {
        using var scene = TransportScene.Load();
        var package = scene.Place(scene.InTube);
        scene.Step();
        var body = package.GetComponent<Rigidbody>()!;
        Assert.Contains(body, scene.Belt.currentlyOnBelt);

        // The checks straight after this call run without a step: leaving the belt, switching off
        // physics and grabbing, and hanging in the tube happen within the call itself. Were the
        // body still listed on the belt, the belt could go on treating it as cargo.
        scene.Tube.ActivateInput();

        Assert.DoesNotContain(body, scene.Belt.currentlyOnBelt);
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.False(package.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(package.GetComponent<GrabInteractable>()!.Enabled);
        Assert.Same(scene.Tube.AnimationParent, package.Transform.Parent);
        Assert.Equal(1, Triggers(scene.Tube, TubeIoController.InputTrigger));
        Assert.True(scene.Tube.isRoutineRunning);

        // The two runs bracket the 0.8 seconds: the package still lives at 0.75 and is gone by
        // 0.85.
        scene.Game.Host.RunFor(0.75);
        Assert.True(package.IsAlive);
        scene.Game.Host.RunFor(0.1);

        Assert.False(package.IsAlive);
        Assert.Null(scene.Tube.collidingPackage);
        Assert.False(scene.Tube.isRoutineRunning);
        Assert.False(scene.Tube.InputReady);
        Assert.True(scene.Tube.OutputReady);
    }

    [Fact]
    public void A_second_intake_while_a_package_is_being_swallowed_does_nothing()
    {
        using var scene = TransportScene.Load();
        scene.Place(scene.InTube);
        scene.Step();
        scene.Tube.ActivateInput();
        scene.Game.Host.RunFor(0.3);

        // This call comes at 0.3 seconds, inside the first routine. By 0.9 the first one is over,
        // whereas a second one started here would last until 1.1 and would show up as still
        // running.
        scene.Tube.ActivateInput();
        scene.Game.Host.RunFor(0.6);

        Assert.Equal(1, Triggers(scene.Tube, TubeIoController.InputTrigger));
        Assert.False(scene.Tube.isRoutineRunning);
        Assert.Empty(scene.Game.Host.Log.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void Zone_events_during_a_routine_change_nothing_so_a_package_arriving_then_does_not_wait()
    {
        using var scene = TransportScene.Load();
        var waiting = scene.Place(scene.InTube);
        scene.Step();
        // Output starts while a package is waiting, so the routine is running before either
        // package below is moved.
        scene.Tube.ActivateOutput(new NPackage(1, 6));

        // The waiting package leaves, another comes and leaves too, all while the new package comes out.
        waiting.Transform.Position = scene.OnBelt;
        var passing = scene.Place(scene.InTube + new Vector3(0f, 0f, 0.05f));
        scene.Step(3);
        passing.Transform.Position = scene.OnBelt + new Vector3(-0.3f, 0f, 0f);
        scene.Step(3);

        // The waiting package has left the zone and another has come and gone, yet the reference
        // is unchanged, because neither the exit nor the entry was taken in while the routine ran.
        Assert.Same(waiting.SceneObject, scene.Tube.collidingPackage);
        Assert.True(scene.Tube.isRoutineRunning);
    }

    [Fact]
    public void A_package_put_into_a_tube_that_is_swallowing_another_is_left_alone_and_not_taken_later()
    {
        using var scene = TransportScene.Load();
        var swallowed = scene.Place(scene.InTube + new Vector3(0f, 0f, -0.09f));
        scene.Step();
        scene.Tube.ActivateInput();

        // It lands 0.18 along z from the swallowed one, so the two do not touch, and it enters
        // after the routine has begun.
        var late = scene.Place(scene.InTube + new Vector3(0f, 0f, 0.09f));
        scene.Step(3);
        Assert.Same(swallowed.SceneObject, scene.Tube.collidingPackage);

        // 0.9 seconds outlasts the 0.8 of the intake. The next call then finds no waiting package,
        // although the late one is still in the zone, because its entry was ignored and is not
        // looked up again.
        scene.Game.Host.RunFor(0.9);
        scene.Tube.ActivateInput();
        scene.Game.Host.RunFor(0.9);

        // It came while the tube was busy, so it never counted as waiting: still there, whole, and not sucked in.
        Assert.False(swallowed.IsAlive);
        Assert.True(late.IsAlive);
        Assert.Null(scene.Tube.collidingPackage);
        Assert.False(scene.Tube.InputReady);
        Assert.True(late.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, Triggers(scene.Tube, TubeIoController.InputTrigger));
    }

    [Fact]
    public void An_emitted_package_shows_its_word_rides_the_belt_and_is_let_go_after_one_second_but_never_waits()
    {
        using var scene = TransportScene.Load();

        scene.Tube.ActivateOutput(new NPackage(1, 6));

        // The package exists as soon as ActivateOutput returns, so it can be examined before any
        // frame has run.
        var package = Assert.Single(Engine.Objects.World.FindAll<SimplePackageController>());
        var body = package.GetComponent<Rigidbody>()!;
        Assert.Contains("SimplePackage", package.Name, StringComparison.Ordinal);
        Assert.True(package.CompareTag("Package"));
        Assert.Equal("Take 06", package.Labels[0].Text);
        // The body is on the belt's list from the start, while it is still kinematic and hanging
        // from the animated parent. It is still there once, not twice, after the release.
        Assert.Equal([body], scene.Belt.currentlyOnBelt);
        Assert.True(body.IsKinematic);
        Assert.Same(scene.Tube.AnimationParent, package.Transform.Parent);
        Assert.Equal(1, Triggers(scene.Tube, TubeIoController.OutputTrigger));

        // Just past the one second after which the body is let go. The package lies in the tube's
        // reach, but collidingPackage stays null, so the tube cannot swallow its own output.
        scene.Game.Host.RunFor(1.05);

        Assert.False(body.IsKinematic);
        Assert.False(scene.Tube.isRoutineRunning);
        Assert.Null(scene.Tube.collidingPackage);
        Assert.Equal([body], scene.Belt.currentlyOnBelt);
    }

    [Fact]
    public void The_next_emission_lets_the_earlier_package_go_where_it_is_instead_of_dragging_it_back_into_the_tube()
    {
        using var scene = TransportScene.Load();
        scene.Tube.ActivateOutput(new NPackage(1, 6));
        scene.Game.Host.RunFor(1.05);
        // Fetched before the second emission, while there is a single package in the world;
        // afterwards Assert.Single would fail.
        var earlier = Assert.Single(Engine.Objects.World.FindAll<SimplePackageController>());
        earlier.Transform.Position = scene.OnBelt;

        scene.Tube.ActivateOutput(new NPackage(2, 7));
        scene.Game.Host.RunFor(0.2);

        // Without a parent, the earlier package is not moved by the animation of the second one,
        // so its X stays where the test put it.
        Assert.Null(earlier.Transform.Parent);
        Assert.Equal(scene.OnBelt.X, earlier.Transform.Position.X, 3);
    }

    [Fact]
    public void An_empty_cell_gives_a_package_whose_visible_parts_are_hidden_and_its_labels_empty()
    {
        using var scene = TransportScene.Load();

        // A null word still yields a package on the belt; just its mesh and label text are
        // missing.
        scene.Tube.ActivateOutput(null);

        var package = Assert.Single(Engine.Objects.World.FindAll<SimplePackageController>());
        Assert.False(package.MeshContainer!.ActiveSelf);
        Assert.Equal(string.Empty, package.Labels[0].Text);
        Assert.Single(scene.Belt.currentlyOnBelt);
    }

    [Fact]
    public void Sucking_in_an_empty_tube_does_nothing()
    {
        using var scene = TransportScene.Load();

        scene.Tube.ActivateInput();

        Assert.Equal(0, Triggers(scene.Tube, TubeIoController.InputTrigger));
        Assert.False(scene.Tube.isRoutineRunning);
    }

    [Fact]
    public void A_package_let_go_above_the_tube_falls_into_its_zone_and_waits()
    {
        using var scene = TransportScene.Load();
        // Placed half a unit above the tube instead of in it, so the package has to reach the zone
        // by falling during the second that follows.
        var package = PackageBuilder.Place(scene.Template, scene.InTube + new Vector3(0f, 0.5f, 0f), new NPackage(0, 7));

        scene.Game.Host.RunFor(1.0);

        Assert.Same(package.SceneObject, scene.Tube.collidingPackage);
        Assert.True(scene.Tube.InputReady);
    }
}
