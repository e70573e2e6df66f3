using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Drawing;

/// <summary>One attribute of a vertex as the GL reads it: where the library binds it and how it lies in the vertex.</summary>
internal readonly record struct VertexAttribute(uint Index, int Components, int GlType, bool Normalized, int Offset);

/// <summary>
/// A vertex array with one vertex buffer that corners gathered in memory are copied into each frame: the buffer
/// grows (and is described anew) only when the corners outgrow it, and is updated in place otherwise.
/// </summary>
internal sealed unsafe class GpuVertexBuffer<T>(params VertexAttribute[] attributes) : IDisposable
    where T : unmanaged
{
    public const int GlFloat = 0x1406;
    public const int GlUnsignedByte = 0x1401;

    private uint _array;
    private uint _buffer;
    private int _capacity;

    /// <summary>Copies the first <paramref name="count"/> corners of <paramref name="vertices"/>; false where vertex arrays are missing.</summary>
    public bool Upload(T[] vertices, int count)
    {
        if (_array == 0)
        {
            _array = Rlgl.LoadVertexArray();
            if (_array == 0)
            {
                return false;
            }
        }

        fixed (T* data = vertices)
        {
            if (_capacity < count)
            {
                if (_buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffer);
                }

                _capacity = vertices.Length;
                Rlgl.EnableVertexArray(_array);
                _buffer = Rlgl.LoadVertexBuffer(data, _capacity * sizeof(T), true);
                foreach (var attribute in attributes)
                {
                    Rlgl.SetVertexAttribute(attribute.Index, attribute.Components, attribute.GlType, attribute.Normalized,
                        sizeof(T), attribute.Offset);
                    Rlgl.EnableVertexAttribute(attribute.Index);
                }

                Rlgl.DisableVertexArray();
            }
            else if (count > 0)
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, count * sizeof(T), 0);
            }
        }

        return true;
    }

    /// <summary>Binds the vertex array for draws of the last upload.</summary>
    public void Enable() => Rlgl.EnableVertexArray(_array);

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
        }

        if (_array != 0)
        {
            Rlgl.UnloadVertexArray(_array);
        }

        (_buffer, _array, _capacity) = (0, 0, 0);
    }
}
