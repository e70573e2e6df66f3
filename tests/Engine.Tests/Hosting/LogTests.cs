using Engine.Hosting;
using Engine.Logging;
using Engine.Services;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

/// <summary>The log under many writers, and the desktop log file.</summary>
public sealed class LogTests
{
    [Fact]
    public async Task Lines_written_from_many_threads_all_arrive_whole()
    {
        var sink = new CapturingLogSink();
        var file = Path.Combine(Path.GetTempPath(), $"pelmora-log-{Guid.NewGuid():N}.log");
        using (Log.BeginScope(sink))
        {
            using var fileSink = new FileLogSink(file);
            using var fileScope = Log.BeginScope(fileSink);
            await Task.WhenAll(Enumerable.Range(0, 8).Select(t => Task.Run(() =>
            {
                for (var i = 0; i < 250; i++)
                {
                    Log.Warning($"worker {t} line {i}");
                }
            })));
        }

        Assert.Equal(2000, sink.Entries.Count);
        for (var t = 0; t < 8; t++)
        {
            var own = sink.AllMessages.Where(m => m.StartsWith($"worker {t} ")).ToList();
            Assert.Equal(Enumerable.Range(0, 250).Select(i => $"worker {t} line {i}"), own);
        }

        var lines = File.ReadAllLines(file);
        File.Delete(file);
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Warning\] worker \d line \d+$", l));
    }

    [Fact]
    public void Component_failures_name_the_object_and_the_component_type()
    {
        using var host = Hosts.WithScene(() =>
        {
            var recorder = new Engine.Objects.SceneObject("Lever 3").AddComponent<Recorder>();
            recorder.ThrowIn = "Update";
        });

        host.Step();

        var error = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Update of Lever 3 (Recorder) failed: InvalidOperationException: Lever 3 fails in Update", error.Message);
        Assert.IsType<Recorder>(error.Context);
    }

    [Fact]
    public void The_desktop_log_writes_player_log_in_the_persistent_data_folder()
    {
        var before = Log.Sinks.ToArray();
        using var host = Hosts.Create();
        try
        {
            using (DesktopLog.Start())
            {
                Log.Info("desktop line");
            }

            var text = File.ReadAllText(Path.Combine(Application.PersistentDataPath, "Player.log"));
            Assert.Contains("[Info] desktop line", text);
        }
        finally
        {
            Log.SetSinks(before);
        }
    }
}
