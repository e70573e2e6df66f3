using Engine.Hosting;
using Engine.Raylib.Window;
using Engine.SceneManagement;

namespace Pelmora.Benchmarks.Support;

/// <summary>A real window, unthrottled, with a host attached that shows one scene: what a window benchmark runs frames of.</summary>
internal sealed class BenchWindow : IDisposable
{
    private readonly DesktopWindow _window;
    private readonly HeadlessHost _host;

    private BenchWindow(DesktopWindow window, HeadlessHost host)
    {
        _window = window;
        _host = host;
    }

    /// <summary>Opens the window and loads <paramref name="scene"/> of <paramref name="registry"/> into its host.</summary>
    public static BenchWindow Open(SceneRegistry registry, string scene)
    {
        var window = DesktopWindow.Open(new WindowOptions { Title = "Benchmark", Silent = true, Unthrottled = true });
        var host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
        window.Attach(host);
        host.LoadScene(scene);
        return new BenchWindow(window, host);
    }

    /// <summary>One frame of a sixtieth of a second.</summary>
    public void RunFrame() => _window.RunFrame(1f / 60f);

    public void Dispose()
    {
        _host.Dispose();
        _window.Dispose();
    }
}
