using System.Runtime.InteropServices;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// The X server's mouse, moved and clicked through the X test extension, so that the window reads a learner's
/// mouse from the display. Once the window has captured the pointer it reads raw motion, which for an absolute
/// move would be the whole screen position: the view is turned by relative motion only.
/// </summary>
internal sealed partial class XTestMouse : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const nint PointerRoot = 1;
    private readonly nint _display;

    private XTestMouse(nint display) => _display = display;

    /// <summary>Connects to the display, or gives the reason why that is not possible here.</summary>
    public static XTestMouse? TryOpen(out string reason)
    {
        reason = string.Empty;
        try
        {
            // A display whose server is still starting refuses its first clients: try again for a moment.
            var display = XOpenDisplay(null);
            for (var attempt = 0; display == 0 && attempt < 20; attempt++)
            {
                Thread.Sleep(100);
                display = XOpenDisplay(null);
            }

            if (display == 0)
            {
                reason = "The X display could not be opened for a scripted mouse.";
                return null;
            }

            if (!XTestQueryExtension(display, out _, out _, out _, out _))
            {
                XCloseDisplay(display);
                reason = "The X server has no test extension for a scripted mouse.";
                return null;
            }

            return new XTestMouse(display);
        }
        catch (DllNotFoundException ex)
        {
            reason = $"The X test library is missing: {ex.Message}";
            return null;
        }
    }

    /// <summary>Puts the pointer at a point of the screen (root window pixels).</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    /// <summary>Moves the pointer by some pixels, as a mouse does.</summary>
    public void MoveBy(int dx, int dy)
    {
        XTestFakeRelativeMotionEvent(_display, dx, dy, 0);
        XFlush(_display);
    }

    /// <summary>Presses or lets go of the left button.</summary>
    public void LeftButton(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down, 0);
        XFlush(_display);
    }

    /// <summary>Gives the keyboard focus to the window under the pointer.</summary>
    public void FocusWindowUnderPointer()
    {
        XSetInputFocus(_display, PointerRoot, 0, 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xlib)]
    private static partial int XSetInputFocus(nint display, nint window, int revertTo, ulong time);

    [LibraryImport(XTest)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeRelativeMotionEvent(nint display, int dx, int dy, ulong delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
