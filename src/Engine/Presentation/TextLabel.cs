using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Presentation;

/// <summary>
/// Text shown in the 3D world at its object's position, facing the viewer. The text may hold line breaks and
/// "&lt;b&gt;…&lt;/b&gt;" for bold; <see cref="FontSize"/> is the height of one line in world units.
/// </summary>
public sealed class TextLabel : Component
{
    private string _text = string.Empty;
    private string? _boldText;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            _boldText = null;
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Colour of a thin rim drawn round every glyph, or fully transparent (the default) for none. A label that may
    /// stand before any colour (one on a movable object) stays readable on all of them with a dark rim.
    /// </summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Whether the whole text is drawn bold, as if it stood in "&lt;b&gt;…&lt;/b&gt;"; the text itself stays as set.</summary>
    public bool Bold { get; set; }

    /// <summary>Height of one line in world units.</summary>
    public float FontSize { get; set; } = 0.2f;

    /// <summary>The text as it is drawn: in "&lt;b&gt;…&lt;/b&gt;" while <see cref="Bold"/>, made once per text, not per frame.</summary>
    public string DrawnText => Bold ? _boldText ??= "<b>" + _text + "</b>" : _text;

    /// <summary>The text without its markup, as a reader sees it.</summary>
    public string PlainText => RichText.Strip(_text);
}
