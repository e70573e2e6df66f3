using System.Numerics;
using Engine.Hosting;

namespace Engine.Input;

/// <summary>Keyboard polling for the current frame of the current host.</summary>
public static class Keyboard
{
    /// <summary>The key is held in this frame.</summary>
    public static bool IsDown(KeyCode key) => EngineHost.RequireCurrent().InputState.IsKeyDown(key);

    /// <summary>
    /// The key is held in this frame and was not in the frame before, or it went down and up between the two
    /// frames (then it also reads as released, and not held).
    /// </summary>
    public static bool WasPressed(KeyCode key) => EngineHost.RequireCurrent().InputState.WasKeyPressed(key);

    /// <summary>The key was held in the frame before and is not in this one, or it was tapped between the two.</summary>
    public static bool WasReleased(KeyCode key) => EngineHost.RequireCurrent().InputState.WasKeyReleased(key);

    /// <summary>The key went down and up again (or up and down again) between the frame before and this one.</summary>
    public static bool WasTapped(KeyCode key) => EngineHost.RequireCurrent().InputState.WasKeyTapped(key);

    /// <summary>Every key of the key enumeration in ascending code, with its name.</summary>
    public static IReadOnlyList<KeyCode> AllKeys { get; } = [.. Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Order()];
}

/// <summary>Mouse polling for the current frame of the current host: buttons 0 (left), 1 (right), 2 (middle).</summary>
public static class Mouse
{
    public static bool IsDown(int button) => EngineHost.RequireCurrent().InputState.IsMouseButtonDown(button);

    public static bool WasPressed(int button) => EngineHost.RequireCurrent().InputState.WasMouseButtonPressed(button);

    public static bool WasReleased(int button) => EngineHost.RequireCurrent().InputState.WasMouseButtonReleased(button);

    /// <summary>The button went down and up again (or up and down again) between the frame before and this one.</summary>
    public static bool WasTapped(int button) => EngineHost.RequireCurrent().InputState.WasMouseButtonTapped(button);

    /// <summary>Pointer position in window pixels (origin top-left, y down); z is 0.</summary>
    public static Vector3 Position => EngineHost.RequireCurrent().InputState.MousePosition;

    /// <summary>Scroll movement of this frame; y is the usual wheel.</summary>
    public static Vector2 ScrollDelta => EngineHost.RequireCurrent().InputState.ScrollDelta;
}
