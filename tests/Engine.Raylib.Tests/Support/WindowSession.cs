using System.Runtime.ExceptionServices;
using Engine.Hosting;
using Engine.Raylib.Tests.Showcase;
using Engine.Raylib.Window;
using Engine.SceneManagement;

namespace Engine.Raylib.Tests.Support;

/// <summary>
/// Runs a test body with a window and a host on a thread of their own: the library wants every call of a window
/// on the thread that opened it, and the test runner's threads come and go.
/// </summary>
internal static class WindowSession
{
    public static void Run(Action<DesktopWindow, EngineHost> body, bool silent = true)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var window = DesktopWindow.Open(new WindowOptions { Title = "Window test", Silent = silent, TargetFrameRate = 240 });
                using var host = new HeadlessHost(new HeadlessHostOptions { Registry = ShowcaseScene.Register(new SceneRegistry()) });
                window.Attach(host);
                host.LoadScene(ShowcaseScene.BuildIndex);
                body(window, host);
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        })
        {
            IsBackground = true,
            Name = "Window test",
        };
        thread.Start();
        if (!thread.Join(TimeSpan.FromMinutes(2)))
        {
            throw new TimeoutException("The window test did not finish within two minutes.");
        }

        failure?.Throw();
    }
}
