using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Raylib.Drawing.Text;
using Engine.UI;
using RaylibApi = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the text that stands in the 3D world, facing the viewer and sized by its distance: every active
/// <see cref="TextLabel"/> (centred on its object), and every <see cref="UiText"/> that is not on an overlay canvas
/// (world-space panels, captions on objects), laid out in its rectangle as on screen, so that texts whose
/// rectangles line up (a board and its cursor) keep their lines in step. The texts are drawn in the 3D pass on a
/// plane square to the line of sight, so that nearer objects hide them like any other surface; far texts are drawn
/// first, all of them gathered into one vertex buffer and drawn in one call per run of glyphs from the same atlas.
/// </summary>
internal sealed class LabelRenderer(TextDrawing text) : IDisposable
{
    private const float DefaultPixelsPerUnit = 100f;

    // A text faces the camera, while the surface it is written on may be turned away a little: the text's plane
    // is moved this far toward the camera (at most a quarter of its distance) so that the surface does not cut
    // through it. Its picture stays the same, because it shrinks with the move.
    private const float LiftTowardCamera = 0.1f;

    // A label's rim is the text drawn in its outline colour shifted this far, in pixels of its line height, in each of
    // eight directions: thick enough to part the glyphs from a bright ground, thin enough not to run them together.
    private const float OutlinePerPixel = 0.1f;
    private const float OutlineMinPixels = 1.5f;
    private const float OutlineMaxPixels = 2.5f;

    private static readonly (float X, float Y)[] OutlineDirections =
        [(-1f, -1f), (0f, -1f), (1f, -1f), (-1f, 0f), (1f, 0f), (-1f, 1f), (0f, 1f), (1f, 1f)];

    private readonly TextDrawing _text = text;
    private readonly List<WorldText> _items = [];
    private readonly GlyphStream _glyphs = new();

    /// <summary>
    /// A text to draw this frame: a label centred on its anchor (no box), or a panel's text in its box. Box and size
    /// are in the text's own units (a label's world units, a panel's pixels), one of which is one step of the
    /// placement; pixels is its line height on the screen. An outline with no alpha draws no rim.
    /// </summary>
    private readonly record struct WorldText(float Depth, string Text, UiRect? Box, float Size, float Pixels, Mathematics.Color Color,
        TextAlignment Alignment, TextPlacement Placement, Mathematics.Color Outline = default);

