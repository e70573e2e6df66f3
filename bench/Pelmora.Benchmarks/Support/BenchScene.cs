using Engine.Hosting;
using Engine.SceneManagement;

namespace Pelmora.Benchmarks.Support;

/// <summary>A host for a benchmark's own scene.</summary>
internal static class BenchScene
{
    /// <summary>
    /// Makes a host whose only scene <paramref name="build"/> fills, loads it and steps one frame, so that every
    /// Start has run before the measuring begins. No run-once callbacks are registered.
    /// </summary>
    public static HeadlessHost Create(string name, Action build)
    {
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = new SceneRegistry().Add(0, name, build),
            RunOnceCallbacks = [],
        });
        host.LoadScene(0);
        host.Step();
        return host;
    }
}
