/*
 * Pins how LogText.Escape prepares outside text for a log: a table covers null, control
 * characters, backslashes and shortening, and a separate fact covers a lone surrogate.
 */
using Kestrova;

namespace Kestrova.Core.Tests.Logging;

public class LogTextTests
{
    /// <summary>
    /// The limit counts UTF-16 units but never splits a pair: "ab😀cd" has 6 units and a limit of 3
    /// would cut the emoji, so 2 are kept and 4 are reported.
    /// </summary>
    public static TheoryData<string?, int, string> Texts => new()
    {
        { null, 300, "" },
        { "plain text, ümlauts and 😀 stay", 300, "plain text, ümlauts and 😀 stay" },
        { "a\r\n[Info] forged", 300, "a\\r\\n[Info] forged" },
        { "tab\there", 300, "tab\\there" },
        { "back\\slash\\n", 300, "back\\\\slash\\\\n" },
        { "\u001b[31mred\u0000", 300, "\\u001B[31mred\\u0000" },
        { "line\u2028para\u2029bidi\u202Eend", 300, "line\\u2028para\\u2029bidi\\u202Eend" },
        { "abcdef", 3, "abc… (3 more characters)" },
        { "ab😀cd", 3, "ab… (4 more characters)" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Outside_text_is_shortened_and_its_control_characters_escaped(string? text, int max, string expected) =>
        Assert.Equal(expected, LogText.Escape(text, max));

    // Apart from the table: a lone half of a surrogate pair does not survive the theory data's text form.
    [Fact]
    public void A_lone_half_of_a_surrogate_pair_is_escaped() =>
        Assert.Equal("lone \\uD83D half", LogText.Escape("lone \uD83D half"));
}