    /// <summary>Lays the frame's texts out and gathers their glyphs in memory, without drawing anything yet.</summary>
    public void Prepare(ViewCamera view, ViewFrustum frustum)
    {
        _items.Clear();
        _glyphs.Clear();
        foreach (var label in World.FindAll<TextLabel>())
        {
            if (label.IsActiveAndEnabled && label.Text.Length > 0)
            {
                AddLabel(view, label);
            }
        }

        foreach (var uiText in World.FindAll<UiText>())
        {
            if (uiText.IsActiveAndEnabled && uiText.Text.Length > 0 && uiText.Canvas is not { RenderMode: CanvasRenderMode.ScreenOverlay })
            {
                AddPanelText(view, uiText);
            }
        }

        _items.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var item in _items)
        {
            AddOutline(item, frustum);
            _text.AddInWorld(_glyphs, item.Text, item.Box, item.Size, item.Pixels, item.Color, item.Alignment, item.Placement, frustum);
        }
    }

    /// <summary>Draws the glyphs gathered by <see cref="Prepare"/>.</summary>
    public void Submit(ViewCamera view)
    {
        if (_glyphs.Count == 0)
        {
            return;
        }

        RaylibApi.BeginMode3D(view.RaylibCamera);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask(); // the see-through margins of one text must not hide a text behind it
        _glyphs.Draw();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        RaylibApi.EndMode3D();
    }

    private void AddLabel(ViewCamera view, TextLabel label)
    {
        var world = label.Transform.Position;
        if (PlacementAt(view, world) is not { } placed)
        {
            return;
        }

        var pixels = label.FontSize * label.Transform.LossyScale.Y * placed.PixelsPerUnit;
        if (Readable(pixels, view))
        {
            _items.Add(new WorldText(placed.Depth, label.DrawnText, null, label.FontSize, pixels, label.Color, TextAlignment.Center,
                placed.Placement.Scaled(pixels / label.FontSize), label.Outline));
        }
    }

    // The rim goes first, so that the glyphs in their own colour lie on it (the texts are drawn without depth writes,
    // later over earlier).
    private void AddOutline(WorldText item, ViewFrustum frustum)
    {
        if (item.Outline.A <= 0f)
        {
            return;
        }

        var width = Math.Clamp(item.Pixels * OutlinePerPixel, OutlineMinPixels, OutlineMaxPixels) * item.Size / item.Pixels;
        foreach (var (x, y) in OutlineDirections)
        {
            _text.AddInWorld(_glyphs, item.Text, item.Box, item.Size, item.Pixels, item.Outline, item.Alignment,
                item.Placement.Shifted(x * width, y * width), frustum);
        }
    }

    private void AddPanelText(ViewCamera view, UiText uiText)
    {
        var canvas = uiText.Canvas;
        Vector3 world;
        float unitsPerPixel;
        if (canvas is null || canvas == (UiElement)uiText)
        {
            world = uiText.Transform.Position;
            unitsPerPixel = uiText.Transform.LossyScale.Y / DefaultPixelsPerUnit;
        }
        else
        {
            var ppu = canvas.PixelsPerUnit <= 0f ? DefaultPixelsPerUnit : canvas.PixelsPerUnit;
            var centre = uiText.Rect.Center;
            world = canvas.Transform.TransformPoint(new Vector3(centre.X / ppu, -centre.Y / ppu, 0f));
            unitsPerPixel = canvas.Transform.LossyScale.Y / ppu;
        }

        if (PlacementAt(view, world) is not { } placed)
        {
            return;
        }

        var scale = unitsPerPixel * placed.PixelsPerUnit;
        var size = uiText.FontSize * scale;
        if (!Readable(size, view))
        {
            return;
        }

        var box = new UiRect(-(uiText.Size.X / 2f), -(uiText.Size.Y / 2f), uiText.Size.X, uiText.Size.Y);
        _items.Add(new WorldText(placed.Depth, uiText.Text, box, uiText.FontSize, size, uiText.Color, uiText.Alignment,
            placed.Placement.Scaled(scale)));
    }

    private readonly record struct Placed(float Depth, float PixelsPerUnit, TextPlacement Placement);

    // Pixel (0, 0) of the text is its anchor's projection; one pixel is the world length that covers one pixel at the
    // anchor's distance. The text's plane is square to the line of sight to its anchor, upright, not to the view's
    // axis: so it is the same plane wherever in the view the text lies, and a caption on a panel that faces the viewer
    // lies along the panel. Square to the view's axis, a caption towards the side of the view turned its far end into
    // the panel behind it, and a wide one lost some letters there.
    private static Placed? PlacementAt(ViewCamera view, Vector3 world)
    {
        if (view.ToScreen(world) is null)
        {
            return null;
        }

        var offset = world - view.Position;
        var distance = offset.Length();
        var sight = offset / distance;
        var pixelsPerUnit = CameraProjection.PixelsPerUnitAt(distance, view.FieldOfView, view.Height);
        var lift = MathF.Min(LiftTowardCamera, distance / 4f);
        var shrink = (distance - lift) / distance;
        var anchor = view.Position + (offset * shrink);
        var pixel = shrink / pixelsPerUnit;
        var (right, up) = Upright(sight, Vector3.Transform(Vector3.UnitY, view.Rotation));
        var placement = new TextPlacement(RaylibConvert.ToRaylib(anchor), RaylibConvert.ToRaylib(right * pixel),
            RaylibConvert.ToRaylib(-up * pixel));
        return new Placed(distance, pixelsPerUnit, placement);
    }

    /// <summary>
    /// The right and up of a plane square to <paramref name="sight"/>, with the world's up as near its up as can be; for
    /// a text seen steeply from above or below, the view's up takes over by degrees, since the world's up then
    /// hardly leans out of the line of sight.
    /// </summary>
    private static (Vector3 Right, Vector3 Up) Upright(Vector3 sight, Vector3 viewUp)
    {
        var steep = Math.Clamp((MathF.Abs(sight.Y) - 0.9f) / 0.08f, 0f, 1f);
        var reference = Vector3.Lerp(Vector3.UnitY, viewUp, steep);
        var right = Vector3.Cross(reference, sight);
        if (right.LengthSquared() < 1e-8f)
        {
            right = Vector3.Cross(viewUp, sight);
        }

        right = Vector3.Normalize(right);
        return (right, Vector3.Cross(sight, right));
    }

    private static bool Readable(float pixels, ViewCamera view) => pixels >= 4f && pixels <= view.Height * 2f;

    public void Dispose() => _glyphs.Dispose();
}
