/*
 * Checks the prefix, level and formatting of the two debug log channels by opening a log scope on
 * a capturing sink and reading what arrived there.
 */
using Engine.Logging;
using Kestrova;

namespace Kestrova.Core.Tests.Logging;

public class DebugLogTests
{
    /// <summary>
    /// With no values the message is passed on unformatted, so its {0} stays as text; with 7 it
    /// becomes "value 7".
    /// </summary>
    [Theory]
    [InlineData("value {0}", new object[0], "[Kestrova]: value {0}")]
    [InlineData("value {0}", new object[] { 7 }, "[Kestrova]: value 7")]
    [InlineData("{0} and {1}", new object[] { "a", "b" }, "[Kestrova]: a and b")]
    public void Core_channel_prefixes_and_formats_only_with_values(string message, object[] values, string expected)
    {
        var sink = new CapturingLogSink();
        using (Log.BeginScope(sink))
        {
            DebugLog.Kestrova.Print(message, values);
        }
        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Info, entry.Level);
        Assert.Equal(expected, entry.Message);
    }

    [Fact]
    public void The_xAPI_channel_writes_its_prefix_at_the_chosen_level()
    {
        var sink = new CapturingLogSink();
        using (Log.BeginScope(sink))
        {
            DebugLog.xAPI.Error("failed {0}", 3);
            DebugLog.xAPI.Warning("careful");
        }
        // Each level is queried on its own, so a line written at the wrong level would fail here.
        Assert.Equal(["[Kestrova.xAPI]: failed 3"], sink.Messages(LogLevel.Error));
        Assert.Equal(["[Kestrova.xAPI]: careful"], sink.Messages(LogLevel.Warning));
    }
}
