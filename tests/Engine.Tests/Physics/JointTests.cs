/*
 * Runs hinge and spring joints in small headless scenes and checks the angles, speeds and
 * positions that come out after a set simulated time. Each test builds its scene in the callback
 * of Hosts.WithScene, keeps the joint in a captured local, sets the joint up and then advances the
 * host in steps of 0.02 s. Joint settings and drives only show their effect once the host has
 * stepped, so the order is set up, step, assert. Lever supplies the plain hinge that most of the
 * hinge tests share, while the gate and the spring joint need scenes of their own. Expected values
 * follow from speed times time, from a limit, or from the geometry of the scene.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Joints;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// Has to run inside a scene callback, as it creates scene objects. The body is added before
    /// the hinge, and the hinge turns about x with no limits, motor or spring set here, so a test
    /// switches on just what it needs. There is no collider, hence no contact can disturb the
    /// angle.
    /// </summary>
    private static HingeJoint Lever()
    {
        var lever = new SceneObject("Lever");
        lever.Transform.Position = new Vector3(0f, 1f, 0f);
        lever.AddComponent<Rigidbody>();
        var hinge = lever.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitX;
        return hinge;
    }

    /// <summary>
    /// Each row holds a name for the failure message, an action that configures a fresh hinge, the
    /// angle in degrees expected after 0.5 s, and the allowed error. Rows that end at a limit or a
    /// driven angle are held to 0.01 degrees; the motor rows are looser because the time spent
    /// speeding up costs some angle.
    /// </summary>
    public static TheoryData<string, Action<HingeJoint>, float, float> MotorCases => new()
    {
        // A strong motor reaches 150 deg/s almost at once: about 75 degrees after half a second.
        { "motor", h => { h.UseMotor = true; h.Motor = new JointMotor(150f, 100f); }, 75f, 2f },
        { "motor against the upper limit", h =>
            {
                // Unlimited, this motor would come to about 75 degrees in the half second, so an
                // end angle of 20 can only come from the upper limit.
                h.UseMotor = true;
                h.Motor = new JointMotor(150f, 100f);
                h.UseLimits = true;
                h.Limits = new JointLimits(-70f, 20f);
            }, 20f, 0.01f },
        { "reverse motor against the lower limit", h =>
            {
                // The sign of the target velocity gives the direction: about -75 degrees without
                // limits, cut off at -45.
                h.UseMotor = true;
                h.Motor = new JointMotor(-150f, 100f);
                h.UseLimits = true;
                h.Limits = new JointLimits(-45f, 45f);
            }, -45f, 0.01f },
        // Force 1 rad/s^2 is 57.3 deg/s^2: after 0.5 s about 28.6 deg/s, so about 7.2 degrees.
        { "weak motor accelerates slowly", h => { h.UseMotor = true; h.Motor = new JointMotor(150f, 1f); }, 7.2f, 0.5f },
        { "motor switched off", h => { h.UseMotor = false; h.Motor = new JointMotor(150f, 100f); }, 0f, 0.001f },
        { "drive beyond the limit stops at it", h =>
            {
                // The requested -60 lies 15 degrees outside the range, so the limit has to clamp a
                // drive as well as a motor.
                h.UseLimits = true;
                h.Limits = new JointLimits(-45f, 45f);
                h.Drive(-60f);
            }, -45f, 0.01f },
        { "drive wins over the motor", h =>
            {
                // Motor and drive pull in opposite directions: the motor alone would end near +75,
                // so -30 shows that the drive decides.
                h.UseMotor = true;
                h.Motor = new JointMotor(150f, 100f);
                h.Drive(-30f);
            }, -30f, 0.01f },
    };

    [Theory]
    [MemberData(nameof(MotorCases))]
    public void Hinge_angle_after_half_a_second(string name, Action<HingeJoint> setUp, float expected, float tolerance)
    {
        // Assigned by the scene callback, which has to have run by the time WithScene returns,
        // because setUp uses the hinge straight away.
        HingeJoint hinge = null!;
        using var host = Hosts.WithScene(() => hinge = Lever(), frameDelta: 0.02f);
        setUp(hinge);

        // 25 steps of 0.02 s.
        host.RunFor(0.5);

        Assert.True(MathF.Abs(hinge.Angle - expected) <= tolerance, $"{name}: angle {hinge.Angle}, expected {expected}");
        // The object's rotation is the angle about the axis, from the rest pose.
        var expectedRotation = Rotations.AngleAxis(hinge.Angle, Vector3.UnitX);
        // Angle and transform are separate outputs of the joint. Comparing them catches a hinge
        // that reports the right angle but turns the object about another axis or by another
        // amount.
        Assert.True(Rotations.Angle(expectedRotation, hinge.Transform.LocalRotation) < 0.01f, name);
    }

    /// <summary>
    /// The gate turns about y, which carries its arm from +z towards +x. The arm's collider sits on
    /// a child object and covers 0.05 to 0.55 m from the pivot. The crate stands at 45 degrees,
    /// about 0.35 m out, so the arm has to meet it on the way to 90.
    /// </summary>
    [Fact]
    public void Motor_turns_a_gate_to_its_limit_where_it_stops_and_its_solid_arm_pushes_a_free_box_aside()
    {
        HingeJoint hinge = null!;
        Rigidbody box = null!;
        using var host = Hosts.WithScene(() =>
        {
            var gate = new SceneObject("Gate");
            gate.Transform.Position = new Vector3(0f, 0.1f, 0f);
            gate.AddComponent<Rigidbody>();
            hinge = gate.AddComponent<HingeJoint>();
            hinge.Axis = Vector3.UnitY;
            hinge.UseLimits = true;
            // The gate starts on its lower limit, so the motor can only open it, by a quarter
            // turn.
            hinge.Limits = new JointLimits(0f, 90f);
            hinge.UseMotor = true;
            hinge.Motor = new JointMotor(150f, 100f);
            var arm = new SceneObject("Arm", gate.Transform);
            arm.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
            arm.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 0.15f, 0.5f);

            // On the floor in the arm's sweep, half-way round.
            var crate = new SceneObject("Crate");
            // Half of the 0.2 m cube is 0.1, so at this height its underside is at y = 0.
            crate.Transform.Position = new Vector3(0.25f, 0.1f, 0.25f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            box = crate.AddComponent<Rigidbody>();
        }, frameDelta: 0.02f);
        var start = box.Transform.Position;

        // At 150 degrees per second the quarter turn takes about 0.6 s, which leaves ample time
        // for the push and for coming to rest.
        host.RunFor(1.5);

        Assert.Equal(90f, hinge.Angle, 3);
        // Compared exactly: the limit has to take the speed away fully, not just hold the angle
        // while the motor keeps pushing.
        Assert.Equal(0f, hinge.AngularVelocity);
        Assert.True(Vector3.Distance(start, box.Transform.Position) > 0.1f, $"box still at {box.Transform.Position}");
        // The crate's centre starts at 0.1, so it may rise by less than 0.1 m; it should slide
        // aside, not be launched.
        Assert.True(box.Transform.Position.Y < 0.2f, $"box thrown up to {box.Transform.Position}");

        // Stopped at the limit: further steps leave the gate where it is.
        var rotation = hinge.Transform.Rotation;
        host.RunFor(0.5);
        Assert.Equal(90f, hinge.Angle, 3);
        Assert.Equal(rotation, hinge.Transform.Rotation);
    }

    [Fact]
    public void Motor_is_one_value_and_free_spin_never_brakes()
    {
        HingeJoint hinge = null!;
        using var host = Hosts.WithScene(() => hinge = Lever(), frameDelta: 0.02f);
        // Free spin is set from the start, with target 0, so that the later change of target is
        // the only thing that differs between the two phases.
        hinge.Motor = new JointMotor(0f, 50f, FreeSpin: true);

        var motor = hinge.Motor;
        var changed = motor with { TargetVelocity = 150f };
        Assert.Equal(0f, hinge.Motor.TargetVelocity); // a read copy changes nothing until given back
        hinge.Motor = changed;
        Assert.Equal(new JointMotor(150f, 50f, true), hinge.Motor);

        hinge.UseMotor = true;
        // Damping would slow the hinge by itself during the second run and hide whether the motor
        // brakes.
        hinge.AngularDamping = 0f;
        host.RunFor(0.5);
        Assert.Equal(150f, hinge.AngularVelocity, 1);

        // Target 0 with free spin: the motor lets the hinge run on instead of stopping it.
        hinge.Motor = hinge.Motor with { TargetVelocity = 0f };
        host.RunFor(0.2);
        Assert.Equal(150f, hinge.AngularVelocity, 1);
    }

    [Fact]
    public void Spring_pulls_the_hinge_back_to_its_rest_angle()
    {
        HingeJoint hinge = null!;
        using var host = Hosts.WithScene(() => hinge = Lever(), frameDelta: 0.02f);
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring(Spring: 100f, Damper: 20f, TargetPosition: 10f);
        // The drive only serves to move the hinge away from its target. At 1440 degrees per second
        // at most, one step turns it by up to 28.8 degrees, so it is let go before it reaches -40.
        hinge.Drive(-40f);
        host.Step();
        // The drive has to end before the spring's effect can be seen, since a drive overrides
        // what else turns the hinge.
        hinge.EndDrive();

        host.RunFor(3.0);

        // Precision 0 compares whole degrees, so anything that rounds to 10 passes.
        Assert.Equal(10f, hinge.Angle, 0);
    }

    [Fact]
    public void Point_drive_swings_the_hinge_after_the_held_point()
    {
        HingeJoint hinge = null!;
        using var host = Hosts.WithScene(() => hinge = Lever(), frameDelta: 0.02f);
        var pivot = hinge.Transform.Position;
        // The point grabbed here becomes the reference: later points are read as a swing away from
        // it about the hinge axis. Points are given in world space, hence the added pivot.
        hinge.BeginDrive(pivot + new Vector3(0f, 0.5f, 0f));

        // The handle point swings from straight up to 30 degrees about x.
        var swung = Vector3.Transform(new Vector3(0f, 0.5f, 0f), Rotations.AngleAxis(30f, Vector3.UnitX));
        hinge.DriveTowards(pivot + swung);
        // 30 degrees is more than the 28.8 one step allows, so two steps are needed.
        host.Step(2); // a drive turns at most 1440 degrees per second
        Assert.Equal(30f, hinge.Angle, 1);

        // The 0.3 m offset runs along x, the hinge axis, and must not count; only the part across
        // the axis gives the angle.
        hinge.DriveTowards(pivot + new Vector3(0.3f, 0.5f, 0f)); // straight up again, off to the side: back to 0
        host.Step(2);
        Assert.Equal(0f, hinge.Angle, 1);
    }

    [Fact]
    public void Spring_joint_is_slack_within_its_range_and_pulls_back_beyond_it()
    {
        Rigidbody end = null!;
        SpringJoint spring = null!;
        using var host = Hosts.WithScene(() =>
        {
            var anchor = new SceneObject("Anchor");
            anchor.Transform.Position = new Vector3(0f, 3f, 0f);
            // A kinematic anchor stays put, so the pull shows up in the other body alone.
            anchor.AddComponent<Rigidbody>().IsKinematic = true;
            spring = anchor.AddComponent<SpringJoint>();
            var chainEnd = new SceneObject("ChainEnd");
            chainEnd.Transform.Position = new Vector3(1f, 3f, 0f);
            end = chainEnd.AddComponent<Rigidbody>();
            // With gravity on, the end would gain speed even while the spring is slack.
            end.UseGravity = false;
            spring.ConnectedBody = end;
            spring.MaxDistance = 0.5f;
            spring.Spring = 50f;
        }, frameDelta: 0.02f);

        host.Step(); // the rest length (1 m) is taken at the first step
        end.Transform.Position = new Vector3(1.4f, 3f, 0f); // within rest + 0.5: slack
        host.Step();
        // Exactly zero, as a slack spring applies no force and setting the position by hand gives
        // no speed.
        Assert.Equal(Vector3.Zero, end.Velocity);

        end.Transform.Position = new Vector3(2f, 3f, 0f); // 0.5 beyond the slack range
        host.Step();
        Assert.True(end.Velocity.X < 0f, $"pulled back: {end.Velocity}");
        // Rounded to one decimal, which leaves room for the short way the body is pulled during
        // the step.
        Assert.Equal(2f, spring.CurrentDistance, 1);
    }
}
