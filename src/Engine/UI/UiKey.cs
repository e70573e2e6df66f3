namespace Engine.UI;

/// <summary>The keys that operate a selected control.</summary>
public enum UiKey
{
    Left,
    Right,
    Up,
    Down,
    Submit,
    Cancel,
    Backspace,
    Delete,
}
