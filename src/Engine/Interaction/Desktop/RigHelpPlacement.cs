using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Engine.UI;

namespace Engine.Interaction.Desktop;

/// <summary>
/// Chooses the corner of the screen where the list of controls hides no text: the texts standing in the world
/// before the camera (a unit's title, the menu's pseudonym) and the other overlay texts (subtitles), nor a shape of
/// an object marked <see cref="KeptInSight"/> (the menu's lamps). While the
/// learner looks about and aims at their first control, those texts sweep through every corner, so the list
/// stays where it is while that corner is clear and moves to the first clear one when a text comes under it.
/// </summary>
internal sealed class RigHelpPlacement
{
    /// <summary>The corners in the order they are tried; the first is where the list starts.</summary>
    public static readonly UiAnchor[] Corners = [UiAnchor.TopRight, UiAnchor.TopLeft, UiAnchor.BottomRight, UiAnchor.BottomLeft];

    // A glyph of the engine's typeface is at most about this many line heights wide (an average line less).
    private const float GlyphWidthPerLine = 0.6f;

    // Texts drawn smaller than this many pixels are not drawn at all.
    private const float SmallestDrawnPixels = 4f;

    // The box of a text in the world is only estimated from its characters (bold glyphs, a rim, wide letters run
    // wider): a margin round it keeps the list clear of a text whose edge the estimate would leave just under it.
    private const float TextMarginPixels = 6f;

    private readonly List<UiRect> _texts = [];
    private readonly List<(KeptInSight Kept, MeshRenderer Shape)> _shapes = [];
    private readonly List<MeshRenderer> _found = [];
    private (object? Host, int Version) _shapesStamp = (null, -1);

    public UiAnchor Corner { get; private set; } = Corners[0];

    /// <summary>The rectangle on a screen of <paramref name="screen"/> pixels that a panel of <paramref name="size"/> takes in <paramref name="corner"/>, <paramref name="margin"/> from the edges.</summary>
    public static UiRect RectIn(UiAnchor corner, Vector2 size, Vector2 screen, float margin)
    {
        var x = corner is UiAnchor.TopLeft or UiAnchor.BottomLeft ? margin : screen.X - margin - size.X;
        var y = corner is UiAnchor.TopLeft or UiAnchor.TopRight ? margin : screen.Y - margin - size.Y;
        return new UiRect(x, y, size.X, size.Y);
    }

