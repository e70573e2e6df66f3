using Engine.Events;
using Engine.Hosting;

namespace Engine.Input;

/// <summary>
/// A named action bound to a key, optionally with modifier keys held (a chord). Once enabled it raises
/// <see cref="Performed"/> at the start of the frame in which the chord becomes complete: all its keys held
/// now, not all of them held in the frame before. The order of pressing does not matter.
/// </summary>
public sealed class InputAction(string name, KeyCode key, params KeyCode[] modifiers)
{
    private InputState? _registeredWith;

    public string Name { get; } = name;

    public KeyCode Key { get; } = key;

    public IReadOnlyList<KeyCode> Modifiers { get; } = [.. modifiers];

    /// <summary>Raised with this action during the frame it fires, before the fixed steps and Update.</summary>
    public EngineEvent<InputAction> Performed { get; } = new();

    public bool Enabled { get; private set; }

    /// <summary>Starts watching the keys of the current host.</summary>
    public void Enable()
    {
        var input = EngineHost.RequireCurrent().InputState;
        if (Enabled && _registeredWith == input)
        {
            return;
        }

        _registeredWith?.Unregister(this);
        _registeredWith = input;
        input.Register(this);
        Enabled = true;
    }

    public void Disable()
    {
        _registeredWith?.Unregister(this);
        _registeredWith = null;
        Enabled = false;
    }

    // A key tapped between two frames counts as held now and not before, so a quick tap fires the action too.
    internal bool FiredThisFrame(InputState input)
    {
        bool Now(KeyCode key) => input.IsKeyDown(key) || input.WasKeyTapped(key);
        bool Before(KeyCode key) => input.WasKeyDownLastFrame(key) && !input.WasKeyTapped(key);
        if (!Now(Key) || Modifiers.Any(m => !Now(m)))
        {
            return false;
        }

        return !Before(Key) || Modifiers.Any(m => !Before(m));
    }

    public override string ToString() => Modifiers.Count == 0 ? $"{Name} ({Key})" : $"{Name} ({string.Join("+", Modifiers)}+{Key})";
}
