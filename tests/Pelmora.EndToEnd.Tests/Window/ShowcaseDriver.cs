using System.Numerics;
using Engine.Hosting;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Pelmora.EndToEnd.Tests.ControlsShowcase;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// Plays the controls showcase in a real window with the X server's own pointer, moved and clicked through the
/// X test extension: the window reads it as a learner's mouse, the desktop rig turns the view and works the hands.
/// </summary>
internal sealed class ShowcaseDriver(DesktopWindow window, HeadlessHost host, FakePointer pointer)
    : PointerWindow(window, host, pointer)
{
    /// <summary>Opens the showcase in a window, gives it the pointer and the focus, and runs <paramref name="body"/>.</summary>
    public static void Run(Action<ShowcaseDriver> body) => Run(
        "Controls showcase test",
        ControlsShowcaseScene.Register(new SceneRegistry()),
        ControlsShowcaseScene.BuildIndex,
        (window, host, pointer) => new ShowcaseDriver(window, host, pointer),
        body);

    /// <summary>
    /// Moves the mouse by some pixels and runs two frames: the motion reaches the window in the first or the
    /// second, and the rig turns the view by it.
    /// </summary>
    public void Nudge(Vector2 pixels)
    {
        Pointer.MoveBy((int)MathF.Round(pixels.X), (int)MathF.Round(pixels.Y));
        Frames(2);
    }

    /// <summary>Turns the view with the mouse until the crosshair lies on <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, float tolerance = 0.3f, int maxFrames = 400)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            var turn = TurnTowards(target);
            if (MathF.Abs(turn.X) < tolerance && MathF.Abs(turn.Y) < tolerance)
            {
                return;
            }

            var pixels = turn / Rig.LookSensitivity;
            var most = 40f;
            if (pixels.Length() > most)
            {
                pixels = Vector2.Normalize(pixels) * most;
            }

            Nudge(pixels);
        }

        Assert.Fail($"The view did not come round to {target}.");
    }

    /// <summary>Holds the left mouse button down or lets it go, with a frame for the window to see it.</summary>
    public void Button(bool down)
    {
        Pointer.Button(down);
        Frames(2);
    }
}
