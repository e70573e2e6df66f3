using System.Runtime.InteropServices;

namespace Pelmora.Testing.Window;

/// <summary>
/// Moves the X server's pointer and clicks its buttons through the X test extension, and moves the keyboard
/// focus, so that a test operates the window the way a user does: the events come to the window through the
/// display like real ones.
/// </summary>
internal sealed partial class FakePointer : IDisposable
{
    /// <summary>X key symbols the tests press.</summary>
    public const ulong ReturnKey = 0xff0d;
    public const ulong Digit5 = 0x0035;

    private const string Xlib = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private static readonly Lock Opening = new();
    private static nint _shared;
    private readonly nint _display;

    private FakePointer(nint display) => _display = display;

    /// <summary>
    /// Connects to the display, or gives the reason why that is not possible here. The connection is one for
    /// the whole test run and stays open: an X server resets when its last client leaves and refuses
    /// connections for a moment, which would fail the next window test at random.
    /// </summary>
    public static FakePointer? TryOpen(out string reason)
    {
        reason = string.Empty;
        lock (Opening)
        {
            if (_shared != 0)
            {
                return new FakePointer(_shared);
            }

            try
            {
                // A reset already under way when the run's first pointer connects passes within a second or two.
                var display = XOpenDisplay(null);
                for (var attempt = 0; display == 0 && attempt < 20; attempt++)
                {
                    Thread.Sleep(100);
                    display = XOpenDisplay(null);
                }

                if (display == 0)
                {
                    reason = "The X display could not be opened for a scripted pointer.";
                    return null;
                }

                if (!XTestQueryExtension(display, out _, out _, out _, out _))
                {
                    XCloseDisplay(display);
                    reason = "The X server has no test extension for a scripted pointer.";
                    return null;
                }

                _shared = display;
                return new FakePointer(display);
            }
            catch (DllNotFoundException ex)
            {
                reason = $"The X test library is missing: {ex.Message}";
                return null;
            }
        }
    }

    /// <summary>Moves the pointer to a point of the screen (root window pixels).</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    /// <summary>
    /// Moves the pointer by (dx, dy) pixels from where it is, as a mouse does. Once the window has captured the
    /// pointer it reads raw motion, which for an absolute move would be the whole screen position: the view is
    /// turned by relative motion only.
    /// </summary>
    public void MoveBy(int dx, int dy)
    {
        XTestFakeRelativeMotionEvent(_display, dx, dy, 0);
        XFlush(_display);
    }

    /// <summary>Presses or releases a pointer button: 1 left, 2 middle, 3 right, 4 and 5 the wheel up and down.</summary>
    public void Button(bool down, uint button = 1)
    {
        XTestFakeButtonEvent(_display, button, down, 0);
        XFlush(_display);
    }

    /// <summary>One notch of the scroll wheel: away from the user (X button 4) or towards them (button 5).</summary>
    public void ScrollNotch(bool away)
    {
        var button = away ? 4u : 5u;
        XTestFakeButtonEvent(_display, button, true, 0);
        XTestFakeButtonEvent(_display, button, false, 0);
        XFlush(_display);
    }

    /// <summary>Presses or releases the key of an X key symbol (for example <see cref="ReturnKey"/>).</summary>
    public void Key(ulong keySymbol, bool down)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keySymbol), down, 0);
        XFlush(_display);
    }

    /// <summary>
    /// Presses and releases a key at once (by its X key symbol, for example 0x33 for the key 3), and waits until
    /// the server has handed both events on: the window then finds the whole tap in its next poll.
    /// </summary>
    public void TapKey(ulong keySymbol)
    {
        var keyCode = XKeysymToKeycode(_display, keySymbol);
        XTestFakeKeyEvent(_display, keyCode, true, 0);
        XTestFakeKeyEvent(_display, keyCode, false, 0);
        XSync(_display, false);
    }

    /// <summary>Presses and releases the left button at once, and waits until the server has handed both on.</summary>
    public void TapButton()
    {
        XTestFakeButtonEvent(_display, 1, true, 0);
        XTestFakeButtonEvent(_display, 1, false, 0);
        XSync(_display, false);
    }

    /// <summary>Presses or releases the left button, and waits until the server has handed the event on.</summary>
    public void ButtonAndWait(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down, 0);
        XSync(_display, false);
    }

    /// <summary>Gives the keyboard focus to the window under the pointer, or takes it from every window.</summary>
    public void SetFocus(bool toWindowUnderPointer)
    {
        const nint none = 0;
        const nint pointerRoot = 1;
        XSetInputFocus(_display, toWindowUnderPointer ? pointerRoot : none, 0, 0);
        XFlush(_display);
    }

    /// <summary>Leaves the shared connection open for the next test (see <see cref="TryOpen"/>).</summary>
    public void Dispose()
    {
    }

    [LibraryImport(Xlib)]
    private static partial int XSetInputFocus(nint display, nint window, int revertTo, ulong time);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xlib)]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Xlib)]
    private static partial byte XKeysymToKeycode(nint display, ulong keySymbol);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(nint display, uint keyCode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);

    [LibraryImport(XTest)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeRelativeMotionEvent(nint display, int x, int y, ulong delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
