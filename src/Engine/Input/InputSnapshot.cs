using System.Numerics;

namespace Engine.Input;

/// <summary>The state of keyboard and mouse at one poll: held keys and buttons, pointer position, scroll delta.</summary>
public sealed class InputSnapshot
{
    public const int MouseButtonCount = 3;
    private readonly HashSet<KeyCode> _keysDown = [];
    private readonly bool[] _buttons = new bool[MouseButtonCount];
    private readonly HashSet<KeyCode> _keysTapped = [];
    private readonly bool[] _buttonsTapped = new bool[MouseButtonCount];

    public IReadOnlyCollection<KeyCode> KeysDown => _keysDown;

    /// <summary>Pointer position in window pixels, origin at the top-left corner, y down; z is 0.</summary>
    public Vector3 MousePosition { get; set; }

    /// <summary>Scroll movement during the frame; y is the usual wheel.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The characters typed during the frame, in order (text entry for UI fields).</summary>
    public string TypedText { get; set; } = string.Empty;

    public bool IsKeyDown(KeyCode key) => _keysDown.Contains(key);

    public void SetKey(KeyCode key, bool down)
    {
        if (down)
        {
            _keysDown.Add(key);
        }
        else
        {
            _keysDown.Remove(key);
        }
    }

    /// <summary>
    /// The key went down and up again (or up and down again) since the last poll, too quickly for a poll to see
    /// it held: the frame then reads it as pressed and released at once. Lasts one frame.
    /// </summary>
    public bool WasKeyTapped(KeyCode key) => _keysTapped.Contains(key);

    public void SetKeyTapped(KeyCode key) => _keysTapped.Add(key);

    public IReadOnlyCollection<KeyCode> KeysTapped => _keysTapped;

    /// <summary>The button went down and up again (or up and down again) since the last poll; lasts one frame.</summary>
    public bool WasMouseButtonTapped(int button) => button is >= 0 and < MouseButtonCount && _buttonsTapped[button];

    public void SetMouseButtonTapped(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, MouseButtonCount);
        _buttonsTapped[button] = true;
    }

    /// <summary>Button 0 left, 1 right, 2 middle; others are never down.</summary>
    public bool IsMouseButtonDown(int button) => button is >= 0 and < MouseButtonCount && _buttons[button];

    public void SetMouseButton(int button, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, MouseButtonCount);
        _buttons[button] = down;
    }

    /// <summary>Nothing held, no scroll; the pointer stays where it was.</summary>
    public void ClearKeysAndButtons()
    {
        _keysDown.Clear();
        Array.Clear(_buttons);
        ClearFrameEvents();
    }

    /// <summary>What lasts one frame only: scroll, typed text and taps.</summary>
    internal void ClearFrameEvents()
    {
        ScrollDelta = Vector2.Zero;
        TypedText = string.Empty;
        _keysTapped.Clear();
        Array.Clear(_buttonsTapped);
    }

    internal void CopyFrom(InputSnapshot other)
    {
        _keysDown.Clear();
        _keysDown.UnionWith(other._keysDown);
        Array.Copy(other._buttons, _buttons, MouseButtonCount);
        _keysTapped.Clear();
        _keysTapped.UnionWith(other._keysTapped);
        Array.Copy(other._buttonsTapped, _buttonsTapped, MouseButtonCount);
        MousePosition = other.MousePosition;
        ScrollDelta = other.ScrollDelta;
        TypedText = other.TypedText;
    }
}

/// <summary>
/// Feeds the host's input: called once at the start of every frame to fill the frame's snapshot, which arrives
/// holding the previous frame's state with the scroll delta, typed text and taps cleared. The window backend and test scripts implement it.
/// </summary>
public interface IInputSource
{
    void Read(InputSnapshot frame);
}
