using System.Runtime.InteropServices;

namespace Engine.Raylib.Platform;

/// <summary>
/// Counts the mouse button presses and releases of the X display as they happen, through the input extension's
/// raw events on its own connection. The window library keeps only whether a button is down at each poll, so a
/// click shorter than a frame leaves no trace there; here it does. Raw events come from every window of the
/// display, so the caller decides whether they belong to its window.
/// </summary>
internal sealed unsafe partial class RawButtonEvents : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int EventSize = 192; // the size of the X event union on 64-bit machines
    private const int EvTypeOffset = 36; // in the generic event cookie
    private const int DetailOffset = 56; // in the raw event that the cookie's data points to

    private readonly nint _display;
    private readonly int _opcode;
    private readonly int[] _presses = new int[4];
    private readonly int[] _releases = new int[4];
    private readonly bool[] _kept = new bool[4];

    private RawButtonEvents(nint display, int opcode) => (_display, _opcode) = (display, opcode);

    /// <summary>Listens on the display named in DISPLAY; null where there is none or it lacks the input extension.</summary>
    public static RawButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } name)
        {
            return null;
        }

        try
        {
            // A busy server refuses a new client now and then: believe it after about two seconds.
            var display = XOpenDisplay(name);
            for (var attempt = 1; display == 0 && attempt < 20; attempt++)
            {
                Thread.Sleep(100);
                display = XOpenDisplay(name);
            }

            if (display == 0)
            {
                return null;
            }

            // From version 2.1 on, raw events come even while another client holds a grab, and a press gives the
            // window an implicit grab until the release.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new RawButtonEvents(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Takes in the events that arrived since the last call; call it when the window polls its own.</summary>
    public void Collect()
    {
        var buffer = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, buffer);
            if (*(int*)buffer != GenericEvent || *(int*)(buffer + 32) != _opcode || XGetEventData(_display, buffer) == 0)
            {
                continue;
            }

            var kind = *(int*)(buffer + EvTypeOffset);
            var data = *(byte**)(buffer + 48);
            var button = *(int*)(data + DetailOffset);
            if (button is >= 1 and <= 3 && kind == RawButtonPress)
            {
                _presses[button]++;
            }
            else if (button is >= 1 and <= 3 && kind == RawButtonRelease)
            {
                _releases[button]++;
            }

            XFreeEventData(_display, buffer);
        }
    }

    /// <summary>
    /// Whether X button <paramref name="button"/> (1 left, 2 middle, 3 right) went down and up since its counts
    /// were last forgotten.
    /// </summary>
    public bool PressedAndReleased(int button) => _presses[button] > 0 && _releases[button] > 0;

    /// <summary>Forgets the presses and releases counted for <paramref name="button"/>.</summary>
    public void Forget(int button)
    {
        _presses[button] = 0;
        _releases[button] = 0;
        _kept[button] = false;
    }

    /// <summary>
    /// Keeps what was counted for <paramref name="button"/> into the next frame, once: the window reads its own
    /// events at another moment than these, so the press of a short click may be counted here a frame before
    /// the window sees the click, and its release only in that next frame. Counts kept once already are forgotten.
    /// </summary>
    public void KeepOneFrame(int button)
    {
        if (_kept[button] || (_presses[button] == 0 && _releases[button] == 0))
        {
            Forget(button);
            return;
        }

        _kept[button] = true;
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xlib)]
    private static partial int XPending(nint display);

    [LibraryImport(Xlib)]
    private static partial int XNextEvent(nint display, byte* evt);

    [LibraryImport(Xlib)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(Xlib)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
