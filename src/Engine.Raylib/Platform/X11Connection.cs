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
                    // What the graphics probe asks later is asked now, on this connection: a busy server refuses
                    // some new clients, and the window library's own connection comes right after.
                    _directRendering = (display, DirectRenderingExtensions.Any(name => XQueryExtension(connection, name, out _, out _, out _) != 0));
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

    /// <summary>
    /// Whether the server of <paramref name="display"/> lets a GL driver reach a graphics card (one of its
    /// direct-rendering extensions); null when that is not known, because the display was never reached.
    /// </summary>
    public static bool? OffersDirectRendering(string display)
    {
        if (CanConnect(display) != true)
        {
            return null;
        }

        return _directRendering is { } known && known.Display == display ? known.Offered : null;
    }

    private static readonly string[] DirectRenderingExtensions = ["DRI3", "DRI2", "NV-GLX"];
    private static (string Display, bool Offered)? _directRendering;

    private const int Attempts = 20;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    // Once reached, a display is not tried again: each try is a new client of the server, and the window
    // library talks to the same server from its own thread.
    private static volatile string? _reachedDisplay;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
