using Engine.Mathematics;
using Engine.Presentation.Animation;

namespace Engine.UI;

/// <summary>
/// A rectangle filled with one colour, such as a backdrop or a shade over the view. It takes no pointer input,
/// so controls and the scene behind it stay usable. With <see cref="FillParent"/> it covers its parent element
/// (the whole window under an overlay canvas) whatever its own size and place.
/// </summary>
public sealed class UiImage : UiElement, IFadeable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's opacity, 0 to 1.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    /// <summary>Whether the image covers its parent's whole rectangle instead of its own.</summary>
    public bool FillParent { get; set; }

    public override UiRect Rect => FillParent ? ParentRect() : base.Rect;
}
