/*
 * Opens a window on a headless host whose registry holds the showcase scene, loads that scene by
 * its build index, and only then hands window and host to the test body.
 */
using Engine.Hosting;
using Engine.Raylib.Tests.Showcase;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests.Support;

/// <summary>Runs a test body in a window showing the showcase scene (see <see cref="WindowThread"/>).</summary>
internal static class WindowSession
{
    public static void Run(Action<DesktopWindow, EngineHost> body, bool silent = true)
    {
        var finished = WindowThread.Run(
            new WindowOptions { Title = "Window test", Silent = silent, TargetFrameRate = 240 },
            new HeadlessHostOptions { Registry = ShowcaseScene.Register(new SceneRegistry()) },
            (window, host) =>
            {
                host.LoadScene(ShowcaseScene.BuildIndex);
                body(window, host);
            },
            TimeSpan.FromMinutes(2));
        // Turned into an exception here, because a body that never finished would otherwise count
        // as a passed test.
        if (!finished)
        {
            throw new TimeoutException("The window test did not finish within two minutes.");
        }
    }
}
