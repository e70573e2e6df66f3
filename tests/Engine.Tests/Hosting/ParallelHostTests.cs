/*
 * Checks that World, Time, Application and Log answer for the host of the calling flow when
 * several hosts share a process. One test runs four hosts in parallel tasks; the others stay on
 * one flow and cover folder options, quitting, and how disposing the inner of two hosts makes the
 * outer one current again.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Tests.Objects;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Hosting;

/// <summary>Hosts on different flows see only their own world, time, folders and log lines.</summary>
public sealed class ParallelHostTests
{
    [Fact]
    public async Task Hosts_running_side_by_side_never_see_each_other()
    {
        using var start = new Barrier(4);
        var results = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => Task.Run(() =>
        {
            // Host i gets its own frame length and i + 1 objects, so any mixing shows as a wrong
            // number. Host 2 has three objects and reaches 50 × 0.03 = 1.5 s.
            using var host = Hosts.Create(frameDelta: 0.01f * (i + 1));
            // Holds every task until all four hosts exist, so that their lifetimes overlap.
            start.SignalAndWait();
            for (var n = 0; n <= i; n++)
            {
                new SceneObject($"Host{i}").AddComponent<Marked>();
            }

            Engine.Logging.Log.Info($"line of host {i}");
            host.Step(50);
            var folder = Application.PersistentDataPath;
            // Gathered into lists and plain values before the host is disposed. FolderExists has
            // to be read here, because the folder is expected to be gone afterwards.
            return (Index: i, Found: World.FindAll<Marked>().Select(m => m.Name).Distinct().ToList(),
                Count: World.FindAll<Marked>().Count, Time: Time.SinceStart, Folder: folder,
                Lines: host.Log.AllMessages.ToList(), FolderExists: Directory.Exists(folder));
        })));

        foreach (var result in results)
        {
            Assert.Equal([$"Host{result.Index}"], result.Found);
            Assert.Equal(result.Index + 1, result.Count);
            Assert.Equal(0.5f * (result.Index + 1), result.Time, 0.001f);
            Assert.Equal([$"line of host {result.Index}"], result.Lines);
            Assert.True(result.FolderExists);
        }

        Assert.Equal(4, results.Select(r => r.Folder).Distinct().Count());
        Assert.All(results, r => Assert.False(Directory.Exists(r.Folder)));
    }

    [Fact]
    public void Folders_given_to_a_host_win_and_quit_requests_stay_with_their_host()
    {
        var persistent = Path.Combine(Path.GetTempPath(), "pelmora-test-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Folders = new HostFolders(PersistentDataPath: persistent),
            RunOnceCallbacks = [],
        });

        Assert.Equal(persistent, Application.PersistentDataPath);
        Assert.NotEqual(persistent, Application.DocumentsPath);
        Assert.True(Directory.Exists(Application.DocumentsPath));

        Application.Quit();
        Assert.True(host.IsQuitRequested);
        Assert.True(Application.IsQuitRequested);
        // After a quit request none of the five frames is run.
        Assert.Equal(0, host.RunFrames(5, 0.1f));
    }

    [Fact]
    public void A_disposed_host_stops_being_current_and_refuses_more_frames()
    {
        // No using here, since the order of disposal is what the test is about.
        var outer = Hosts.Create();
        var inner = Hosts.Create();
        Assert.Same(inner, EngineHost.Current);

        inner.Dispose();
        Assert.Same(outer, EngineHost.Current);
        Assert.Throws<ObjectDisposedException>(() => inner.Step());
        outer.Dispose();
        Assert.Null(EngineHost.Current);
    }
}
