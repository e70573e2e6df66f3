using Engine.Hosting;
using Engine.SceneManagement;

namespace Engine.Tests.Support;

/// <summary>Builders for headless hosts in tests.</summary>
public static class Hosts
{
    /// <summary>A host with no once-per-run callbacks and a frame of 0.1 s (five fixed steps of 0.02 s).</summary>
    public static HeadlessHost Create(SceneRegistry? registry = null, float frameDelta = 0.1f,
        IReadOnlyList<Action>? runOnce = null) => new(new HeadlessHostOptions
        {
            Registry = registry ?? new SceneRegistry(),
            FrameDelta = frameDelta,
            RunOnceCallbacks = runOnce ?? [],
        });

    /// <summary>A host whose scene 0 ("Test") is built by <paramref name="build"/>, loaded already.</summary>
    public static HeadlessHost WithScene(Action build, float frameDelta = 0.1f, IReadOnlyList<Action>? runOnce = null)
    {
        var host = Create(new SceneRegistry().Add(0, "Test", build), frameDelta, runOnce);
        host.LoadScene(0);
        return host;
    }
}
