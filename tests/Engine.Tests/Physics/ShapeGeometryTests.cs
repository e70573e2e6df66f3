/*
 * Checks the pure geometry beneath the physics: overlap tests with their push-out vector, and ray
 * casts with their distance and normal. No scene or host is involved; shapes are built as values,
 * passed to Penetration.Test or RayCasting.Cast, and the out results are compared with figures
 * worked out by hand. The box cases share one unit cube at the origin.
 */
using System.Numerics;
using Engine.Physics.Geometry;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class ShapeGeometryTests
{
    /// <summary>
    /// The last argument holds half sizes, so the cube runs from -0.5 to 0.5 on each axis.
    /// </summary>
    private static readonly OrientedBox UnitBox = new(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));

    /// <summary>
    /// Depth is the radius minus the distance to the surface when the centre is outside: 0.5 - 0.4
    /// = 0.1 at x = 0.9. Inside, the distance is added: 0.3 + 0.5 = 0.8. Near the edge the centre
    /// is 0.3 off in x and y, so 0.424 away, which leaves 0.0757.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, 0f, true, 0.1f)] // sphere of 0.5 reaching 0.1 into the +x face
    [InlineData(1.0f, 0f, 0f, false, 0f)] // only touching: no overlap
    [InlineData(0.2f, 0f, 0f, true, 0.8f)] // centre inside: leaves through the nearest face, radius included
    [InlineData(0.8f, 0.8f, 0f, true, 0.0757f)] // near an edge: pushed away from the edge line
    public void Sphere_against_box_reports_overlap_and_the_push_that_clears_it(float x, float y, float z,
        bool overlaps, float depth)
    {
        var sphere = new Sphere(new Vector3(x, y, z), 0.5f);

        var hit = Penetration.Test(sphere, UnitBox, out var push);

        Assert.Equal(overlaps, hit);
        // Checked for misses too, so the push has to be zero when there is no overlap.
        Assert.Equal(depth, push.Length(), 3);
        if (hit)
        {
            // Moving by slightly more than the push keeps rounding from reporting a bare touch as
            // an overlap.
            Assert.False(Penetration.Test(sphere with { Center = sphere.Center + push * 1.001f }, UnitBox, out _));
        }
    }

    [Fact]
    public void Rotated_boxes_overlap_only_where_their_rotated_extent_reaches()
    {
        // A cube turned 45 degrees about y reaches 0.707 along x instead of 0.5.
        var turned = new OrientedBox(new Vector3(1.15f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY,
            MathF.PI / 4), new Vector3(0.5f));

        // The turned cube's corner reaches back to 1.15 - 0.707 = 0.443, which is 0.057 inside the
        // face at 0.5.
        Assert.True(Penetration.Test(turned, UnitBox, out var push));
        Assert.Equal(0.057f, push.Length(), 3);
        // The push applies to the first shape and leads away from the second; swapping the
        // arguments would turn it round.
        Assert.True(push.X > 0f);
        // At 1.25 the corner only reaches 0.543, clear of the face.
        Assert.False(Penetration.Test(turned with { Center = new Vector3(1.25f, 0f, 0f) }, UnitBox, out _));
    }

    [Fact]
    public void Spheres_push_apart_along_the_line_between_their_centres()
    {
        // The radii add up to 0.6 and the centres are 0.5 apart, so the first sphere moves up by
        // 0.1.
        Assert.True(Penetration.Test(new Sphere(new Vector3(0f, 0.5f, 0f), 0.3f), new Sphere(Vector3.Zero, 0.3f),
            out var push));
        Assert.Equal(new Vector3(0f, 0.1f, 0f), push, new ToleranceComparer(1e-5f));
    }

    /// <summary>
    /// From 3 m out the near face is 3 - 0.5 = 2.5 m away, and its normal points back at the start.
    /// A reach of 2 therefore falls short.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 0f, 1f, 0f, 0f, 10f, true, 2.5f, -1f, 0f, 0f)]
    [InlineData(0f, 3f, 0f, 0f, -1f, 0f, 10f, true, 2.5f, 0f, 1f, 0f)]
    [InlineData(-3f, 0f, 0f, 1f, 0f, 0f, 2f, false, 0f, 0f, 0f, 0f)] // beyond the reach
    [InlineData(-3f, 1f, 0f, 1f, 0f, 0f, 10f, false, 0f, 0f, 0f, 0f)] // passes above
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 10f, false, 0f, 0f, 0f, 0f)] // starts inside
    [InlineData(3f, 0f, 0f, 1f, 0f, 0f, 10f, false, 0f, 0f, 0f, 0f)] // points away
    public void Ray_meets_a_box_at_its_near_face(float ox, float oy, float oz, float dx, float dy, float dz,
        float reach, bool hits, float distance, float nx, float ny, float nz)
    {
        var hit = RayCasting.Cast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), reach, UnitBox,
            out var d, out var normal);

        Assert.Equal(hits, hit);
        // Distance and normal are not checked on a miss, so the zeros in those rows are only
        // fillers.
        if (hits)
        {
            Assert.Equal(distance, d, 4);
            Assert.Equal(new Vector3(nx, ny, nz), normal, new ToleranceComparer(1e-5f));
        }
    }

    [Fact]
    public void Ray_meets_a_sphere_on_its_surface_and_not_from_inside()
    {
        var sphere = new Sphere(new Vector3(0f, 0f, 5f), 1f);

        Assert.True(RayCasting.Cast(Vector3.Zero, Vector3.UnitZ, 10f, sphere, out var d, out var normal));
        // The centre is 5 m away and the radius is 1, so the near surface is at 4.
        Assert.Equal(4f, d, 4);
        Assert.Equal(-Vector3.UnitZ, normal, new ToleranceComparer(1e-5f));
        Assert.False(RayCasting.Cast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, 10f, sphere, out _, out _));
        Assert.False(RayCasting.Cast(Vector3.Zero, Vector3.UnitX, 10f, sphere, out _, out _));
    }
}
