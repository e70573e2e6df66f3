using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib.Drawing;

namespace Engine.Raylib.Tests.Drawing;

/// <summary>
/// The opaque triangles that reach beyond the view's edges, or come near the eye, are drawn apart from those wholly
/// in view; none may be lost or doubled, and a triangle the GL would have to clip must never count as wholly in view.
/// </summary>
public class ViewEdgeTrianglesTests
{
    // A camera turned a little aside and looking slightly down, with a 60 degree field of view in a 16:9 window:
    // at 5 m ahead the view reaches about 5.1 m to either side and 2.9 m up and down.
    private static readonly ViewCamera Camera = new(new Vector3(1f, 1.6f, -2f), Rotations.Euler(10f, 30f, 0f), 60f,
        Mathematics.Color.Black, 1280, 720);

    private static readonly ViewFrustum View = ViewFrustum.Of(Camera);

    public static TheoryData<string, Vector3, Vector3, Vector3, bool> Triangles => new()
    {
        { "wholly in view", new(0f, 0f, 5f), new(1f, 0f, 5f), new(0f, 1f, 5f), true },
        { "one corner just inside the right edge", new(5f, 0f, 5f), new(4f, 0f, 5f), new(4f, 1f, 5f), true },
        { "one corner beyond the left edge", new(-6f, 0f, 5f), new(0f, 0f, 5f), new(0f, 1f, 5f), false },
        { "one corner above the view", new(0f, 3.5f, 5f), new(0f, 0f, 5f), new(1f, 0f, 5f), false },
        { "one corner close to the eye", new(0f, 0f, 0.05f), new(0f, 0f, 5f), new(1f, 0f, 5f), false },
        { "wholly behind the eye", new(0f, 0f, -2f), new(1f, 0f, -2f), new(0f, 1f, -2f), false },
        { "a floor under the eye reaching behind it", new(-20f, -1.6f, -20f), new(20f, -1.6f, -20f), new(0f, -1.6f, 20f), false },
        { "far beyond what counts as in view", new(0f, 0f, 600f), new(10f, 0f, 600f), new(0f, 10f, 600f), false },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void A_triangle_counts_as_wholly_in_view_only_when_every_corner_is(string _, Vector3 a, Vector3 b, Vector3 c, bool held)
    {
        var corners = new[] { Corner(a, 1), Corner(b, 1), Corner(c, 1) };
        var scratch = Array.Empty<FlatVertex>();

        Assert.Equal(held ? 3 : 0, ViewEdgeTriangles.MoveToEnd(corners, View, ref scratch));
    }

    [Fact]
    public void Triangles_beyond_the_edges_move_behind_the_others_and_each_group_keeps_its_order()
    {
        var inView = (new Vector3(0f, 0f, 5f), new Vector3(1f, 0f, 5f), new Vector3(0f, 1f, 5f));
        var beyond = (new Vector3(-6f, 0f, 5f), new Vector3(0f, 0f, 5f), new Vector3(0f, 1f, 5f));
        var order = new[] { (beyond, 1), (inView, 2), (beyond, 3), (inView, 4), (inView, 5) };
        var corners = order.SelectMany(t => new[] { Corner(t.Item1.Item1, t.Item2), Corner(t.Item1.Item2, t.Item2), Corner(t.Item1.Item3, t.Item2) })
            .ToArray();
        var scratch = new FlatVertex[2]; // too small: grown as needed

        var held = ViewEdgeTriangles.MoveToEnd(corners, View, ref scratch);

        Assert.Equal(9, held);
        Assert.Equal([2, 2, 2, 4, 4, 4, 5, 5, 5, 1, 1, 1, 3, 3, 3], corners.Select(corner => (int)corner.Color.R));
        Assert.Equal(new Vector3(-6f, 0f, 5f), Local(corners[9].Position), new ApproximateVectors());
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 1f, true)]
    [InlineData(0f, 0f, 5f, 3f, false)] // reaches beyond the top and bottom edges
    [InlineData(4.5f, 0f, 5f, 0.2f, true)]
    [InlineData(4.5f, 0f, 5f, 0.6f, false)] // reaches beyond the right edge
    [InlineData(0f, 0f, 0.5f, 0.45f, false)] // comes within the nearest distance held
    [InlineData(0f, 0f, -3f, 1f, false)]
    public void A_shape_counts_as_wholly_in_view_only_when_its_bounding_sphere_is(float x, float y, float ahead, float radius, bool held) =>
        Assert.Equal(held, View.Holds(World(new Vector3(x, y, ahead)), radius));

    private static FlatVertex Corner(Vector3 local, int id) => new(RaylibConvert.ToRaylib(World(local)), new Raylib_cs.Color(id, 0, 0, 255));

    // x to the camera's right, y up from its view and z ahead of it.
    private static Vector3 World(Vector3 local) => Camera.Position + Vector3.Transform(local, Camera.Rotation);

    private static Vector3 Local(Vector3 library) =>
        Vector3.Transform(RaylibConvert.FromRaylib(library) - Camera.Position, Quaternion.Inverse(Camera.Rotation));

    private sealed class ApproximateVectors : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 value) => 0;
    }
}
