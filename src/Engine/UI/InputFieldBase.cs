using Engine.Events;

namespace Engine.UI;

/// <summary>
/// A one-line text field. While selected it takes typed characters and Backspace; every change of the text raises
/// <see cref="OnValueChanged"/> with the whole new text (so typing three characters raises it three times). Submit,
/// Cancel or losing the focus ends the edit and raises <see cref="OnEndEdit"/>. The two input field kinds of the
/// toolkit share this behaviour.
/// </summary>
public abstract class InputFieldBase : Selectable
{
    private string _text = string.Empty;

    public EngineEvent<string> OnValueChanged { get; } = new();

    public EngineEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text; setting a different text raises <see cref="OnValueChanged"/>. Longer texts are cut to the limit.</summary>
    public string Text
    {
        get => _text;
        set => ValueChange.Set(ref _text, Limit(value ?? string.Empty), OnValueChanged);
    }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shown greyed while the field is empty.</summary>
    public string Placeholder { get; set; } = string.Empty;

    /// <summary>Whether the field is being edited (it has the focus).</summary>
    public bool IsFocused => IsSelected;

    public void SetTextWithoutNotify(string text) => _text = Limit(text ?? string.Empty);

    protected override void OnCharacter(char character)
    {
        if (!char.IsControl(character))
        {
            Text = _text + character;
        }
    }

    protected override void OnKey(UiKey key)
    {
        switch (key)
        {
            case UiKey.Backspace when _text.Length > 0:
                // A surrogate pair is one character to the learner.
                var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
                Text = _text[..^cut];
                break;
            case UiKey.Submit:
            case UiKey.Cancel:
                Deselect();
                break;
        }
    }

    protected override void OnDeselected(bool wasSelected)
    {
        if (wasSelected)
        {
            OnEndEdit.Invoke(_text);
        }
    }

    private string Limit(string text) => CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;
}

/// <summary>The toolkit's input field.</summary>
public sealed class InputField : InputFieldBase
{
}

/// <summary>The text package's input field; it behaves as <see cref="InputField"/> and is a type of its own.</summary>
public sealed class TextInputField : InputFieldBase
{
}
