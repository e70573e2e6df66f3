using Engine.Hosting;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>A game scene in a real window, played through the X server's pointer as a learner plays it with a mouse.</summary>
internal sealed class GameWindow(DesktopWindow window, HeadlessHost host, FakePointer pointer)
    : PointerWindow(window, host, pointer)
{
    public static void Run(int scene, Action<GameWindow> body) => Run(
        "Pelmora game test",
        PelmoraScenes.Register(new SceneRegistry()),
        scene,
        (window, host, pointer) => new GameWindow(window, host, pointer),
        body);
}
