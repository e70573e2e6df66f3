using System.Globalization;

namespace NeumannMetaModel;

/// <summary>The line rules that the micro-code text and the RAM program text share.</summary>
internal static class TextLineRules
{
    /// <summary>
    /// Splits at "\n" alone: a "\r" stays part of its line and every parse below treats it as a trailing blank,
    /// so texts with CR LF line ends read like those with LF.
    /// </summary>
    public static string[] SplitLines(string text) => text.Split('\n');

    /// <summary>Empty, or only blanks (a lone "\r" included).</summary>
    public static bool IsBlank(string line) => string.IsNullOrWhiteSpace(line);

    /// <summary>"//" after leading space characters; a tab in front makes it no comment.</summary>
    public static bool IsComment(string line) => line.TrimStart(' ').StartsWith("//", StringComparison.Ordinal);

    /// <summary>
    /// A whole signed 32-bit number with blanks around it and an optional sign, ASCII digits only, in the
    /// invariant culture whatever the device's culture is.
    /// </summary>
    public static bool TryParseWholeNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
