using System.Numerics;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Joints;
using Engine.Tests.Support;

namespace Engine.Tests.Interaction;

/// <summary>A lever held by a desktop hand swings after the crosshair, wherever it stands.</summary>
public class DesktopRigLeverTests
{
    /// <summary>
    /// A lever low and to the left of the learner, its arm tipped towards the learner, hinged about x: pulled
    /// down it turns to negative angles. On the hold distance alone the hand could not get far enough below it.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, DesktopRig Rig, HingeJoint Hinge, GrabInteractable Handle) Room(
        Vector3 pivot, float restElevation, float least = -60f, float most = 0f)
    {
        DesktopRig rig = null!;
        HingeJoint hinge = null!;
        GrabInteractable handle = null!;
        var host = Hosts.WithScene(() =>
        {
            rig = DesktopRig.Create(Vector3.Zero);
            var lever = new SceneObject("Lever");
            lever.Transform.Position = pivot;
            lever.Transform.Rotation = Engine.Mathematics.Rotations.AngleAxis(-(90f - restElevation), Vector3.UnitX);
            lever.AddComponent<Rigidbody>().UseGravity = false;
            hinge = lever.AddComponent<HingeJoint>();
            hinge.UseLimits = true;
            hinge.Limits = new JointLimits(least, most);
            var knob = new SceneObject("Handle", lever.Transform);
            knob.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            knob.AddComponent<SphereCollider>().Radius = 0.05f;
            handle = knob.AddComponent<GrabInteractable>();
        }, frameDelta: 0.02f);
        host.Input.MousePosition = new Vector3(640f, 360f, 0f);
        host.Step();
        return (host, rig, hinge, handle);
    }

    private static void LookAt(Engine.Hosting.HeadlessHost host, DesktopRig rig, Vector3 target)
    {
        var to = Vector3.Normalize(target - rig.Head!.Position);
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(to.Y) * 180f / MathF.PI;
        var yawTurn = ((yaw - rig.Yaw + 540f) % 360f) - 180f;
        Look(host, new Vector2(yawTurn, pitch - rig.Pitch) / rig.LookSensitivity, 10);
    }

    private static void Look(Engine.Hosting.HeadlessHost host, Vector2 pixels, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Input.MousePosition += new Vector3(pixels / frames, 0f);
            host.Step();
        }
    }

    [Theory]
    [InlineData(-0.3f, 1.0f, 0.75f)]
    [InlineData(-1.1f, 0.9f, 0.6f)]
    [InlineData(0.6f, 1.2f, 0.9f)]
    public void A_drag_down_pulls_a_lever_standing_low_and_aside_to_its_stop(float x, float y, float z)
    {
        var (host, rig, hinge, handle) = Room(new Vector3(x, y, z), restElevation: 30f);
        using var _ = host;
        LookAt(host, rig, handle.Transform.Position);
        Assert.Same(handle, rig.Hovered);
        host.Input.SetMouseButton(0, true);
        host.RunFor(0.4);
        Assert.Equal(RigHandState.Holding, rig.RightHand!.State);

        Look(host, new Vector2(0f, 40f / rig.LookSensitivity), 40);
        host.RunFor(0.3);

        Assert.True(hinge.Angle < -55f, $"The lever stands at {hinge.Angle:0.0} degrees.");

        // Back up again: the lever follows the crosshair both ways.
        Look(host, new Vector2(0f, -40f / rig.LookSensitivity), 40);
        host.RunFor(0.3);
        Assert.True(hinge.Angle > -10f, $"The lever stands at {hinge.Angle:0.0} degrees.");
    }

    /// <summary>
    /// An upright lever below and aside, free both ways: a drag down from its handle takes the crosshair straight
    /// over the pivot. Aiming by where the crosshair meets the plane of turning, the hand then crossed the pivot and
    /// threw the lever over to its far limit. Straight ahead the view runs along that plane.
    /// </summary>
    [Theory]
    [InlineData(-0.9f)]
    [InlineData(0f)]
    public void A_drag_down_over_the_pivot_pulls_an_upright_lever_towards_the_learner_and_never_over_the_other_way(
        float aside)
    {
        var head = new Vector3(0f, DesktopRig.EyeHeight, 0f);
        var (host, rig, hinge, handle) = Room(head + new Vector3(aside, -1f, 1.8f), restElevation: 90f,
            least: -70f, most: 70f);
        using var _ = host;
        LookAt(host, rig, handle.Transform.Position);
        host.Input.SetMouseButton(0, true);
        host.RunFor(0.4);
        Assert.Equal(RigHandState.Holding, rig.RightHand!.State);

        var start = hinge.Angle;
        var most = start;
        for (var i = 0; i < 30; i++)
        {
            Look(host, new Vector2(0f, 0.5f / rig.LookSensitivity), 1); // 15 degrees down in all
            most = Math.Max(most, hinge.Angle);
        }

        host.RunFor(0.3);
        Assert.True(most < start + 1f, $"The lever went from {start:0.0} over to {most:0.0} degrees.");
        Assert.True(hinge.Angle < -40f, $"The lever stands at {hinge.Angle:0.0} degrees.");
    }
}
