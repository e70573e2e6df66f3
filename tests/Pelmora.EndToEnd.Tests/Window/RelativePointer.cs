using System.Runtime.InteropServices;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// Moves the X server's pointer by a relative amount through the X test extension, as a mouse does. A window
/// that has captured the pointer reads the raw motion, which for an absolute move would be the whole screen
/// position; only relative motion turns the view by the pixels given.
/// </summary>
internal sealed partial class RelativePointer : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private readonly nint _display;

    private RelativePointer(nint display) => _display = display;

    /// <summary>Connects to the display, or answers null where that is not possible.</summary>
    public static RelativePointer? TryOpen()
    {
        try
        {
            var display = XOpenDisplay(null);
            return display == 0 ? null : new RelativePointer(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void MoveBy(int dx, int dy)
    {
        XTestFakeRelativeMotionEvent(_display, dx, dy, 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial int XFlush(nint display);

    [LibraryImport(XTest)]
    private static partial int XTestFakeRelativeMotionEvent(nint display, int dx, int dy, ulong delay);
}
