using System.Numerics;
using Engine.Input;
using Engine.Raylib.Platform;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Input;

/// <summary>
/// Feeds the host from the window: held keys by the engine's codes, the three mouse buttons, the pointer in window
/// pixels and the frame's scroll. Read on the window's thread at the start of every frame. The window sees keys
/// only as held or not at each frame, so a key pressed and released within one frame (a quick tap while frames
/// are slow) is found in the window's queue of presses instead and reported as a tap; a click as short is found in
/// the display's raw button events (on X), also when they are read a frame apart from the window's own.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    // The engine's buttons (left, right, middle) as X numbers them.
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly int[] XButtons = [1, 3, 2];
    private readonly PointerCapture _pointerCapture = new();
    private readonly HashSet<KeyboardKey> _pressedSincePoll = [];
    private RawButtonEvents? _rawButtons;
    private bool _rawButtonsTried;

    /// <summary>Call right after the window polled its events, so that the raw button events are counted with the same poll.</summary>
    public void AfterPoll()
    {
        if (!_rawButtonsTried)
        {
            _rawButtonsTried = true;
            _rawButtons = RawButtonEvents.TryOpen();
        }

        _rawButtons?.Collect();
    }

    public void Dispose()
    {
        _rawButtons?.Dispose();
        _rawButtons = null;
    }

    public void Read(InputSnapshot frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _pointerCapture.Sync();
        _pressedSincePoll.Clear();
        for (var key = RaylibApi.GetKeyPressed(); key > 0; key = RaylibApi.GetKeyPressed())
        {
            _pressedSincePoll.Add((KeyboardKey)key);
        }

        foreach (var (engine, window) in KeyMap.Pairs)
        {
            var wasDown = frame.IsKeyDown(engine); // the snapshot arrives holding the frame before
            var down = (bool)RaylibApi.IsKeyDown(window);
            frame.SetKey(engine, down);
            // Pressed since the last poll but up now, or held before and now with a press in between: the key
            // went down and up (or up and down) within the frame.
            if (_pressedSincePoll.Contains(window) && (!down || wasDown))
            {
                frame.SetKeyTapped(engine);
            }
        }

        ReadButtons(frame);
        var pointer = RaylibApi.GetMousePosition();
        frame.MousePosition = new Vector3(pointer.X, pointer.Y, 0f);
        frame.ScrollDelta = RaylibApi.GetMouseWheelMoveV();
        frame.TypedText = TypedSinceLastFrame();
    }

    private void ReadButtons(InputSnapshot frame)
    {
        _rawButtons?.Collect();
        // Raw events come from the whole display: they count only while this window has the focus and the pointer.
        var ours = RaylibApi.IsWindowFocused() && (RaylibApi.IsCursorOnScreen() || RaylibApi.IsCursorHidden());
        for (var i = 0; i < Buttons.Length; i++)
        {
            var wasDown = frame.IsMouseButtonDown(i);
            var down = (bool)RaylibApi.IsMouseButtonDown(Buttons[i]);
            frame.SetMouseButton(i, down);
            if (_rawButtons is not { } raw)
            {
                continue;
            }

            if (!ours || down != wasDown)
            {
                // Not ours, or the window saw the change itself.
                raw.Forget(XButtons[i]);
            }
            else if (raw.PressedAndReleased(XButtons[i]))
            {
                // Down and up while the window saw no change: a click shorter than the frame.
                frame.SetMouseButtonTapped(i);
                raw.Forget(XButtons[i]);
            }
            else
            {
                // Half a click: a press counted after the window's poll whose release may still come before the next
                // one, which then sees neither. Kept, the two halves meet in the next frame.
                raw.KeepOneFrame(XButtons[i]);
            }
        }
    }

    private static string TypedSinceLastFrame()
    {
        var typed = new System.Text.StringBuilder();
        for (var codepoint = RaylibApi.GetCharPressed(); codepoint > 0; codepoint = RaylibApi.GetCharPressed())
        {
            if (codepoint <= 0x10FFFF && codepoint is < 0xD800 or > 0xDFFF)
            {
                typed.Append(char.ConvertFromUtf32(codepoint));
            }
        }

        return typed.ToString();
    }
}
