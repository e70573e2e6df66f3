using System.Numerics;
using Engine.Input;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Input;

/// <summary>
/// Feeds the host from the window: held keys by the engine's codes, the three mouse buttons, the pointer in window
/// pixels and the frame's scroll. Read on the window's thread at the start of every frame. The window sees keys
/// only as held or not at each frame, so a key pressed and released within one frame (a quick tap while frames
/// are slow) is found in the window's queue of presses instead and reported as a tap.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly PointerCapture _pointerCapture = new();
    private readonly HashSet<KeyboardKey> _pressedSincePoll = [];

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

        frame.SetMouseButton(0, RaylibApi.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        frame.SetMouseButton(1, RaylibApi.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        frame.SetMouseButton(2, RaylibApi.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        var pointer = RaylibApi.GetMousePosition();
        frame.MousePosition = new Vector3(pointer.X, pointer.Y, 0f);
        frame.ScrollDelta = RaylibApi.GetMouseWheelMoveV();
        frame.TypedText = TypedSinceLastFrame();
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
