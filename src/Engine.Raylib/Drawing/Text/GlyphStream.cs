using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using DrawMode = Raylib_cs.DrawMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Drawing.Text;

/// <summary>One corner of a glyph's triangles: a point in the library's coordinates, its place in the atlas and its colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct GlyphVertex(Vector3 Position, Vector2 TexCoord, Color Color);

/// <summary>
/// The glyphs of the texts in the world, gathered in memory and handed to the GL in one piece: one copy into a
/// vertex buffer and one draw per run of glyphs from the same atlas, instead of five calls into the library for
/// every corner. The corners and triangles are those the library's own batch makes of a quad, so the pixels
/// are the same.
/// </summary>
internal sealed unsafe class GlyphStream : IDisposable
{
    private const uint PositionAttribute = 0; // where the library binds the default shader's "vertexPosition"
    private const uint TexCoordAttribute = 1; // its "vertexTexCoord"
    private const uint ColorAttribute = 3; // and its "vertexColor"

    private readonly List<(uint Texture, int First, int Count)> _runs = [];
    private GlyphVertex[] _vertices = new GlyphVertex[6 * 256];
    private readonly GpuVertexBuffer<GlyphVertex> _gpu = new(
        new VertexAttribute(PositionAttribute, 3, GpuVertexBuffer<GlyphVertex>.GlFloat, false, 0),
        new VertexAttribute(TexCoordAttribute, 2, GpuVertexBuffer<GlyphVertex>.GlFloat, false, sizeof(Vector3)),
        new VertexAttribute(ColorAttribute, 4, GpuVertexBuffer<GlyphVertex>.GlUnsignedByte, true, sizeof(Vector3) + sizeof(Vector2)));

    private int _count;

    public int Count => _count;

    /// <summary>How many draws the glyphs gathered so far take: one per run of glyphs from the same atlas.</summary>
    public int Runs => _runs.Count;

    public void Clear()
    {
        _count = 0;
        _runs.Clear();
    }

    /// <summary>Adds laid-out glyphs, placed on a plane in the world, in <paramref name="color"/>.</summary>
    public void Add(ReadOnlySpan<GlyphQuad> quads, Color color, TextPlacement placement)
    {
        if (_count + (6 * quads.Length) > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + (6 * quads.Length)));
        }

        foreach (var q in quads)
        {
            if (_runs.Count > 0 && _runs[^1].Texture == q.Texture)
            {
                _runs[^1] = _runs[^1] with { Count = _runs[^1].Count + 6 };
            }
            else
            {
                _runs.Add((q.Texture, _count, 6));
            }

            // The library draws a quad's corners (top left, bottom left, bottom right, top right) as two triangles.
            var topLeft = new GlyphVertex(placement.At(q.Left, q.Top), new Vector2(q.U0, q.V0), color);
            var bottomLeft = new GlyphVertex(placement.At(q.Left, q.Bottom), new Vector2(q.U0, q.V1), color);
            var bottomRight = new GlyphVertex(placement.At(q.Right, q.Bottom), new Vector2(q.U1, q.V1), color);
            var topRight = new GlyphVertex(placement.At(q.Right, q.Top), new Vector2(q.U1, q.V0), color);
            var corners = _vertices.AsSpan(_count, 6);
            (corners[0], corners[1], corners[2]) = (topLeft, bottomLeft, bottomRight);
            (corners[3], corners[4], corners[5]) = (topLeft, bottomRight, topRight);
            _count += 6;
        }
    }

    /// <summary>
    /// Draws the gathered glyphs with the library's default shader and its current view, after whatever the
    /// library's batch still holds.
    /// </summary>
    public void Draw()
    {
        if (_count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (!Upload())
        {
            DrawThroughBatch();
            return;
        }

        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        _gpu.Enable();
        Rlgl.ActiveTextureSlot(0);
        foreach (var (texture, first, count) in _runs)
        {
            Rlgl.EnableTexture(texture);
            Rlgl.DrawVertexArray(first, count);
        }

        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private bool Upload() => _gpu.Upload(_vertices, _count);

    // Where vertex arrays are missing: the same triangles through the library's batch.
    private void DrawThroughBatch()
    {
        foreach (var (texture, first, count) in _runs)
        {
            Rlgl.SetTexture(texture);
            for (var start = first; start < first + count; start += 3 * 1024)
            {
                var length = Math.Min(3 * 1024, first + count - start);
                Rlgl.CheckRenderBatchLimit(length);
                Rlgl.Begin(DrawMode.Triangles);
                foreach (var (point, uv, color) in _vertices.AsSpan(start, length))
                {
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    Rlgl.TexCoord2f(uv.X, uv.Y);
                    Rlgl.Vertex3f(point.X, point.Y, point.Z);
                }

                Rlgl.End();
            }

            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose() => _gpu.Dispose();
}
