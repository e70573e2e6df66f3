using Engine.Hosting;
using Engine.Logging;
using Engine.SceneManagement;

namespace Kestrova.Core.Tests.Support;

/// <summary>
/// A headless host with test scenes built by the test, loaded and stepped once so that every component has
/// woken, been enabled and started. The engine log of the test's flow goes to the given sink.
/// </summary>
public sealed class TrackingScene : IDisposable
{
    private readonly IDisposable _logScope;

    private TrackingScene(HeadlessHost host, IDisposable logScope)
    {
        Host = host;
        _logScope = logScope;
    }

    public HeadlessHost Host { get; }

    /// <summary>Loads scene 0 built by <paramref name="build"/>; further scenes get the indices 1, 2, ...</summary>
    public static TrackingScene Load(Action build, CapturingLogSink? log = null, params Action[] furtherScenes)
    {
        var scope = Log.BeginScope(log ?? new CapturingLogSink());
        var registry = new SceneRegistry().Add(0, "Test scene 0", build);
        for (var i = 0; i < furtherScenes.Length; i++)
        {
            registry.Add(i + 1, "Test scene " + (i + 1), furtherScenes[i]);
        }
        var host = new HeadlessHost(new HeadlessHostOptions { Registry = registry, RunOnceCallbacks = [] });
        host.LoadScene(0);
        host.Step();
        return new TrackingScene(host, scope);
    }

    /// <summary>Loads another registered scene; the current one is unloaded (disabled, then destroyed).</summary>
    public void LoadScene(int index)
    {
        Host.LoadScene(index);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        _logScope.Dispose();
    }
}
