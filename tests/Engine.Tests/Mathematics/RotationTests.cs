/*
 * Checks the rotation and vector helpers against values worked out by hand. Angles are in degrees,
 * with Y up and Z forward, and a rotation is judged by where it sends the unit axes or by the
 * angle to another one. Results are compared with a tolerance where rounding is expected, and
 * exactly where the helper should hit a value.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

/// <summary>Euler angles in and out, directions, and the vector helpers.</summary>
public sealed class RotationTests
{
    /// <summary>
    /// Pairs of angles set and angles read back. Values outside the range wrap: -50 gives 310 and
    /// 370 gives 10. 359.9999 may read as 0 but not as 360. A turn of 180 about X comes back as (0,
    /// 180, 180), which is the same rotation in other angles.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerCases => new()
    {
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f) },
        { new Vector3(30f, 45f, 60f), new Vector3(30f, 45f, 60f) },
        { new Vector3(0f, 0f, -50f), new Vector3(0f, 0f, 310f) },
        { new Vector3(-10f, 370f, 0f), new Vector3(350f, 10f, 0f) },
        { new Vector3(0f, -90f, 0f), new Vector3(0f, 270f, 0f) },
        { new Vector3(10f, 200f, 300f), new Vector3(10f, 200f, 300f) },
        { new Vector3(0f, 0f, 359.9999f), new Vector3(0f, 0f, 0f) },
        { new Vector3(180f, 0f, 0f), new Vector3(0f, 180f, 180f) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_read_back_in_the_range_0_to_360(Vector3 set, Vector3 expected)
    {
        var read = Rotations.ToEuler(Rotations.Euler(set));

        AssertClose(expected, read, 0.01f);
        // The tolerance above would let -0.0001 pass for 0; these checks keep each angle from
        // falling below 0 or reaching 360.
        Assert.InRange(read.X, 0f, 359.9999f);
        Assert.InRange(read.Y, 0f, 359.9999f);
        Assert.InRange(read.Z, 0f, 359.9999f);
    }

    [Fact]
    public void Straight_up_or_down_reads_back_the_same_rotation()
    {
        // With X at 90 the Y and Z turns share one axis, so different pairs of Y and Z describe
        // the same rotation.
        var rotation = Rotations.Euler(90f, 30f, 20f);

        var read = Rotations.ToEuler(rotation);

        Assert.Equal(90f, read.X, 0.05f);
        // Compares the rotations and not the angles, because Y and Z need not come back as 30 and
        // 20.
        Assert.True(Rotations.Angle(rotation, Rotations.Euler(read)) < 0.1f);
    }

    /// <summary>
    /// Fixes the direction of positive turns: 90 about Y takes forward to +X, 90 about X tips
    /// forward down to -Y, and 90 about Z takes right to up.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> DirectionCases => new()
    {
        // Euler, forward, right, up
        { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0f, 90f, 0f), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(90f, 0f, 0f), -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ },
        { new Vector3(0f, 0f, 90f), Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(DirectionCases))]
    public void Rotations_turn_the_axes_about_y_up_and_z_forward(Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        var rotation = Rotations.Euler(euler);

        AssertClose(forward, Vector3.Transform(Vector3.UnitZ, rotation));
        AssertClose(right, Vector3.Transform(Vector3.UnitX, rotation));
        AssertClose(up, Vector3.Transform(Vector3.UnitY, rotation));
    }

    /// <summary>
    /// The last case looks straight up, where the direction lies along the Y axis and leaves the
    /// roll open; hence just the forward axis is checked.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    public void Look_rotation_points_forward_along_the_direction(float x, float y, float z)
    {
        // A rotated unit axis keeps length 1, so (1, 1, 1) has to be shortened before the two can
        // be compared.
        var direction = Vector3.Normalize(new Vector3(x, y, z));

        AssertClose(direction, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(direction)));
    }

    [Fact]
    public void Vector_helpers_stop_at_the_target_and_measure_in_degrees()
    {
        Assert.Equal(new Vector3(1f, 0f, 0f), VectorMath.MoveTowards(Vector3.Zero, new Vector3(3f, 0f, 0f), 1f));
        // A step of 5 over a distance of 3 ends on the target and does not overshoot.
        Assert.Equal(new Vector3(3f, 0f, 0f), VectorMath.MoveTowards(Vector3.Zero, new Vector3(3f, 0f, 0f), 5f));
        Assert.Equal(2f, VectorMath.MoveTowards(0f, 2f, 3f));
        Assert.Equal(-1f, VectorMath.MoveTowards(0f, -2f, 1f));
        Assert.Equal(90f, VectorMath.Angle(Vector3.UnitX, Vector3.UnitY), 0.001f);
        // A zero vector has no direction; the helper answers 0 where a plain division by its
        // length would give NaN.
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitY));
        Assert.Equal(5f, VectorMath.Distance(Vector3.Zero, new Vector3(3f, 4f, 0f)));
        // The factor is held to 0..1: 1.5 gives the end point, and -1 in the colour case below
        // gives the start.
        Assert.Equal(new Vector3(2f, 0f, 0f), VectorMath.Lerp(Vector3.Zero, new Vector3(2f, 0f, 0f), 1.5f));
        Assert.Equal(Color.Red, Color.Lerp(Color.Red, Color.Blue, -1f));
    }

    /// <summary>
    /// The tolerance bounds the distance between the two points, not each axis. A NaN in the result
    /// fails too, since no comparison with NaN is true.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
