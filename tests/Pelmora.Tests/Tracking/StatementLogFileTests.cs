/*
 * Exercises the statement log against real files: encoding, line ends, recovery from cut-off
 * lines, buffering and concurrent writers. AppendLine is used where a line should be in the file
 * on return, while For, Append and Flush show when buffered lines arrive. Each test works under a
 * temporary folder with a random name, so a log path has no history from another test and its
 * first open can be observed.
 */
using System.Text;
using Pelmora.Tracking;

namespace Pelmora.Tests.Tracking;

public sealed class StatementLogFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pelmora-log-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The "nested" level does not exist at first, so a test either relies on the log to create it
    /// or prepares it.
    /// </summary>
    private string LogPath => Path.Combine(_folder, "nested", "localStatements.txt");

    public void Dispose()
    {
        // Deleting a missing folder throws, and a test may fail before anything was created.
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
        // 0xEF is the first byte of a UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        // The strict decoder throws on invalid bytes instead of replacing them, and the two
        // non-ASCII characters take two and three bytes, so another encoding would show.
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

    /// <summary>
    /// Each whole part is empty or ends in a line feed; the torn part has none, which is what marks
    /// it as cut off.
    /// </summary>
    [Theory]
    [InlineData("{\"complete\":1}\n", "{\"cut off")]
    [InlineData("", "{\"only a fragment")]
    [InlineData("{\"complete\":1}\n{\"complete\":2}\n", "")]
    [InlineData("{\"complete\":1}\n", "{\"long\":\"%\"")]
    public void A_torn_last_line_found_at_the_first_open_is_moved_beside_the_log_with_a_warning(string whole, string torn)
    {
        // "%" stands for a fragment longer than the chunks in which the file's end is read.
        torn = torn.Replace("%", new string('y', 10_000), StringComparison.Ordinal);
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        File.WriteAllText(LogPath, whole + torn);
        // The sink is in scope only during the append, which is the first open of this path and
        // therefore the moment of the repair.
        var log = new Engine.Logging.CapturingLogSink();

        using (Engine.Logging.Log.BeginScope(log))
        {
            StatementLogFile.AppendLine(LogPath, "{\"next\":3}");
        }

        Assert.Equal(whole + "{\"next\":3}\n", File.ReadAllText(LogPath));
        var tornPath = Path.Combine(Path.GetDirectoryName(LogPath)!, StatementLogFile.TornLinesFileName);
        // With nothing torn, the log must neither create the side file nor write a log entry of
        // any level.
        if (torn.Length == 0)
        {
            Assert.False(File.Exists(tornPath));
            Assert.Empty(log.Entries);
            return;
        }
        Assert.Equal(torn + "\n", File.ReadAllText(tornPath));
        var warning = Assert.Single(log.Messages(Engine.Logging.LogLevel.Warning));
        // The fragments are ASCII, so their character count equals their byte count: 9 for the
        // "cut off" row, 10,010 for the long one.
        Assert.Contains($"torn line of {torn.Length} bytes", warning, StringComparison.Ordinal);
        Assert.Contains(tornPath, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Buffered_lines_reach_the_file_with_the_flush_and_a_failed_flush_keeps_them_for_the_next_one()
    {
        // A directory at the log's own path makes opening the file fail, while Append still
        // accepts lines because it only buffers them.
        Directory.CreateDirectory(LogPath);
        var file = StatementLogFile.For(LogPath);
        file.AddUser();
        try
        {
            file.Append("{\"a\":1}"u8);
            file.Append("{\"b\":2}"u8);
            var failure = Record.Exception(file.Flush);
            // The exception type for opening a directory differs, so both are accepted; a flush
            // that did not throw leaves failure null and fails here.
            Assert.True(failure is IOException or UnauthorizedAccessException, failure?.ToString());
            Assert.True(file.HasUnwrittenLines);

            // Removes only the obstacle; the parent folder stays, and the retried flush must write
            // both kept lines in order.
            Directory.Delete(LogPath);
            file.Flush();
            file.Append("{\"c\":3}"u8);
            // The third line is still only in the buffer at this point.
            Assert.Equal("{\"a\":1}\n{\"b\":2}\n", File.ReadAllText(LogPath));
            file.Flush();
        }
        finally
        {
            // Balances AddUser even when an assertion above fails.
            file.RemoveUser();
        }

        Assert.Equal("{\"a\":1}\n{\"b\":2}\n{\"c\":3}\n", File.ReadAllText(LogPath));
        Assert.False(file.HasUnwrittenLines);
    }

    /// <summary>
    /// Unlike a fragment found at the first open, this one appears after the log has already
    /// written to the path. It stays in place and only receives the missing line feed, so the next
    /// statement starts on its own line.
    /// </summary>
    [Fact]
    public void A_broken_line_that_another_writer_left_after_our_last_line_is_ended_too()
    {
        StatementLogFile.AppendLine(LogPath, "{\"ours\":1}");
        File.AppendAllText(LogPath, "{\"theirs, cut");

        StatementLogFile.AppendLine(LogPath, "{\"ours\":2}");

        Assert.Equal("{\"ours\":1}\n{\"theirs, cut\n{\"ours\":2}\n", File.ReadAllText(LogPath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writers_on_several_threads_never_interleave_or_lose_their_lines(bool buffered)
    {
        const int writers = 8;
        const int linesEach = 200;
        var payload = new string('x', 3000);
        var file = StatementLogFile.For(LogPath);

        Parallel.For(0, writers, new ParallelOptions { MaxDegreeOfParallelism = writers }, writer =>
        {
            for (var i = 0; i < linesEach; i++)
            {
                var line = $"{{\"w\":{writer},\"i\":{i},\"p\":\"{payload}\"}}";
                if (buffered)
                {
                    // Batches of a few lines, as endpoint workers write them, from threads that race for the file.
                    file.Append(Encoding.UTF8.GetBytes(line));
                    // Flushes after i = 6, 13 and so on up to 195, so a writer's last four lines
                    // can remain buffered until the flush after the loop.
                    if (i % 7 == 6)
                    {
                        file.Flush();
                    }
                }
                else
                {
                    StatementLogFile.AppendLine(LogPath, line);
                }
            }
        });
        file.Flush();

        var lines = File.ReadAllText(LogPath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(writers * linesEach, lines.Length);
        // The pattern spans the whole line, so a payload mixed with another writer's fails; one
        // digit is enough for writers 0 to 7.
        Assert.All(lines, line => Assert.Matches("^\\{\"w\":\\d,\"i\":\\d+,\"p\":\"x{3000}\"\\}$", line));
        for (var writer = 0; writer < writers; writer++)
        {
            // Lines of different writers may alternate, but each writer's must appear as 0 to 199.
            // The second comma-separated part is "i":N, and [4..] skips the four characters before
            // the number.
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

        // Creating the folder fails because a file has its name; ThrowsAny also accepts types
        // derived from IOException.
        Assert.ThrowsAny<IOException>(() => StatementLogFile.AppendLine(LogPath, "{}"));
    }
}
