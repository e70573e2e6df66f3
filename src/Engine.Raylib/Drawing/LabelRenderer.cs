using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Engine.UI;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the text that stands in the 3D world, facing the viewer and sized by its distance: every active
/// <see cref="TextLabel"/> (centred on its object), and every <see cref="UiText"/> that is not on an overlay canvas
/// (world-space panels, captions on objects), laid out in its rectangle as on screen, so that texts whose
/// rectangles line up (a board and its cursor) keep their lines in step. Far texts are drawn first.
/// </summary>
internal sealed class LabelRenderer
{
    private const float DefaultPixelsPerUnit = 100f;

    private readonly record struct Item(float Depth, Action Draw);

    public void Draw(ViewCamera view)
    {
        var items = new List<Item>();
        foreach (var label in World.FindAll<TextLabel>())
        {
            if (label.IsActiveAndEnabled && label.Text.Length > 0)
            {
                AddLabel(items, view, label);
            }
        }

        foreach (var text in World.FindAll<UiText>())
        {
            if (text.IsActiveAndEnabled && text.Text.Length > 0 && text.Canvas is not { RenderMode: CanvasRenderMode.ScreenOverlay })
            {
                AddPanelText(items, view, text);
            }
        }

        foreach (var item in items.OrderByDescending(item => item.Depth))
        {
            item.Draw();
        }
    }

    private static void AddLabel(List<Item> items, ViewCamera view, TextLabel label)
    {
        var world = label.Transform.Position;
        if (view.ToScreen(world) is not { } screen)
        {
            return;
        }

        var depth = view.DepthOf(world);
        var pixels = label.FontSize * label.Transform.LossyScale.Y * CameraProjection.PixelsPerUnitAt(depth, view.FieldOfView, view.Height);
        if (Readable(pixels, view))
        {
            items.Add(new Item(depth, () => TextDrawing.DrawCentred(label.Text, screen, pixels, label.Color)));
        }
    }

    private static void AddPanelText(List<Item> items, ViewCamera view, UiText text)
    {
        var canvas = text.Canvas;
        Vector3 world;
        float unitsPerPixel;
        if (canvas is null || canvas == (UiElement)text)
        {
            world = text.Transform.Position;
            unitsPerPixel = text.Transform.LossyScale.Y / DefaultPixelsPerUnit;
        }
        else
        {
            var ppu = canvas.PixelsPerUnit <= 0f ? DefaultPixelsPerUnit : canvas.PixelsPerUnit;
            var centre = text.Rect.Center;
            world = canvas.Transform.TransformPoint(new Vector3(centre.X / ppu, -centre.Y / ppu, 0f));
            unitsPerPixel = canvas.Transform.LossyScale.Y / ppu;
        }

        if (view.ToScreen(world) is not { } screen)
        {
            return;
        }

        var depth = view.DepthOf(world);
        var scale = unitsPerPixel * CameraProjection.PixelsPerUnitAt(depth, view.FieldOfView, view.Height);
        var size = text.FontSize * scale;
        if (!Readable(size, view))
        {
            return;
        }

        var box = new UiRect(screen.X - (text.Size.X * scale / 2f), screen.Y - (text.Size.Y * scale / 2f), text.Size.X * scale,
            text.Size.Y * scale);
        items.Add(new Item(depth, () => TextDrawing.DrawInBox(text.Text, box, size, text.Color, text.Alignment, wrap: true)));
    }

    private static bool Readable(float pixels, ViewCamera view) => pixels >= 4f && pixels <= view.Height * 2f;
}
