using System.Numerics;
using Engine.Input;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Input;

/// <summary>
/// Feeds the host from the window: held keys by the engine's codes, the three mouse buttons, the pointer in window
/// pixels and the frame's scroll. Read on the window's thread at the start of every frame.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly PointerCapture _pointerCapture = new();

    public void Read(InputSnapshot frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _pointerCapture.Sync();
        foreach (var (engine, window) in KeyMap.Pairs)
        {
            frame.SetKey(engine, RaylibApi.IsKeyDown(window));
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
