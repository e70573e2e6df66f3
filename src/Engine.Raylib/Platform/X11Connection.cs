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

    /// <summary>
    /// Whether the server of <paramref name="display"/> offers any of <paramref name="extensions"/>; null when it
    /// cannot be asked (no X library, no connection).
    /// </summary>
    public static bool? HasAnyExtension(string display, params string[] extensions)
    {
        // Asked once per display and list: every connection is a new client, and a busy server refuses some.
        var key = $"{display}|{string.Join(",", extensions)}";
        lock (KnownExtensions)
        {
            if (KnownExtensions.TryGetValue(key, out var known))
            {
                return known;
            }
        }

        var answer = QueryExtensions(display, extensions);
        if (answer is not null)
        {
            lock (KnownExtensions)
            {
                KnownExtensions[key] = answer;
            }
        }

        return answer;
    }

    private static readonly Dictionary<string, bool?> KnownExtensions = [];

    private static bool? QueryExtensions(string display, string[] extensions)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                return extensions.Any(name => XQueryExtension(connection, name, out _, out _, out _) != 0);
            }
            finally
            {
                _ = XCloseDisplay(connection);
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

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
