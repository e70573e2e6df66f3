using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation.Animation;
using Engine.UI;
using Pelmora.GameFlow.Dimming;

namespace Pelmora.SceneBuilders;

/// <summary>
/// The screen dimmer of a scene: an overlay canvas above the rest of the UI with a clear black shade over the
/// whole window, and an animator whose trigger "Activate" fades the shade in.
/// </summary>
public static class DimScreenBuilder
{
    /// <summary>The shade's opacity once dimmed: the scene stays faintly visible beneath.</summary>
    public const float DimmedAlpha = 0.8f;

    /// <summary>Seconds the shade takes to fade in.</summary>
    public const float FadeSeconds = 1.5f;

    /// <summary>Draws over every other overlay canvas of the game.</summary>
    public const int SortOrder = 1_000;

    public static DimScreen Build(SceneObject? parent = null)
    {
        var dimmer = SceneKit.Object("Dim Screen", Vector3.Zero, parent);
        var canvas = dimmer.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        canvas.SortOrder = SortOrder;
        var shade = SceneKit.Object("Shade", Vector3.Zero, dimmer).AddComponent<UiImage>();
        shade.FillParent = true;
        shade.Color = new Color(0f, 0f, 0f, 0f);
        dimmer.AddComponent<Animator>()
            .AddTrigger(DimScreen.ActivateTrigger, AnimationTrack.Fade(shade.Transform, DimmedAlpha, FadeSeconds));
        return dimmer.AddComponent<DimScreen>();
    }
}
