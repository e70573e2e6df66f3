using System.Numerics;
using Engine.Logging;

namespace Engine.Input;

/// <summary>
/// The keyboard and mouse state of one host for the current frame and the one before, read from its
/// <see cref="IInputSource"/> at the start of each frame; the enabled <see cref="InputAction"/>s fire right after.
/// </summary>
public sealed class InputState
{
    private InputSnapshot _current = new();
    private InputSnapshot _previous = new();
    private readonly List<InputAction> _actions = [];

    public InputState(IInputSource? source) => Source = source;

    /// <summary>The feed; null leaves every key released.</summary>
    public IInputSource? Source { get; set; }

    public bool IsKeyDown(KeyCode key) => _current.IsKeyDown(key);

    // A key tapped between two frames was both pressed and released in this one.
    public bool WasKeyPressed(KeyCode key) => (_current.IsKeyDown(key) && !_previous.IsKeyDown(key)) || _current.WasKeyTapped(key);

    public bool WasKeyReleased(KeyCode key) => (!_current.IsKeyDown(key) && _previous.IsKeyDown(key)) || _current.WasKeyTapped(key);

    internal bool WasKeyDownLastFrame(KeyCode key) => _previous.IsKeyDown(key);

    /// <summary>The key went down and up again (or up and down again) since the frame before; see <see cref="InputSnapshot"/>.</summary>
    public bool WasKeyTapped(KeyCode key) => _current.WasKeyTapped(key);

    /// <summary>The keys tapped since the frame before.</summary>
    public IReadOnlyCollection<KeyCode> KeysTapped => _current.KeysTapped;

    public bool WasMouseButtonTapped(int button) => _current.WasMouseButtonTapped(button);

    public bool IsMouseButtonDown(int button) => _current.IsMouseButtonDown(button);

    public bool WasMouseButtonPressed(int button) =>
        (_current.IsMouseButtonDown(button) && !_previous.IsMouseButtonDown(button)) || _current.WasMouseButtonTapped(button);

    public bool WasMouseButtonReleased(int button) =>
        (!_current.IsMouseButtonDown(button) && _previous.IsMouseButtonDown(button)) || _current.WasMouseButtonTapped(button);

    public Vector3 MousePosition => _current.MousePosition;

    public Vector2 ScrollDelta => _current.ScrollDelta;

    /// <summary>The characters typed during this frame.</summary>
    public string TypedText => _current.TypedText;

    public IReadOnlyCollection<KeyCode> KeysDown => _current.KeysDown;

    /// <summary>Start of a frame: the current state becomes the previous one and the source fills the new one.</summary>
    internal void BeginFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(_previous);
        _current.ClearFrameEvents();
        try
        {
            Source?.Read(_current);
        }
        catch (Exception ex)
        {
            Log.Error($"Reading input failed: {ex.GetType().Name}: {ex.Message}");
        }

        foreach (var action in _actions.ToArray())
        {
            if (action.Enabled && action.FiredThisFrame(this))
            {
                try
                {
                    action.Performed.Invoke(action);
                }
                catch (Exception ex)
                {
                    Log.Error($"A listener of input action \"{action.Name}\" failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                }
            }
        }
    }

    internal void Register(InputAction action)
    {
        if (!_actions.Contains(action))
        {
            _actions.Add(action);
        }
    }

    internal void Unregister(InputAction action) => _actions.Remove(action);
}
