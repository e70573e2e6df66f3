using System.Numerics;
using Engine.Events;

namespace Engine.UI;

/// <summary>
/// A closed box showing the chosen option that opens into a list below itself. Choosing an option by pointer, or
/// stepping with Up and Down while selected, sets <see cref="Value"/>; every change raises <see cref="OnValueChanged"/>
/// with the new option index. The two dropdown kinds of the toolkit share this behaviour.
/// </summary>
public abstract class DropdownBase : Selectable
{
    private int _value;

    public EngineEvent<int> OnValueChanged { get; } = new();

    /// <summary>The option texts in order. After changing the list, the value is kept within it on the next set.</summary>
    public List<string> Options { get; } = [];

    /// <summary>The chosen option's index, kept within the options; a change raises <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => _value;
        set => ValueChange.Set(ref _value, Constrain(value), OnValueChanged);
    }

    /// <summary>The chosen option's text; empty when there are no options.</summary>
    public string CaptionText => _value >= 0 && _value < Options.Count ? Options[_value] : string.Empty;

    /// <summary>Whether the option list is open.</summary>
    public bool IsExpanded { get; private set; }

    public override bool IsOverlayOpen => IsExpanded;

    public void SetValueWithoutNotify(int value) => _value = Constrain(value);

    public void AddOptions(IEnumerable<string> options) => Options.AddRange(options);

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
    }

    public void Show() => IsExpanded = IsInteractive && Options.Count > 0;

    public void Hide() => IsExpanded = false;

    /// <summary>The row of option <paramref name="index"/> in the open list, directly below the box.</summary>
    public UiRect OptionRect(int index) => Rect.Below(index + 1);

    public override bool HitTest(Vector2 point) => Rect.Contains(point) || OptionAt(point) is not null;

    /// <summary>The option under <paramref name="point"/> in the open list, or null.</summary>
    public int? OptionAt(Vector2 point)
    {
        if (!IsExpanded)
        {
            return null;
        }

        for (var i = 0; i < Options.Count; i++)
        {
            if (OptionRect(i).Contains(point))
            {
                return i;
            }
        }

        return null;
    }

    protected override void OnPointerUp(Vector2 point, bool inside)
    {
        if (OptionAt(point) is { } option)
        {
            Hide();
            Value = option;
        }
        else if (Rect.Contains(point))
        {
            ToggleExpanded();
        }
        else
        {
            Hide();
        }
    }

    protected override void OnKey(UiKey key)
    {
        switch (key)
        {
            case UiKey.Up:
                Value = _value - 1;
                break;
            case UiKey.Down:
                Value = _value + 1;
                break;
            case UiKey.Submit:
                ToggleExpanded();
                break;
            case UiKey.Cancel:
                Hide();
                break;
        }
    }

    protected override void OnDeselected(bool wasSelected) => Hide();

    private void ToggleExpanded()
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    private int Constrain(int value) => Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
}

/// <summary>The toolkit's dropdown.</summary>
public sealed class Dropdown : DropdownBase
{
}

/// <summary>The text package's dropdown; it behaves as <see cref="Dropdown"/> and is a type of its own.</summary>
public sealed class TextDropdown : DropdownBase
{
}
