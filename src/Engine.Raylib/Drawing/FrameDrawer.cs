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
    private readonly FlatShader _flat = new(); // the 3D view's surfaces and the overlay's flat rectangles
    private readonly SceneRenderer _scene;
    private readonly TextFonts _fonts = new();
    private readonly LabelRenderer _labels;
    private readonly UiRenderer _ui;
    private readonly TextDrawing _text;
    private ViewCamera? _prepared;

    public FrameDrawer()
    {
        _scene = new SceneRenderer(_flat);
        _text = new TextDrawing(_fonts);
        _labels = new LabelRenderer(_text);
        _ui = new UiRenderer(_text, _flat);
    }

    public bool ShowCrosshair { get; set; } = true;

    public int DrawnRenderers => _scene.DrawnRenderers;

    /// <summary>Whether the last frame drew the crosshair.</summary>
    public bool CrosshairShown { get; private set; }

    /// <summary>
    /// Gathers the 3D view and the texts in the world from the scenes, without drawing: the window calls this before
    /// it shows the frame before, so that the work overlaps the GL filling that frame's pixels.
    /// </summary>
    public void Prepare(int width, int height)
    {
        _prepared = ViewCamera.Of(World.MainCamera, width, height);
        var frustum = ViewFrustum.Of(_prepared);
        try
        {
            _scene.Prepare(_prepared, frustum);
        }
        finally
        {
            _labels.Prepare(_prepared, frustum); // gathered even when the 3D part failed, so that the frame shows what it can
        }
    }

    /// <summary>Draws the frame that <see cref="Prepare"/> gathered, with the overlay UI, the crosshair and the notes.</summary>
    public void DrawPrepared()
    {
        var view = _prepared ?? throw new InvalidOperationException("Prepare a frame before drawing it.");
        _prepared = null;
        var (width, height) = (view.Width, view.Height);
        _text.BeginFrame();
        FrameClear.Clear(view.Background);
        _scene.Submit(view);
        _labels.Submit(view);
        _ui.Draw();
        // The crosshair aims the hands, so it shows only where they can act: with a rig that holds the pointer.
        var rig = World.FindFirst<DesktopRig>();
        CrosshairShown = ShowCrosshair && rig is { IsActiveAndEnabled: true, CapturesPointer: true };
        if (CrosshairShown)
        {
            Hud.DrawCrosshair(width, height, dimmed: rig!.OutOfReach is not null);
        }

        Hud.DrawNotes(_text, _flat, ScreenNotes.Current(DateTimeOffset.UtcNow), width, height);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _flat.Dispose();
        _labels.Dispose();
        _text.Dispose();
        _fonts.Dispose();
    }
}
