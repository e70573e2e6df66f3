using System.Numerics;
using Engine.Hosting;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Pelmora.EndToEnd.Tests.Window;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

/// <summary>
/// The controls showcase in a real window, worked through the X server's pointer like a learner's mouse: the
/// pointer is captured, so its motion turns the view, and its buttons and wheel work the hands.
/// </summary>
internal sealed class ControlsWindow(DesktopWindow window, HeadlessHost host, FakePointer pointer)
    : PointerWindow(window, host, pointer)
{
    public static void Run(Action<ControlsWindow> body) => Run("Pelmora controls test", ShowcaseMachine.Register(), 0, body);

    /// <summary>The same driver for scene <paramref name="scene"/> of <paramref name="registry"/> (the game's menu, say).</summary>
    public static void Run(string title, SceneRegistry registry, int scene, Action<ControlsWindow> body) => Run(
        title,
        registry,
        scene,
        (window, host, pointer) => new ControlsWindow(window, host, pointer),
        body);

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 120) => FramesUntil(condition, maxFrames);

    /// <summary>Turns the view with the pointer, a few pixels a frame, until the crosshair lies on <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Hands().LookAt(target);

    /// <summary>A click of the left button held for <paramref name="frames"/> frames of game time (3 are 50 ms).</summary>
    public void Click(int frames = 3)
    {
        Pointer.Button(true);
        Frames(frames);
        Pointer.Button(false);
    }
}
