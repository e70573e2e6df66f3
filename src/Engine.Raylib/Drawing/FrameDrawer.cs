using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Engine.Raylib.Drawing.Text;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws one whole frame of the host's loaded scenes: the 3D view from the main camera, the texts in the world,
/// the overlay UI, the crosshair and the on-screen notes, in that order. Owns what the drawing keeps in the GL
/// (the typeface's atlases, the shader), so it must be disposed before the window closes.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly TextFonts _fonts = new();
    private readonly LabelRenderer _labels;
    private readonly UiRenderer _ui;
    private readonly TextDrawing _text;

    public FrameDrawer()
    {
        _text = new TextDrawing(_fonts);
        _labels = new LabelRenderer(_text);
        _ui = new UiRenderer(_text);
    }

    public bool ShowCrosshair { get; set; } = true;

    public int DrawnRenderers => _scene.DrawnRenderers;

    /// <summary>Whether the last frame drew the crosshair.</summary>
    public bool CrosshairShown { get; private set; }

    public void Draw(int width, int height)
    {
        var view = ViewCamera.Of(World.MainCamera, width, height);
        _text.BeginFrame();
        FrameClear.Clear(view.Background);
        _scene.Draw(view);
        _labels.Draw(view);
        _ui.Draw();
        // The crosshair aims the hands, so it shows only where they can act: with a rig that holds the pointer.
        CrosshairShown = ShowCrosshair && World.FindFirst<DesktopRig>() is { IsActiveAndEnabled: true, CapturesPointer: true };
        if (CrosshairShown)
        {
            Hud.DrawCrosshair(width, height);
        }

        Hud.DrawNotes(_text, ScreenNotes.Current(DateTimeOffset.UtcNow), height);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _labels.Dispose();
        _text.Dispose();
        _fonts.Dispose();
    }
}