    /// <summary>
    /// Looks at the texts on the screen of <paramref name="camera"/> and moves <see cref="Corner"/> when a text lies
    /// under the panel there: to the first corner clear of texts, or, when none is, to the one that hides fewest.
    /// <paramref name="own"/> is the panel's canvas, whose texts are not in its way. True when the corner changed.
    /// </summary>
    public bool Update(Camera camera, Canvas own, Vector2 size, float margin)
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return false;
        }

        GatherTexts(camera, own, screen);
        if (Hidden(RectIn(Corner, size, screen, margin)) == 0)
        {
            return false;
        }

        var best = Corner;
        var fewest = int.MaxValue;
        foreach (var corner in Corners)
        {
            var hidden = Hidden(RectIn(corner, size, screen, margin));
            if (hidden < fewest)
            {
                (best, fewest) = (corner, hidden);
            }
        }

        var moved = best != Corner;
        Corner = best;
        return moved;
    }

    private void GatherTexts(Camera camera, Canvas own, Vector2 screen)
    {
        _texts.Clear();
        var eye = camera.Transform;
        foreach (var label in World.FindAll<TextLabel>())
        {
            if (label.IsActiveAndEnabled && label.Text.Length > 0 && WorldBox(label, eye, camera.FieldOfView, screen) is { } box)
            {
                _texts.Add(box);
            }
        }

        var stamp = World.StructureStamp;
        if (stamp != _shapesStamp)
        {
            KnowShapes();
            _shapesStamp = stamp;
        }

        foreach (var (kept, shape) in _shapes)
        {
            if (kept.IsActiveAndEnabled && shape.IsActiveAndEnabled && ShapeBox(shape, eye, camera.FieldOfView, screen) is { } box)
            {
                _texts.Add(box);
            }
        }

        foreach (var text in World.FindAll<UiText>())
        {
            if (text.IsActiveAndEnabled && text.Text.Length > 0 && text.Canvas is { RenderMode: CanvasRenderMode.ScreenOverlay } canvas
                && canvas != own)
            {
                _texts.Add(text.Rect);
            }
        }
    }

    /// <summary>
    /// The shapes of every marked object, switched on or off: found again only after the hierarchy's structure
    /// changed, since a marked object is built once with its scene. A shape on show has every parent switched on, so
    /// those a pass keeps are what a search of active objects would find.
    /// </summary>
    private void KnowShapes()
    {
        _shapes.Clear();
        foreach (var kept in World.FindAll<KeptInSight>(includeInactive: true))
        {
            _found.Clear();
            kept.SceneObject.CollectInChildren(_found, includeInactive: true);
            foreach (var shape in _found)
            {
                _shapes.Add((kept, shape));
            }
        }

        _found.Clear();
    }

    private static UiRect? WorldBox(TextLabel label, Transform eye, float fieldOfView, Vector2 screen)
    {
        var position = label.Transform.Position;
        var depth = Vector3.Dot(position - eye.Position, eye.Forward);
        if (depth <= 0.05f
            || CameraProjection.WorldToScreen(eye, fieldOfView, position, (int)screen.X, (int)screen.Y) is not { } centre)
        {
            return null;
        }

        var line = label.FontSize * label.Transform.LossyScale.Y * CameraProjection.PixelsPerUnitAt(depth, fieldOfView, (int)screen.Y);
        if (line < SmallestDrawnPixels)
        {
            return null;
        }

        var (lines, longest) = Measure(label.PlainText);
        var width = longest * line * GlyphWidthPerLine;
        var height = lines * line;
        return new UiRect(centre.X - (width / 2f) - TextMarginPixels, centre.Y - (height / 2f) - TextMarginPixels,
            width + (2f * TextMarginPixels), height + (2f * TextMarginPixels));
    }

    // A shape's box on the screen: that of the sphere round it, which holds any turn of the shape.
    private static UiRect? ShapeBox(MeshRenderer shape, Transform eye, float fieldOfView, Vector2 screen)
    {
        var centre = shape.WorldCenter;
        var depth = Vector3.Dot(centre - eye.Position, eye.Forward);
        if (depth <= 0.05f
            || CameraProjection.WorldToScreen(eye, fieldOfView, centre, (int)screen.X, (int)screen.Y) is not { } onScreen)
        {
            return null;
        }

        var size = shape.Size * Vector3.Abs(shape.Transform.LossyScale);
        var round = shape.Shape == PrimitiveShape.Sphere ? MathF.Max(size.X, MathF.Max(size.Y, size.Z)) : size.Length();
        var radius = round / 2f * CameraProjection.PixelsPerUnitAt(depth, fieldOfView, (int)screen.Y);
        return new UiRect(onScreen.X - radius - TextMarginPixels, onScreen.Y - radius - TextMarginPixels,
            2f * (radius + TextMarginPixels), 2f * (radius + TextMarginPixels));
    }

    private static (int Lines, int Longest) Measure(string text)
    {
        var (lines, longest, current) = (1, 0, 0);
        foreach (var character in text)
        {
            if (character == '\n')
            {
                (lines, longest, current) = (lines + 1, Math.Max(longest, current), 0);
            }
            else
            {
                current++;
            }
        }

        return (lines, Math.Max(longest, current));
    }

    private int Hidden(UiRect panel)
    {
        var hidden = 0;
        foreach (var text in _texts)
        {
            if (text.X < panel.Right && panel.X < text.Right && text.Y < panel.Bottom && panel.Y < text.Bottom)
            {
                hidden++;
            }
        }

        return hidden;
    }
}
