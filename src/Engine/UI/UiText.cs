using Engine.Mathematics;
using Engine.Presentation;

namespace Engine.UI;

/// <summary>
/// Text in a UI rectangle. It accepts line breaks and "&lt;b&gt;…&lt;/b&gt;" for bold. Switching the component off
/// hides it; <see cref="Alpha"/> fades it without changing its colour otherwise.
/// </summary>
public sealed class UiText : UiElement
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public Color Color { get; set; } = Color.Black;

    /// <summary>The colour's opacity, 0 to 1.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    /// <summary>Height of one line in pixels.</summary>
    public float FontSize { get; set; } = 20f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The text without its markup, as a reader sees it.</summary>
    public string PlainText => RichText.Strip(_text);
}
