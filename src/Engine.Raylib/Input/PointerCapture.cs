using Engine.Interaction.Desktop;
using Engine.Objects;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Input;

/// <summary>
/// Hides and captures the pointer while the scene's desktop rig wants it, so the mouse turns the view without
/// leaving the window, and gives it back otherwise. Runs on the window's thread with the host current.
/// </summary>
internal sealed class PointerCapture
{
    private bool _captured;

    public void Sync()
    {
        var wanted = World.FindFirst<DesktopRig>() is { Enabled: true, CapturesPointer: true }
            && RaylibApi.IsWindowFocused();
        if (wanted == _captured)
        {
            return;
        }

        _captured = wanted;
        if (wanted)
        {
            RaylibApi.DisableCursor();
        }
        else
        {
            RaylibApi.EnableCursor();
        }
    }
}
