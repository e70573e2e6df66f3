using System.Runtime.InteropServices;

namespace Engine.Raylib.Platform;

/// <summary>
/// Tries a connection to an X display. The window library does not stop when it cannot reach the display named
/// in DISPLAY: it goes on and ends the process, so the display is tried here first.
/// </summary>
internal static partial class X11Connection
{
    private const string Library = "libX11.so.6";

    /// <summary>
    /// True when <paramref name="display"/> accepts a connection; null when the X library is not installed, so
    /// that the window library (which may use another way to the screen) decides.
    /// </summary>
    public static bool? CanConnect(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
