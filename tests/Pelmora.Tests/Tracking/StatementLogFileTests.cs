using System.Text;
using Pelmora.Tracking;

namespace Pelmora.Tests.Tracking;

public sealed class StatementLogFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pelmora-log-" + Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(_folder, "nested", "localStatements.txt");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Lines_are_utf8_without_byte_order_mark_each_ended_by_a_line_feed_in_a_created_folder()
    {
        StatementLogFile.AppendLine(LogPath, "{\"a\":\"\u00e4\u20ac\"}");
        StatementLogFile.AppendLine(LogPath, "{\"b\":2}");

        var bytes = File.ReadAllBytes(LogPath);
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal("{\"a\":\"\u00e4\u20ac\"}\n{\"b\":2}\n", new UTF8Encoding(false, true).GetString(bytes));
    }

    [Fact]
    public void An_existing_file_is_extended_not_replaced()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        File.WriteAllText(LogPath, "{\"earlier\":1}\n");

        StatementLogFile.AppendLine(LogPath, "{\"later\":2}");

        Assert.Equal("{\"earlier\":1}\n{\"later\":2}\n", File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_last_line_left_without_its_line_feed_is_ended_before_the_next_one()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        File.WriteAllText(LogPath, "{\"complete\":1}\n{\"cut off");

        StatementLogFile.AppendLine(LogPath, "{\"next\":2}");

        Assert.Equal(["{\"complete\":1}", "{\"cut off", "{\"next\":2}", ""], File.ReadAllText(LogPath).Split('\n'));
    }

    [Fact]
    public void A_broken_line_that_another_writer_left_after_our_last_line_is_ended_too()
    {
        StatementLogFile.AppendLine(LogPath, "{\"ours\":1}");
        File.AppendAllText(LogPath, "{\"theirs, cut");

        StatementLogFile.AppendLine(LogPath, "{\"ours\":2}");

        Assert.Equal("{\"ours\":1}\n{\"theirs, cut\n{\"ours\":2}\n", File.ReadAllText(LogPath));
    }

    [Fact]
    public void Writers_on_several_threads_never_interleave_their_lines()
    {
        const int writers = 8;
        const int linesEach = 200;
        var payload = new string('x', 3000);

        Parallel.For(0, writers, new ParallelOptions { MaxDegreeOfParallelism = writers }, writer =>
        {
            for (var i = 0; i < linesEach; i++)
            {
                StatementLogFile.AppendLine(LogPath, $"{{\"w\":{writer},\"i\":{i},\"p\":\"{payload}\"}}");
            }
        });

        var lines = File.ReadAllText(LogPath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(writers * linesEach, lines.Length);
        Assert.All(lines, line => Assert.Matches("^\\{\"w\":\\d,\"i\":\\d+,\"p\":\"x{3000}\"\\}$", line));
        for (var writer = 0; writer < writers; writer++)
        {
            var order = lines.Where(l => l.StartsWith($"{{\"w\":{writer},", StringComparison.Ordinal))
                .Select(l => int.Parse(l.Split(',')[1][4..], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(Enumerable.Range(0, linesEach), order);
        }
    }

    [Fact]
    public void A_path_that_cannot_be_a_folder_fails_with_an_io_error()
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "nested");
        File.WriteAllText(blocker, "a file where the folder should be");

        Assert.ThrowsAny<IOException>(() => StatementLogFile.AppendLine(LogPath, "{}"));
    }
}
