using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input that a test sets for the coming frames: keys and buttons stay held until released, a scroll lasts one
/// frame, <see cref="Tap"/> holds a key for exactly the next frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot _state = new();
    private readonly HashSet<KeyCode> _tapped = [];
    private readonly HashSet<KeyCode> _releaseAfterRead = [];
    private readonly Lock _lock = new();

    public void Press(params KeyCode[] keys)
    {
        lock (_lock)
        {
            foreach (var key in keys)
            {
                _state.SetKey(key, true);
            }
        }
    }

    public void Release(params KeyCode[] keys)
    {
        lock (_lock)
        {
            foreach (var key in keys)
            {
                _state.SetKey(key, false);
                _tapped.Remove(key);
            }
        }
    }

    /// <summary>The key is held in the next frame and released in the one after.</summary>
    public void Tap(KeyCode key)
    {
        lock (_lock)
        {
            _state.SetKey(key, true);
            _tapped.Add(key);
        }
    }

    public void SetMouseButton(int button, bool down)
    {
        lock (_lock)
        {
            _state.SetMouseButton(button, down);
        }
    }

    public Vector3 MousePosition
    {
        get
        {
            lock (_lock)
            {
                return _state.MousePosition;
            }
        }
        set
        {
            lock (_lock)
            {
                _state.MousePosition = value;
            }
        }
    }

    /// <summary>A scroll delta for the next frame only.</summary>
    public void Scroll(Vector2 delta)
    {
        lock (_lock)
        {
            _state.ScrollDelta = delta;
        }
    }

    /// <summary>Characters typed in the next frame only (added to any typed before that frame).</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_lock)
        {
            _state.TypedText += text;
        }
    }

    /// <summary>Releases every key and button.</summary>
    public void ReleaseAll()
    {
        lock (_lock)
        {
            _state.ClearKeysAndButtons();
            _tapped.Clear();
        }
    }

    public void Read(InputSnapshot frame)
    {
        lock (_lock)
        {
            foreach (var key in _releaseAfterRead)
            {
                _state.SetKey(key, false);
            }

            _releaseAfterRead.Clear();
            frame.CopyFrom(_state);
            _releaseAfterRead.UnionWith(_tapped);
            _tapped.Clear();
            _state.ScrollDelta = Vector2.Zero;
            _state.TypedText = string.Empty;
        }
    }
}
