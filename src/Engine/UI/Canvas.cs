using Engine.Objects;
using Engine.Presentation;

namespace Engine.UI;

/// <summary>Where a canvas draws its elements.</summary>
public enum CanvasRenderMode
{
    /// <summary>In 2D over the 3D view, filling the window.</summary>
    ScreenOverlay,

    /// <summary>As a flat panel at the canvas's transform in the 3D world.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a piece of UI. An overlay canvas covers the whole window and is operated with mouse and keyboard;
/// a world-space canvas is a panel in the scene whose pixels are <see cref="PixelsPerUnit"/> to a world unit.
/// </summary>
[SingleInstancePerObject]
public sealed class Canvas : UiElement
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>Overlay canvases with a higher order draw on top and receive the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>For world-space canvases: how many UI pixels make one world unit.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public override UiRect Rect => RenderMode == CanvasRenderMode.ScreenOverlay
        ? new UiRect(0f, 0f, Screen.Width, Screen.Height)
        : new UiRect(-Size.X / 2f, -Size.Y / 2f, Size.X, Size.Y);
}
