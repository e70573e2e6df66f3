using System.Numerics;
using Engine.Events;

namespace Engine.UI;

/// <summary>A check box: a click or Submit flips <see cref="IsOn"/>, and every change raises <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public EngineEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The state; setting a different state raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => ValueChange.Set(ref _isOn, value, OnValueChanged);
    }

    /// <summary>Sets the state without raising the event (for scene set-up).</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    /// <summary>The square box drawn at the left end of the control.</summary>
    public UiRect BoxRect => new(Rect.X, Rect.Y, Rect.Height, Rect.Height);

    protected override void OnPointerUp(Vector2 point, bool inside)
    {
        if (inside)
        {
            IsOn = !IsOn;
        }
    }

    protected override void OnKey(UiKey key)
    {
        if (key == UiKey.Submit)
        {
            IsOn = !IsOn;
        }
    }
}
