using Engine.Objects;
using Engine.Presentation;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws one whole frame of the host's loaded scenes: the 3D view from the main camera, the labels in the world,
/// the overlay UI, the crosshair and the on-screen notes, in that order.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly LabelRenderer _labels = new();
    private readonly UiRenderer _ui = new();

    public bool ShowCrosshair { get; set; } = true;

    public int DrawnRenderers => _scene.DrawnRenderers;

    public void Draw(int width, int height)
    {
        var view = ViewCamera.Of(World.MainCamera, width, height);
        FrameClear.Clear(view.Background);
        _scene.Draw(view);
        _labels.Draw(view);
        _ui.Draw();
        if (ShowCrosshair)
        {
            Hud.DrawCrosshair(width, height);
        }

        Hud.DrawNotes(ScreenNotes.Current(DateTimeOffset.UtcNow), height);
    }

    public void Dispose() => _scene.Dispose();
}
