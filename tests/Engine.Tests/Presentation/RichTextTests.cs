/*
 * Pins down how bold markup is parsed into lines of runs and how it is stripped to plain text.
 */
using Engine.Presentation;

namespace Engine.Tests.Presentation;

public class RichTextTests
{
    [Fact]
    public void Bold_tags_split_a_line_into_runs_and_line_breaks_into_lines()
    {
        var lines = RichText.Parse("<b>Take05:</b>\nPcToAb x");

        Assert.Equal(2, lines.Count);
        Assert.Equal([new RichTextRun("Take05:", true)], lines[0]);
        Assert.Equal([new RichTextRun("PcToAb x", false)], lines[1]);
    }

    /// <summary>
    /// Bold tags go in either letter case, while other tags, stray angle brackets and line breaks
    /// stay. Null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("<b>Fetch:</b>\nA\n", "Fetch:\nA\n")]
    [InlineData("a <B>b</B> c", "a b c")]
    [InlineData("1 < 2 > 0 <i>x</i>", "1 < 2 > 0 <i>x</i>")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("Tutorial \n(groß)", "Tutorial \n(groß)")]
    public void Strip_removes_the_bold_markup_only(string? text, string expected) =>
        Assert.Equal(expected, RichText.Strip(text));

    [Fact]
    public void Bold_carries_over_a_line_break_until_closed()
    {
        // The bold state outlives the line break, so b is still bold on the second line and c,
        // after the closing tag, starts a new plain run.
        var lines = RichText.Parse("<b>a\nb</b>c");

        Assert.Equal([new RichTextRun("a", true)], lines[0]);
        Assert.Equal([new RichTextRun("b", true), new RichTextRun("c", false)], lines[1]);
    }
}
