using System.Runtime.InteropServices;

namespace Engine.Raylib.Platform;

/// <summary>
/// Tells whether the GL that draws the window is a software one, where multisampling costs about half the frame
/// rate. The multisampling hint must be given before the window opens, so there is a guess from the environment
/// beforehand and the renderer's own name once a window's GL is current.
/// </summary>
public static partial class GraphicsProbe
{
    private const int RendererName = 0x1F01;
    private const int SampleCount = 0x80A9;
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader"];

    /// <summary>
    /// The guess before a window exists: software when the environment forces it (LIBGL_ALWAYS_SOFTWARE), or when
    /// the X server offers no way for a GL driver to reach a graphics card (none of its direct-rendering
    /// extensions, as with a virtual frame buffer server).
    /// </summary>
    public static bool ExpectsSoftwareGl()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0"
            && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
            || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display)
        {
            return false;
        }

        return X11Connection.OffersDirectRendering(display) == false;
    }

    /// <summary>Whether a GL renderer of this name rasterises on the processor.</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer is not null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The name of the renderer of the GL context that is current on this thread; null when it cannot be read.</summary>
    public static string? CurrentRenderer()
    {
        try
        {
            var name = OperatingSystem.IsWindows() ? WindowsGetString(RendererName)
                : OperatingSystem.IsMacOS() ? MacGetString(RendererName)
                : UnixGetString(RendererName);
            return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Samples per pixel of the framebuffer that the current GL context draws to (0 or 1 without multisampling);
    /// -1 when it cannot be read.
    /// </summary>
    public static int CurrentSamplesPerPixel()
    {
        if (!OperatingSystem.IsLinux())
        {
            return -1;
        }

        try
        {
            var samples = 0;
            UnixGetIntegerv(SampleCount, ref samples);
            return samples;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void UnixGetIntegerv(int name, ref int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr UnixGetString(int name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr WindowsGetString(int name);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static partial IntPtr MacGetString(int name);
}
