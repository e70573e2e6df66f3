using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Engine.UI;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the text that stands in the 3D world, facing the viewer and sized by its distance: every active
/// <see cref="TextLabel"/>, and every <see cref="UiText"/> that is not on an overlay canvas (world-space panels,
/// captions on objects). Far texts are drawn first so that near ones cover them.
/// </summary>
internal sealed class LabelRenderer
{
    private const float DefaultPixelsPerUnit = 100f;

    public void Draw(ViewCamera view)
    {
        var items = new List<(float Depth, Vector2 Screen, string Text, float Size, Mathematics.Color Color)>();
        foreach (var label in World.FindAll<TextLabel>())
        {
            if (label.IsActiveAndEnabled && label.Text.Length > 0)
            {
                Add(items, view, label.Transform.Position, label.Text, label.FontSize * label.Transform.LossyScale.Y, label.Color);
            }
        }

        foreach (var text in World.FindAll<UiText>())
        {
            if (!text.IsActiveAndEnabled || text.Text.Length == 0)
            {
                continue;
            }

            var canvas = text.Canvas;
            if (canvas is { RenderMode: CanvasRenderMode.ScreenOverlay })
            {
                continue;
            }

            var (world, size) = Placement(text, canvas);
            Add(items, view, world, text.Text, size, text.Color);
        }

        foreach (var item in items.OrderByDescending(item => item.Depth))
        {
            TextDrawing.DrawCentred(item.Text, item.Screen, item.Size, item.Color);
        }
    }

    private static (Vector3 World, float Size) Placement(UiText text, Canvas? canvas)
    {
        if (canvas is null || canvas == (UiElement)text)
        {
            return (text.Transform.Position, text.FontSize / DefaultPixelsPerUnit * text.Transform.LossyScale.Y);
        }

        var ppu = canvas.PixelsPerUnit <= 0f ? DefaultPixelsPerUnit : canvas.PixelsPerUnit;
        var centre = text.Rect.Center;
        var local = new Vector3(centre.X / ppu, -centre.Y / ppu, 0f);
        return (canvas.Transform.TransformPoint(local), text.FontSize / ppu * canvas.Transform.LossyScale.Y);
    }

    private static void Add(List<(float, Vector2, string, float, Mathematics.Color)> items, ViewCamera view, Vector3 world,
        string text, float worldSize, Mathematics.Color color)
    {
        if (view.ToScreen(world) is not { } screen)
        {
            return;
        }

        var depth = view.DepthOf(world);
        var pixels = worldSize * CameraProjection.PixelsPerUnitAt(depth, view.FieldOfView, view.Height);
        if (pixels >= 4f && pixels <= view.Height * 2f)
        {
            items.Add((depth, screen, text, pixels, color));
        }
    }
}
