using System.Runtime.InteropServices;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// Presses keys, clicks and scrolls, moves the pointer and the keyboard focus through the X server's test
/// extension, so that the events reach the window through the display as a user's would.
/// </summary>
internal sealed class XTestDesktop : IDisposable
{
    public const ulong ReturnKey = 0xff0d;
    public const ulong LetterK = 0x006b;
    public const ulong Digit5 = 0x0035;

    private const string Xlib = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private readonly nint _display;

    private XTestDesktop(nint display) => _display = display;

    /// <summary>Connects to the display, or gives the reason why that is not possible here.</summary>
    public static XTestDesktop? TryOpen(out string reason)
    {
        reason = string.Empty;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                reason = "The X display could not be opened for scripted input.";
                return null;
            }

            if (!XTestQueryExtension(display, out _, out _, out _, out _))
            {
                XCloseDisplay(display);
                reason = "The X server has no test extension for scripted input.";
                return null;
            }

            return new XTestDesktop(display);
        }
        catch (DllNotFoundException ex)
        {
            reason = $"The X test library is missing: {ex.Message}";
            return null;
        }
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    /// <summary>Presses or releases the key of an X key symbol.</summary>
    public void Key(ulong keySymbol, bool down)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keySymbol), down, 0);
        XFlush(_display);
    }

    /// <summary>Presses or releases a pointer button: 1 left, 2 middle, 3 right, 4 and 5 the wheel up and down.</summary>
    public void Button(uint button, bool down)
    {
        XTestFakeButtonEvent(_display, button, down, 0);
        XFlush(_display);
    }

    /// <summary>Gives the keyboard focus to the window under the pointer, or takes it from every window.</summary>
    public void SetFocus(bool toWindowUnderPointer)
    {
        XSetInputFocus(_display, toWindowUnderPointer ? 1 : 0, 0, 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport(Xlib)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport(Xlib)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(Xlib)]
    private static extern int XFlush(nint display);

    [DllImport(Xlib)]
    private static extern int XSetInputFocus(nint display, nint window, int revertTo, ulong time);

    [DllImport(Xlib)]
    private static extern uint XKeysymToKeycode(nint display, ulong keySymbol);

    [DllImport(XTest)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport(XTest)]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport(XTest)]
    private static extern int XTestFakeKeyEvent(nint display, uint keyCode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);

    [DllImport(XTest)]
    private static extern int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
