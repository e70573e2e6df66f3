using System.Runtime.InteropServices;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The few GL calls made past the window library, straight into the system's GL. Where that library is not there
/// (another system, another GL) each call says so once by returning false, and the caller takes the library's way.
/// </summary>
internal static partial class NativeGl
{
    public const uint ColorBit = 0x4000;
    public const uint DepthBit = 0x0100;
    public const uint StencilBit = 0x0400;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Clears the buffers in <paramref name="mask"/>; false when the call could not be made.</summary>
    public static bool TryClear(uint mask)
    {
        try
        {
            if (!_unavailable)
            {
                GlClear(mask);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }

        return !_unavailable;
    }

    /// <summary>Hands what was drawn so far to the GL without waiting for it; false when the call could not be made.</summary>
    public static bool TryFlush()
    {
        try
        {
            if (!_unavailable)
            {
                GlFlush();
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }

        return !_unavailable;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();
}
