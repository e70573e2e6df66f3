using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The overlay UI of the loaded scenes in drawing order: canvases by <see cref="Canvas.SortOrder"/> (ties in the
/// order found), and inside each canvas its active elements depth-first, so later elements lie on top. The
/// window draws in this order and the input module hit-tests in reverse.
/// </summary>
public static class UiTree
{
    public static IReadOnlyList<Canvas> OverlayCanvases() =>
        [.. World.FindAll<Canvas>()
            .Where(canvas => canvas.IsActiveAndEnabled && canvas.RenderMode == CanvasRenderMode.ScreenOverlay
                && IsRootCanvas(canvas))
            .OrderBy(canvas => canvas.SortOrder)];

    /// <summary>The active, enabled elements of a canvas in drawing order (the canvas itself left out).</summary>
    public static IReadOnlyList<UiElement> ElementsOf(Canvas canvas) =>
        [.. canvas.SceneObject.GetComponentsInChildren<UiElement>()
            .Where(element => element != canvas && element.IsActiveAndEnabled && element is not Canvas)];

    /// <summary>Every interactive-looking control of the overlay canvases in drawing order.</summary>
    public static IReadOnlyList<Selectable> OverlayControls() =>
        [.. OverlayCanvases().SelectMany(ElementsOf).OfType<Selectable>()];

    // A canvas nested in another draws as part of the outer one.
    private static bool IsRootCanvas(Canvas canvas) =>
        canvas.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;
}
