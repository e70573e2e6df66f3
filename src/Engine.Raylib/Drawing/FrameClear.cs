using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Clears colour, depth and stencil at once. The library clears colour and depth only, and with depth and stencil
/// kept in one buffer a software GL must then keep each pixel's stencil bits while it clears the depth, word by
/// word, which cost it more than clearing the whole buffer.
/// </summary>
internal static partial class FrameClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;
    private static bool _unavailable;

    public static void Clear(Mathematics.Color background)
    {
        var color = RaylibConvert.ToRaylib(background);
        if (!_unavailable && OperatingSystem.IsLinux())
        {
            try
            {
                Rlgl.ClearColor(color.R, color.G, color.B, color.A);
                GlClear(ColorBit | DepthBit | StencilBit);
                return;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true;
            }
        }

        Raylib_cs.Raylib.ClearBackground(color);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
