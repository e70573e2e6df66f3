using System.Numerics;
using Engine.Presentation;

namespace Engine.Raylib.Drawing;

/// <summary>
/// A triangle list with one normal per vertex, in a unit box centred at the origin (-0.5 to 0.5); each triangle
/// turns counter-clockwise seen from outside.
/// </summary>
internal sealed record UnitMesh(Vector3[] Positions, Vector3[] Normals)
{
    /// <summary>The distinct corners (same place and normal) of the triangles, and for every vertex its corner.</summary>
    public SharedCorners Corners { get; } = SharedCorners.Of(Positions, Normals);
}

/// <summary>
/// The distinct corners of a triangle list: neighbouring triangles share their corners, a sphere's about five
/// times over, so a corner is shaded once and its colour given to every vertex on it.
/// </summary>
internal sealed class SharedCorners
{
    private SharedCorners(Vector3[] positions, Vector3[] normals, int[] cornerOf) =>
        (Positions, Normals, CornerOf) = (positions, normals, cornerOf);

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>The corner of each vertex of the triangle list.</summary>
    public int[] CornerOf { get; }

    public static SharedCorners Of(Vector3[] positions, Vector3[] normals)
    {
        var index = new Dictionary<(Vector3, Vector3), int>();
        var cornerOf = new int[positions.Length];
        var (distinctPositions, distinctNormals) = (new List<Vector3>(), new List<Vector3>());
        for (var i = 0; i < positions.Length; i++)
        {
            if (!index.TryGetValue((positions[i], normals[i]), out var corner))
            {
                index[(positions[i], normals[i])] = corner = distinctPositions.Count;
                distinctPositions.Add(positions[i]);
                distinctNormals.Add(normals[i]);
            }

            cornerOf[i] = corner;
        }

        return new SharedCorners([.. distinctPositions], [.. distinctNormals], cornerOf);
    }
}

/// <summary>
/// The unit meshes of the primitive shapes, built once. Shapes are drawn by scaling them to the renderer's size,
/// so every one is made to fill the unit box.
/// </summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 20;
    private const int Rings = 12;

    private static readonly Lazy<UnitMesh> BoxMesh = new(BuildBox);
    private static readonly Lazy<UnitMesh> CylinderMesh = new(BuildCylinder);
    private static readonly Lazy<UnitMesh> SphereMesh = new(() => BuildSphere(0f));
    private static readonly Lazy<UnitMesh> PlaneMesh = new(BuildPlane);

    public static UnitMesh For(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder => CylinderMesh.Value,
        PrimitiveShape.Sphere => SphereMesh.Value,
        PrimitiveShape.Plane => PlaneMesh.Value,
        PrimitiveShape.Capsule => SphereMesh.Value, // stretched with its caps by CapsuleMesh
        _ => BoxMesh.Value,
    };

    /// <summary>A capsule of unit diameter whose cylinder part is <paramref name="middle"/> of the unit height.</summary>
    public static UnitMesh Capsule(float middle) => BuildSphere(Math.Clamp(middle, 0f, 1f));

    private static UnitMesh BuildBox()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var centre = normal * 0.5f;
            Vector3[] corners = [centre - (u * 0.5f) - (v * 0.5f), centre + (u * 0.5f) - (v * 0.5f), centre + (u * 0.5f) + (v * 0.5f), centre - (u * 0.5f) + (v * 0.5f)];
            AddQuad(positions, normals, corners, normal);
        }

        return new UnitMesh([.. positions], [.. normals]);
    }

    private static UnitMesh BuildPlane()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        AddQuad(positions, normals, [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)], Vector3.UnitY);
        return new UnitMesh([.. positions], [.. normals]);
    }

    private static UnitMesh BuildCylinder()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * MathF.Tau / Segments;
            var a1 = (i + 1) * MathF.Tau / Segments;
            var n0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var bottom0 = (n0 * 0.5f) - new Vector3(0, 0.5f, 0);
            var bottom1 = (n1 * 0.5f) - new Vector3(0, 0.5f, 0);
            var top0 = bottom0 + Vector3.UnitY;
            var top1 = bottom1 + Vector3.UnitY;
            Add(positions, normals, (bottom0, n0), (top0, n0), (top1, n1));
            Add(positions, normals, (bottom0, n0), (top1, n1), (bottom1, n1));
            Add(positions, normals, (new Vector3(0, 0.5f, 0), Vector3.UnitY), (top1, Vector3.UnitY), (top0, Vector3.UnitY));
            Add(positions, normals, (new Vector3(0, -0.5f, 0), -Vector3.UnitY), (bottom0, -Vector3.UnitY), (bottom1, -Vector3.UnitY));
        }

        return new UnitMesh([.. positions], [.. normals]);
    }

    // A sphere of unit diameter; with a middle part its two halves move apart into a capsule of unit height
    // whose caps are flattened to fit, as the renderer's size stretches them back to round.
    private static UnitMesh BuildSphere(float middle)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var capHeight = (1f - middle) / 2f;

        Vector3 Point(int ring, int segment, out Vector3 normal)
        {
            var polar = ring * MathF.PI / Rings;
            var azimuth = segment * MathF.Tau / Segments;
            normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
            var lift = ring * 2 < Rings ? middle / 2f : -middle / 2f;
            return new Vector3(normal.X * 0.5f, (normal.Y * capHeight) + lift, normal.Z * 0.5f);
        }

        for (var ring = 0; ring < Rings; ring++)
        {
            for (var segment = 0; segment < Segments; segment++)
            {
                var p00 = Point(ring, segment, out var n00);
                var p10 = Point(ring + 1, segment, out var n10);
                var p11 = Point(ring + 1, segment + 1, out var n11);
                var p01 = Point(ring, segment + 1, out var n01);
                // At the poles one triangle of each quad has two corners on the pole: it covers no pixel, but
                // the GL would still take it through its setup.
                if (ring < Rings - 1)
                {
                    Add(positions, normals, (p00, n00), (p10, n10), (p11, n11));
                }

                if (ring > 0)
                {
                    Add(positions, normals, (p00, n00), (p11, n11), (p01, n01));
                }
            }
        }

        return new UnitMesh([.. positions], [.. normals]);
    }

    private static void AddQuad(List<Vector3> positions, List<Vector3> normals, Vector3[] corners, Vector3 normal)
    {
        Add(positions, normals, (corners[0], normal), (corners[1], normal), (corners[2], normal));
        Add(positions, normals, (corners[0], normal), (corners[2], normal), (corners[3], normal));
    }

    // Every triangle turns counter-clockwise around its outward normal (seen from outside), so that the faces
    // turned away from the viewer can be left out when drawing.
    private static void Add(List<Vector3> positions, List<Vector3> normals, params ReadOnlySpan<(Vector3 P, Vector3 N)> vertices)
    {
        var (a, b, c) = (vertices[0], vertices[1], vertices[2]);
        if (Vector3.Dot(Vector3.Cross(b.P - a.P, c.P - a.P), a.N + b.N + c.N) < 0f)
        {
            (b, c) = (c, b);
        }

        foreach (var (p, n) in (ReadOnlySpan<(Vector3 P, Vector3 N)>)[a, b, c])
        {
            positions.Add(p);
            normals.Add(n);
        }
    }
}
