/*
 * Checks how a transform turns local values into world values and back, and what re-parenting,
 * turning and aiming do to them. Each test builds a few objects in a fresh host, sets poses and
 * reads the results directly without stepping, so derived values must be up to date on the next
 * read. Poses are compared with a tolerance because they pass through quaternion arithmetic.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tests.Mathematics;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

/// <summary>World and local poses through the hierarchy, and re-parenting.</summary>
public sealed class TransformTests
{
    [Fact]
    public void World_values_combine_the_parents_pose_and_scale()
    {
        using var host = Hosts.Create();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = new SceneObject("Child", parent.Transform);

        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // The local point is scaled, turned, then moved: (0, 0, 1) doubles to (0, 0, 2), the 90
        // degree yaw takes it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        RotationTests.AssertClose(new Vector3(12f, 0f, 0f), child.Transform.Position);
        RotationTests.AssertClose(Vector3.UnitX, child.Transform.Forward);
        RotationTests.AssertClose(new Vector3(0f, 90f, 0f), child.Transform.EulerAngles, 0.01f);
        RotationTests.AssertClose(new Vector3(2f), child.Transform.LossyScale);
        // By the same steps (1, 0, 1) becomes (2, 0, 2), then (2, 0, -2), then (12, 0, -2). The
        // inverse undoes them in reverse order.
        RotationTests.AssertClose(new Vector3(12f, 0f, -2f), parent.Transform.TransformPoint(new Vector3(1f, 0f, 1f)));
        RotationTests.AssertClose(new Vector3(1f, 0f, 1f), parent.Transform.InverseTransformPoint(new Vector3(12f, 0f, -2f)));
        // A direction is turned only: neither the parent's scale of 2 nor its position affects the
        // result.
        RotationTests.AssertClose(-Vector3.UnitZ, parent.Transform.TransformDirection(Vector3.UnitX));

        child.Transform.Position = new Vector3(10f, 4f, 0f);
        // The world offset from the parent is (0, 4, 0); the yaw leaves it alone and the scale of
        // 2 halves it.
        RotationTests.AssertClose(new Vector3(0f, 2f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        using var host = Hosts.Create();
        var belt = new SceneObject("Belt");
        belt.Transform.Position = new Vector3(0f, 1f, 0f);
        belt.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var package = new SceneObject("Package");
        package.Transform.Position = new Vector3(3f, 3f, 3f);

        package.Transform.SetParent(belt.Transform);
        // By default SetParent keeps the world pose and recomputes the local values to suit the
        // new parent.
        RotationTests.AssertClose(new Vector3(3f, 3f, 3f), package.Transform.Position);
        RotationTests.AssertClose(Vector3.Zero, package.Transform.EulerAngles, 0.01f);

        package.Transform.SetParent(null);
        package.Transform.LocalPosition = Vector3.Zero;
        package.Transform.LocalRotation = Quaternion.Identity;
        package.Transform.SetParent(belt.Transform, keepWorldPose: false);
        // With keepWorldPose false the zero local pose is kept instead, so the package lands
        // exactly on the belt and takes its rotation.
        RotationTests.AssertClose(belt.Transform.Position, package.Transform.Position);
        RotationTests.AssertClose(new Vector3(0f, 0f, 90f), package.Transform.EulerAngles, 0.01f);
        Assert.Equal(0, package.Transform.SiblingIndex);
        // The package's root is the belt, whose own Parent is null, so the expression falls back
        // to the package's direct parent.
        Assert.Same(belt.Transform, package.Transform.Root.Parent ?? package.Transform.Parent);
    }

    [Fact]
    public void Children_keep_their_order_and_cycles_are_refused()
    {
        using var host = Hosts.Create();
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        var b = new SceneObject("B", root.Transform);
        var c = new SceneObject("C");

        c.Transform.SetParent(root.Transform);
        a.Transform.SetParent(null);
        // Attaching appends to the end of the children, so A loses its first place and the order
        // becomes B, C, A.
        a.Transform.SetParent(root.Transform);

        Assert.Equal(["B", "C", "A"], root.Transform.Children.Select(t => t.Name));
        Assert.Same(b.Transform, root.Transform.FindChild("B"));
        // A is a child of Root at this point, so this would close a loop; the next line tries the
        // shortest loop, an object below itself.
        Assert.Throws<ArgumentException>(() => root.Transform.SetParent(a.Transform));
        Assert.Throws<ArgumentException>(() => root.Transform.SetParent(root.Transform));
        Assert.True(a.Transform.IsChildOf(root.Transform));
        // A was a root while detached, so attaching it again must also take it off the scene's
        // list of roots.
        Assert.DoesNotContain(a, host.ActiveScene.RootObjects);
    }

    [Fact]
    public void Rotate_turns_about_local_axes_and_look_at_faces_the_target()
    {
        using var host = Hosts.Create();
        var dial = new SceneObject("Dial");
        dial.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        dial.Transform.Rotate(new Vector3(0f, 0f, -30f));
        // The turn is about the dial's own z axis, so the yaw of 90 stays, and -30 reads back as
        // 330.
        RotationTests.AssertClose(new Vector3(0f, 90f, 330f), dial.Transform.LocalEulerAngles, 0.01f);

        dial.Transform.LookAt(new Vector3(0f, 0f, -5f));
        RotationTests.AssertClose(-Vector3.UnitZ, dial.Transform.Forward);
        // The dial stands at the origin, so a target on the negative z axis means a yaw of 180
        // degrees.
        Assert.Equal(180f, Rotations.ToEuler(dial.Transform.Rotation).Y, 0.01f);
    }
}
