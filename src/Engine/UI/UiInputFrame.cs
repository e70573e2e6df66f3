using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What the pointer and keyboard did in one frame, as the UI sees it: the pointer in screen pixels (y down), the
/// main button's press, hold and release, the control keys pressed and the characters typed.
/// </summary>
public sealed record UiInputFrame(
    Vector2 Pointer,
    bool PressedThisFrame,
    bool Held,
    bool ReleasedThisFrame,
    IReadOnlyList<UiKey> Keys,
    string TypedText)
{
    public static UiInputFrame Idle(Vector2 pointer) => new(pointer, false, false, false, [], string.Empty);
}
