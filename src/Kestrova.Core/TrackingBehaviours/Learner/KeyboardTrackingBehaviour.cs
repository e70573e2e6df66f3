using Engine.Hosting;
using Engine.Input;

namespace Kestrova;

/// <summary>A key press (<c>isDown</c> true) or release of a tracked key, with the key's name.</summary>
public readonly record struct KeyboardTrackingBehaviourArgs(bool isDown, string key);

/// <summary>
/// Polls the 70 tracked keys once per frame, in ascending key code, and raises <see cref="OnPressed"/> on every
/// change of a key's state: a press and a release between two polls are not seen. The states start released, so a
/// key already held when tracking begins is reported as pressed in the first frame. Uses no found object.
/// </summary>
public class KeyboardTrackingBehaviour : TrackingBehaviour
{
    [Action("Pressed")]
    [Gesture("Keyboard")]
    public TrackingBehaviourEvent<KeyboardTrackingBehaviourArgs> OnPressed = new();

    private readonly Dictionary<KeyCode, bool> _wasDown = [];
    private KeyCode[] _keys = [];
    private string[] _names = [];
    private int _heldAtLastPoll;

    /// <summary>The tracked keys in polling order.</summary>
    public IReadOnlyList<KeyCode> TrackedKeys => _keys;

    /// <summary>The base creation step, then the tracked keys of the key enumeration in ascending code.</summary>
    protected override void Awake()
    {
        base.Awake();
        foreach (var code in Keyboard.AllKeys)
        {
            if (TrackedKeyNames.IsTracked(code))
            {
                _wasDown.TryAdd(code, false);
            }
        }
        _keys = [.. _wasDown.Keys];
        _names = Array.ConvertAll(_keys, TrackedKeyNames.NameOf);
    }

    public override void AfterFilteredObjects(object[] objects)
    {
    }

    protected override void Update()
    {
        var input = EngineHost.RequireCurrent().InputState;
        if (_heldAtLastPoll == 0 && input.KeysDown.Count == 0 && input.KeysTapped.Count == 0)
        {
            // No key held now nor at the last poll: no key can have changed, and a frame costs nothing.
            return;
        }
        var held = 0;
        for (var i = 0; i < _keys.Length; i++)
        {
            var code = _keys[i];
            var wasDown = _wasDown[code];
            if (input.WasKeyTapped(code))
            {
                // The window saw the key go the other way and back since the last poll: the learner's quick tap
                // is reported as a press and a release (or a release and a press), not lost.
                HandleKey(_names[i], !wasDown, ref wasDown);
            }

            HandleKey(_names[i], input.IsKeyDown(code), ref wasDown);
            _wasDown[code] = wasDown;
            held += wasDown ? 1 : 0;
        }
        _heldAtLastPoll = held;
    }

    /// <summary>Raises <see cref="OnPressed"/> when the held state differs from <paramref name="wasDown"/>, then stores it there.</summary>
    public void HandleKey(string name, bool isDown, ref bool wasDown)
    {
        if (isDown && !wasDown)
        {
            OnPressed.Invoke(this, new KeyboardTrackingBehaviourArgs(true, name));
        }
        else if (!isDown && wasDown)
        {
            OnPressed.Invoke(this, new KeyboardTrackingBehaviourArgs(false, name));
        }
        wasDown = isDown;
    }
}
