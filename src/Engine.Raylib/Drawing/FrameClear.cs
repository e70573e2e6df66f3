using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Clears colour, depth and stencil at once. The library clears colour and depth only, and with depth and stencil
/// kept in one buffer a software GL must then keep each pixel's stencil bits while it clears the depth, word by
/// word, which cost it more than clearing the whole buffer.
/// </summary>
internal static class FrameClear
{
    public static void Clear(Mathematics.Color background)
    {
        var color = RaylibConvert.ToRaylib(background);
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (!NativeGl.TryClear(NativeGl.ColorBit | NativeGl.DepthBit | NativeGl.StencilBit))
        {
            Raylib_cs.Raylib.ClearBackground(color);
        }
    }
}
