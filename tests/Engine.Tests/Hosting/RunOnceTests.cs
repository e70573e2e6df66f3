/*
 * Counts how often the host calls a static method found by its attribute. Runs is static and keyed
 * by host, so the test reads only the count of its own host, which must be missing before the
 * first scene and stay at one after further loads.
 */
using System.Collections.Concurrent;
using Engine.Hosting;
using Engine.Objects;
using Engine.SceneManagement;

namespace Engine.Tests.Hosting;

/// <summary>The once-per-run callback found by its attribute.</summary>
public sealed class RunOnceTests
{
    private static readonly ConcurrentDictionary<EngineHost, int> Runs = new();

    [RunOnceAfterFirstScene]
    private static void CountRun()
    {
        var host = EngineHost.RequireCurrent();
        Runs.AddOrUpdate(host, 1, (_, n) => n + 1);
    }

    [Fact]
    public void A_marked_static_method_runs_once_per_host_after_its_first_scene()
    {
        var registry = new SceneRegistry().Add(0, "A", () => { }).Add(1, "B", () => { });
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
        Assert.False(Runs.ContainsKey(host));

        host.LoadScene(0);
        host.Step();
        host.LoadScene(1);
        Engine.SceneManagement.Scenes.Load(0);
        host.Step();

        Assert.Equal(1, Runs[host]);
    }
}
