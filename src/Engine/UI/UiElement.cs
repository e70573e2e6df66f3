using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// A rectangle of the UI, placed inside its parent element (or its canvas): its <see cref="Anchor"/> point sits at
/// the parent's anchor point moved by <see cref="AnchoredPosition"/> pixels, with y pointing up as UI layouts do.
/// </summary>
public class UiElement : Component
{
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Width and height in pixels.</summary>
    public Vector2 Size { get; set; } = new(160f, 30f);

    public UiAnchor Anchor { get; set; } = UiAnchor.Center;

    /// <summary>The canvas this element belongs to: the nearest one on the object or above it.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The element's rectangle in the canvas's pixel space (the screen, for an overlay canvas).</summary>
    public virtual UiRect Rect
    {
        get
        {
            var parent = ParentRect();
            var fraction = Anchor.Fraction();
            var anchorPoint = new Vector2(parent.X + (parent.Width * fraction.X), parent.Y + (parent.Height * fraction.Y));
            var point = anchorPoint + new Vector2(AnchoredPosition.X, -AnchoredPosition.Y);
            return new UiRect(point.X - (Size.X * fraction.X), point.Y - (Size.Y * fraction.Y), Size.X, Size.Y);
        }
    }

    /// <summary>Places the element in one call (for scene builders).</summary>
    public UiElement Place(UiAnchor anchor, Vector2 anchoredPosition, Vector2 size)
    {
        Anchor = anchor;
        AnchoredPosition = anchoredPosition;
        Size = size;
        return this;
    }

    /// <summary>The rectangle of the nearest element above this one, or of its own size at the origin without one.</summary>
    protected UiRect ParentRect()
    {
        var parent = Transform.Parent;
        while (parent is not null)
        {
            var element = parent.SceneObject.GetComponent<UiElement>();
            if (element is not null)
            {
                return element.Rect;
            }

            parent = parent.Parent;
        }

        return new UiRect(0f, 0f, Size.X, Size.Y);
    }
}
