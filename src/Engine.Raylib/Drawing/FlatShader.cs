using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The shader of the lit surfaces and of the flat rectangles of the overlay: they are coloured per vertex on the
/// processor, so the fragments only take the vertex colour. The library's own shader also samples a texture for
/// every fragment (a white one for its rectangles), which a software GL pays for on every pixel of every shape.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private Shader? _shader;
    private int? _mvpLocation;

    /// <summary>Draws what follows with the flat shader; falls back to the library's when it could not be built.</summary>
    public void Begin()
    {
        _shader ??= RaylibApi.LoadShaderFromMemory(Vertex, Fragment);
        if (RaylibApi.IsShaderValid(_shader.Value))
        {
            RaylibApi.BeginShaderMode(_shader.Value);
        }
    }

    public void End() => RaylibApi.EndShaderMode();

    /// <summary>
    /// Fills a rectangle on the screen in one colour. The library's own rectangle multiplies the colour by its
    /// white texture, by exactly one, so the pixels are the same; but the lookup was most of what a blended
    /// backdrop cost the software GL.
    /// </summary>
    public void Fill(Rectangle rect, Color color)
    {
        Begin();
        RaylibApi.DrawRectangleRec(rect, color);
        End();
    }

    /// <summary>The outline of a rectangle, <paramref name="thickness"/> pixels wide inside it, as <see cref="Fill"/> draws.</summary>
    public void Outline(Rectangle rect, float thickness, Color color)
    {
        Begin();
        RaylibApi.DrawRectangleLinesEx(rect, thickness, color);
        End();
    }

    /// <summary>
    /// Makes the flat shader the GL's current program for a draw outside the library's batch, with the library's
    /// current view and projection; false when it could not be built.
    /// </summary>
    public bool UseForDirectDraw()
    {
        _shader ??= RaylibApi.LoadShaderFromMemory(Vertex, Fragment);
        if (!RaylibApi.IsShaderValid(_shader.Value))
        {
            return false;
        }

        _mvpLocation ??= RaylibApi.GetShaderLocation(_shader.Value, "mvp");
        Rlgl.EnableShader(_shader.Value.Id);
        Rlgl.SetUniformMatrix(_mvpLocation.Value, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        return true;
    }

    public void Dispose()
    {
        if (_shader is { } shader && RaylibApi.IsShaderValid(shader))
        {
            RaylibApi.UnloadShader(shader);
        }

        _shader = null;
        _mvpLocation = null;
    }
}
