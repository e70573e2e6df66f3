/*
 * Checks two wheels that turn about a given axis. SimpleWheel applies an angle at once, while
 * LerpWheel moves currentRotation towards targetRotation at rotationSpeed degrees a second in a
 * routine that ends on arrival. The LerpWheel tests set axis, speed and target, then run the
 * host's clock and compare angles and the routine flag.
 */
using System.Numerics;
using Engine.Objects;
using Pelmora.MachineSystem.Controls.Scenery;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class WheelTests
{
    [Fact]
    public void A_simple_wheel_turns_at_once_to_a_set_angle_and_by_an_added_one()
    {
        using var game = TestGame.Load();
        var wheel = new SceneObject("Wheel").AddComponent<SimpleWheel>();
        // The axis is not normalised, so its length scales the turn: (10 + 5) * 2 = 30 degrees.
        wheel.RotationAxis = new Vector3(0f, 0f, 2f);

        wheel.SetTargetRotation(10f);
        wheel.AddToTargetRotation(5f);

        Assert.Equal(30f, wheel.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_lerp_wheel_at_90_degrees_a_second_reaches_45_in_half_a_second_and_its_routine_ends()
    {
        using var game = TestGame.Load();
        var wheel = new SceneObject("Wheel").AddComponent<LerpWheel>();
        wheel.RotationAxis = Vector3.UnitZ;
        wheel.rotationSpeed = 90f;

        wheel.SetTargetRotation(45f);
        // 0.4 seconds at 90 degrees a second is about 36 degrees; the range leaves room for frame
        // timing but excludes arrival at 45.
        game.Host.RunFor(0.4);
        Assert.InRange(wheel.currentRotation, 35f, 44f);
        game.Host.RunFor(0.1);

        Assert.Equal(45f, wheel.currentRotation);
        Assert.Equal(45f, wheel.Transform.LocalEulerAngles.Z, 3);
        // The routine needs one more frame after reaching the target before it clears its flag.
        game.Host.Step();
        Assert.False(wheel.moveToTargetRotationRoutineRunning);
    }

    [Fact]
    public void A_new_target_is_taken_over_by_the_running_routine_and_an_added_turn_leaves_the_angles_alone()
    {
        using var game = TestGame.Load();
        var wheel = new SceneObject("Wheel").AddComponent<LerpWheel>();
        wheel.RotationAxis = Vector3.UnitZ;
        wheel.rotationSpeed = 90f;
        wheel.SetTargetRotation(90f);
        game.Host.RunFor(0.2);

        // At about 18 degrees the wheel must turn back, and -10 is some 28 degrees away, roughly a
        // third of a second. The added 100 changes neither angle on this kind of wheel.
        wheel.SetTargetRotation(-10f);
        wheel.AddToTargetRotation(100f);
        game.Host.RunFor(1.0);

        Assert.Equal(-10f, wheel.currentRotation);
        Assert.Equal(-10f, wheel.targetRotation);
    }

    [Fact]
    public void A_lerp_wheel_without_speed_never_moves_and_its_routine_keeps_running()
    {
        using var game = TestGame.Load();
        var wheel = new SceneObject("Wheel").AddComponent<LerpWheel>();
        wheel.RotationAxis = Vector3.UnitZ;

        // rotationSpeed is left at its default, with which the wheel makes no progress; the target
        // is never reached and the routine has no end.
        wheel.SetTargetRotation(45f);
        game.Host.RunFor(1.0);

        Assert.Equal(0f, wheel.currentRotation);
        Assert.True(wheel.moveToTargetRotationRoutineRunning);
    }
}
