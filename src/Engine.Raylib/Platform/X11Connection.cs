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
        if (display == _reachedDisplay)
        {
            return true;
        }

        try
        {
            // A display server that is starting up or busy with other clients can refuse a connection for a
            // moment, so a refusal is only believed after it lasted about two seconds.
            for (var attempt = 1; ; attempt++)
            {
                var connection = XOpenDisplay(display);
                if (connection != IntPtr.Zero)
                {
                    _ = XCloseDisplay(connection);
                    _reachedDisplay = display;
                    return true;
                }

                if (attempt == Attempts)
                {
                    return false;
                }

                Thread.Sleep(RetryDelay);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private const int Attempts = 20;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    // Once reached, a display is not tried again: each try is a new client of the server, and the window
    // library talks to the same server from its own thread.
    private static volatile string? _reachedDisplay;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
