using System.Numerics;
using System.Runtime.InteropServices;
using DrawMode = Raylib_cs.DrawMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Drawing;

/// <summary>One corner of a lit triangle: a point in the library's coordinates and its colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct FlatVertex(Vector3 Position, Raylib_cs.Color Color);

/// <summary>
/// The triangles of the 3D pass, gathered in memory and handed to the GL in one piece: one copy into a vertex
/// buffer and one draw per range, instead of two calls into the library for every corner, which were most of
/// the pass's time on the processor.
/// </summary>
internal sealed unsafe class VertexStream : IDisposable
{
    private const uint PositionAttribute = 0; // where the library binds "vertexPosition" in every shader it builds
    private const uint ColorAttribute = 3; // and "vertexColor"

    private readonly GpuVertexBuffer<FlatVertex> _gpu = new(
        new VertexAttribute(PositionAttribute, 3, GpuVertexBuffer<FlatVertex>.GlFloat, false, 0),
        new VertexAttribute(ColorAttribute, 4, GpuVertexBuffer<FlatVertex>.GlUnsignedByte, true, sizeof(Vector3)));

    private FlatVertex[] _vertices = new FlatVertex[4096];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Room for <paramref name="count"/> more corners, to be filled from the returned index on.</summary>
    public Span<FlatVertex> Reserve(int count)
    {
        if (Count + count > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, Count + count));
        }

        var span = _vertices.AsSpan(Count, count);
        Count += count;
        return span;
    }

    /// <summary>Corners [<paramref name="first"/>, first + count) as gathered so far, to be rearranged in place.</summary>
    public Span<FlatVertex> Written(int first, int count) => _vertices.AsSpan(first, Math.Clamp(count, 0, Count - first));

    /// <summary>Gives back the last <paramref name="count"/> corners of a reservation that were not filled.</summary>
    public void GiveBack(int count) => Count -= Math.Clamp(count, 0, Count);

    /// <summary>Copies the gathered corners into the GL's buffer; false when the GL has no vertex arrays.</summary>
    public bool Upload() => _gpu.Upload(_vertices, Count);

    /// <summary>Draws corners [<paramref name="first"/>, first + count) of the last upload as triangles.</summary>
    public void Draw(int first, int count)
    {
        if (count <= 0)
        {
            return;
        }

        _gpu.Enable();
        Rlgl.DrawVertexArray(first, count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>The same corners through the library's own batch, where vertex arrays are missing.</summary>
    public void DrawThroughBatch(int first, int count)
    {
        for (var start = first; start < first + count; start += 3 * 1024)
        {
            var length = Math.Min(3 * 1024, first + count - start);
            Rlgl.CheckRenderBatchLimit(length);
            Rlgl.Begin(DrawMode.Triangles);
            foreach (var (point, color) in _vertices.AsSpan(start, length))
            {
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.Vertex3f(point.X, point.Y, point.Z);
            }

            Rlgl.End();
        }
    }

    public void Dispose() => _gpu.Dispose();
}
