namespace Engine.Raylib.Drawing;

/// <summary>
/// A software GL takes all triangles of a draw through its slow clipping path, one by one, as soon as a corner
/// of one of them lies beyond an edge of the view (it clips at the edges themselves, not at a wider band around
/// them). So the triangles that reach beyond the view, or come near the eye, are drawn apart from the rest.
/// </summary>
internal static class ViewEdgeTriangles
{
    /// <summary>
    /// Moves the triangles among <paramref name="corners"/> that are not wholly in view behind those that are,
    /// each group keeping its order; returns how many corners lie wholly in view, from the first on.
    /// </summary>
    public static int MoveToEnd(Span<FlatVertex> corners, in ViewFrustum view, ref FlatVertex[] scratch)
    {
        if (scratch.Length < corners.Length)
        {
            scratch = new FlatVertex[corners.Length];
        }

        var (held, crossing) = (0, 0);
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var triangle = corners.Slice(i, 3);
            if (Holds(view, triangle[0]) && Holds(view, triangle[1]) && Holds(view, triangle[2]))
            {
                triangle.CopyTo(corners.Slice(held, 3));
                held += 3;
            }
            else
            {
                triangle.CopyTo(scratch.AsSpan(crossing, 3));
                crossing += 3;
            }
        }

        scratch.AsSpan(0, crossing).CopyTo(corners[held..]);
        return held;
    }

    private static bool Holds(in ViewFrustum view, FlatVertex corner) => view.Holds(RaylibConvert.FromRaylib(corner.Position), 0f);
}
