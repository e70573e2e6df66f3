/*
 * Checks how a conveyer belt drives the bodies lying on it, turns its rollers and takes its factor
 * from a lever. Each test loads a TransportScene of its own, sets the belt's values, steps the
 * game and only then reads the result, since the belt does its work during the steps. What counts
 * is the body's velocity and gravity flag, and which bodies stand in currentlyOnBelt.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Joints;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class ConveyerBeltTests
{
    /// <summary>
    /// Compares by the length of the difference, so an error on any axis counts, including a
    /// leftover vertical speed.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}.");

    /// <summary>
    /// The expected velocity is direction times factor times general speed: -1 * -0.5 * 1 gives
    /// 0.5, so a negative factor runs the belt backwards, and a factor of 0 holds the package
    /// still.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f, 1f, -1f, 0f)]
    [InlineData(-1f, 0f, 0.5f, 2f, -1f, 0f)]
    [InlineData(-1f, 0f, -0.5f, 1f, 0.5f, 0f)]
    [InlineData(-1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0.5f, 1f, 0f, 0.5f)]
    [InlineData(0f, 1f, -1f, 0.5f, 0f, -0.5f)]
    public void A_package_on_the_belt_stops_floats_and_moves_along_the_direction_at_speed_times_factor(
        float directionX, float directionZ, float factor, float generalSpeed, float expectedX, float expectedZ)
    {
        using var scene = TransportScene.Load();
        scene.Belt.MoveDirection = new Vector3(directionX, 0f, directionZ);
        var body = scene.Place(scene.OnBelt).GetComponent<Rigidbody>()!;
        body.UseGravity = true;
        // Starts the package falling, so that the expected Y of 0 shows the belt cancelling
        // vertical speed too.
        body.Velocity = new Vector3(0f, -2f, 0f);
        scene.Belt.MoveVelocity = factor;
        scene.Belt.GeneralBeltSpeed = generalSpeed;

        scene.Step(3); // the landing's contact rubs off some speed in its step; from then on the belt sets it

        Assert.False(body.UseGravity);
        Near(new Vector3(expectedX, 0f, expectedZ), body.Velocity);
    }

    [Fact]
    public void A_body_stands_once_in_the_list_however_often_it_enters_and_leaving_takes_it_off_with_its_weight_back()
    {
        using var scene = TransportScene.Load();
        var package = scene.Place(scene.OnBelt);
        var body = package.GetComponent<Rigidbody>()!;
        scene.Step();
        // Listed by the tube or the turntable before it reaches the zone, or entering again after a hiccup.
        scene.Belt.Add(body);
        package.SceneObject.SendTriggerMessage(Engine.Objects.TriggerPhase.Enter, scene.Belt.GetComponent<Collider>()!);
        scene.Belt.GetComponent<Collider>()!.SceneObject.SendTriggerMessage(TriggerPhase.Enter, package.GetComponent<Collider>()!);

        Assert.Equal([body], scene.Belt.currentlyOnBelt);

        package.Transform.Position += new Vector3(0f, 1f, 0f);
        // Lifting the package only changes its position; the belt notices the departure during
        // this step.
        scene.Step();

        Assert.Empty(scene.Belt.currentlyOnBelt);
        Assert.True(body.UseGravity);
    }

    [Fact]
    public void Destroyed_bodies_drop_out_of_the_list_and_kinematic_ones_are_left_alone()
    {
        using var scene = TransportScene.Load();
        var gone = scene.Place(scene.OnBelt);
        var held = scene.Place(scene.OnBelt + new Vector3(-0.3f, 0f, 0f)).GetComponent<Rigidbody>()!;
        var moving = scene.Place(scene.OnBelt + new Vector3(-0.6f, 0f, 0f)).GetComponent<Rigidbody>()!;
        // All three must be listed before one is destroyed and another made kinematic, or the list
        // would prove nothing.
        scene.Step();
        held.IsKinematic = true;
        scene.Belt.MoveVelocity = 1f;
        SceneObject.Destroy(gone.SceneObject);

        scene.Step();

        // A kinematic body keeps its place in the list; it is only spared the belt's velocity.
        Assert.Equal([held, moving], scene.Belt.currentlyOnBelt);
        Assert.Equal(Vector3.Zero, held.Velocity);
        Near(-Vector3.UnitX, moving.Velocity);
    }

    [Fact]
    public void The_rollers_turn_by_the_factor_each_second()
    {
        using var scene = TransportScene.Load();
        var roller = scene.Belt.rotators[0];
        // Turning about Z alone lets the angle be read from a single Euler component: 30 a second
        // for one second gives 30 degrees.
        roller.RotationAxis = Vector3.UnitZ;
        scene.Belt.MoveVelocity = 30f;

        scene.Game.Host.RunFor(1.0);

        Assert.Equal(30f, roller.Transform.LocalEulerAngles.Z, 0);
    }

    /// <summary>
    /// The factor is the angle divided by 70, so 35 gives 0.5, with a dead zone around the middle
    /// that still covers -5. Beyond it the scale does not start afresh: 6 gives 6/70, about 0.086.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(-35f, -0.5f)]
    [InlineData(35f, 0.5f)]
    [InlineData(-70f, -1f)]
    [InlineData(6f, 6f / 70f)]
    public void The_belt_lever_sets_every_belts_factor_from_its_angle(float angle, float factor)
    {
        using var scene = TransportScene.Load();
        var second = new SceneObject("Second Belt").AddComponent<ConveyerBelt>();
        var hinge = new SceneObject("Belt Lever").AddComponent<HingeJoint>();
        hinge.UseLimits = true;
        // Equal lower and upper limits pin the hinge to the one angle under test.
        hinge.Limits = new JointLimits(angle, angle);
        var relay = hinge.SceneObject.AddComponent<LeverRelayToBelt>();
        relay.lever = hinge;
        relay.Belts = [scene.Belt, second];

        scene.Step(2);

        Assert.Equal(angle, hinge.Angle);
        Assert.Equal(factor, scene.Belt.MoveVelocity, 5);
        Assert.Equal(factor, second.MoveVelocity, 5);
    }
}
