/*
 * Checks that a transform's WorldChangeStamp grows when its world pose may have changed and stays
 * put otherwise. Both tests read the stamp after setting up, make their changes and read it again,
 * without stepping the host in between. Comparing two readings is thus enough to notice a change.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

/// <summary>The change stamp by which per-frame watchers know that a world pose is unchanged.</summary>
public sealed class TransformChangeStampTests
{
    /// <summary>
    /// The texts double as the switch labels in the test. A text without a matching case would
    /// change nothing, and the final assertion would fail.
    /// </summary>
    public static TheoryData<string> Changes => ["local position", "position", "local rotation", "euler angles", "local scale", "parent's position", "re-parenting"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_the_own_or_an_ancestors_pose_or_of_the_parent_grows_the_world_stamp(string change)
    {
        using var host = Hosts.Create();
        var parent = new SceneObject("Parent");
        var other = new SceneObject("Other");
        var child = new SceneObject("Child", parent.Transform).Transform;
        var before = child.WorldChangeStamp;

        switch (change)
        {
            case "local position": child.LocalPosition = Vector3.UnitX; break;
            case "position": child.Position = Vector3.UnitY; break;
            case "local rotation": child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f); break;
            case "euler angles": child.EulerAngles = new Vector3(0f, 30f, 0f); break;
            case "local scale": child.LocalScale = new Vector3(2f); break;
            // Nothing is set on the child here; its stamp has to grow through its ancestor alone.
            case "parent's position": parent.Transform.Position = Vector3.UnitZ; break;
            case "re-parenting": child.SetParent(other.Transform); break;
        }

        Assert.True(child.WorldChangeStamp > before, $"Changing the {change} left the stamp at {before}.");
    }

    [Fact]
    public void Setting_the_same_values_again_or_changing_another_object_leaves_the_stamp()
    {
        using var host = Hosts.Create();
        var watched = new SceneObject("Watched").Transform;
        watched.Position = new Vector3(1f, 2f, 3f);
        // Read after the first move, so that only the repeated assignments below could alter it.
        var stamp = watched.WorldChangeStamp;

        watched.Position = new Vector3(1f, 2f, 3f);
        // Identity and One are the values the transform has held since creation, so these
        // assignments change nothing either.
        watched.LocalRotation = Quaternion.Identity;
        watched.LocalScale = Vector3.One;
        new SceneObject("Elsewhere").Transform.Position = Vector3.One;

        Assert.Equal(stamp, watched.WorldChangeStamp);
    }
}
