using System.Globalization;
using System.Text;

namespace Kestrova;

/// <summary>
/// Makes text from outside (a server's answer, say) safe for one log line: shortened, with line breaks and every
/// other control or formatting character written as an escape, so that it can neither forge further lines nor
/// hide what it says.
/// </summary>
public static class LogText
{
    /// <summary>How many characters of outside text a log line keeps.</summary>
    public const int DefaultMaxLength = 300;

    /// <summary>
    /// The text with "\r", "\n" and "\t" written as those escapes, other control and format characters (line and
    /// paragraph separators, direction marks ...) as "\uXXXX" and a backslash doubled; cut after
    /// <paramref name="maxLength"/> characters of the original, which the tail "… (N more characters)" then says.
    /// </summary>
    public static string Escape(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }
        var kept = Math.Min(text.Length, Math.Max(0, maxLength));
        // A surrogate pair is kept whole or not at all.
        if (kept > 0 && kept < text.Length && char.IsHighSurrogate(text[kept - 1]))
        {
            kept--;
        }
        var builder = new StringBuilder(kept + 16);
        for (var i = 0; i < kept; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\\':
                    builder.Append(@"\\");
                    break;
                case '\r':
                    builder.Append(@"\r");
                    break;
                case '\n':
                    builder.Append(@"\n");
                    break;
                case '\t':
                    builder.Append(@"\t");
                    break;
                default:
                    if (NeedsEscape(text, i))
                    {
                        builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                    }
                    else
                    {
                        builder.Append(c);
                    }
                    break;
            }
        }
        if (kept < text.Length)
        {
            builder.Append(CultureInfo.InvariantCulture, $"… ({text.Length - kept} more characters)");
        }
        return builder.ToString();
    }

    private static bool NeedsEscape(string text, int index)
    {
        var c = text[index];
        if (char.IsSurrogate(c))
        {
            // A lone half of a pair is no character; a whole pair passes.
            return char.IsHighSurrogate(c)
                ? index + 1 >= text.Length || !char.IsLowSurrogate(text[index + 1])
                : index == 0 || !char.IsHighSurrogate(text[index - 1]);
        }
        return char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
