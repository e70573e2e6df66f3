using System.Text;
using System.Text.Encodings.Web;

namespace Xapi.Client;

/// <summary>
/// Escapes only what JSON requires or what would hide in the text or break its line: quotation mark, reverse
/// solidus, control characters, the line and paragraph separators and unpaired surrogates. Every other
/// character, letters outside ASCII and emoji included, is written as it is. The built-in relaxed encoder still
/// escapes emoji and some spaces, which the statement log's readers would have to unescape.
/// </summary>
internal sealed class StatementTextEncoder : JavaScriptEncoder
{
    public static readonly StatementTextEncoder Instance = new();

    private StatementTextEncoder()
    {
    }

    // "\uXXXX" for each half of a surrogate pair is the longest escape.
    public override int MaxOutputCharactersPerInputCharacter => 12;

    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < textLength; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < textLength && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            if (char.IsSurrogate(c) || WillEncode(c))
            {
                return i;
            }
        }

        return -1;
    }

    // The writer hands over UTF-8 text; scanning the bytes directly spares decoding every scalar through WillEncode.
    public override int FindFirstCharacterToEncodeUtf8(ReadOnlySpan<byte> utf8Text)
    {
        var i = 0;
        while (i < utf8Text.Length)
        {
            var b = utf8Text[i];
            if (b < 0x80)
            {
                if (b < 0x20 || b is (byte)'"' or (byte)'\\' or 0x7F)
                {
                    return i;
                }

                i++;
                continue;
            }

            if (Rune.DecodeFromUtf8(utf8Text[i..], out var rune, out var consumed) != System.Buffers.OperationStatus.Done
                || WillEncode(rune.Value))
            {
                return i;
            }

            i += consumed;
        }

        return -1;
    }

    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var escape = unicodeScalar switch
        {
            '"' => "\\\"",
            '\\' => "\\\\",
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            '\b' => "\\b",
            '\f' => "\\f",
            _ when WillEncode(unicodeScalar) => Escaped(unicodeScalar),
            _ => null,
        };

        if (escape is null)
        {
            // Not escaped: the scalar itself, one or two UTF-16 units.
            Span<char> units = stackalloc char[2];
            var length = new Rune(unicodeScalar).EncodeToUtf16(units);
            return Copy(units[..length], buffer, bufferLength, out numberOfCharactersWritten);
        }

        return Copy(escape, buffer, bufferLength, out numberOfCharactersWritten);
    }

    // The line and paragraph separators count as line breaks for many readers: escaped, a statement stays one line.
    public override bool WillEncode(int unicodeScalar) =>
        unicodeScalar is '"' or '\\' or '\u2028' or '\u2029' || unicodeScalar < 0x20 || unicodeScalar is >= 0x7F and <= 0x9F
        || !Rune.IsValid(unicodeScalar);

    private static string Escaped(int unicodeScalar)
    {
        var text = new StringBuilder();
        Span<char> units = stackalloc char[2];
        var length = Rune.IsValid(unicodeScalar) ? new Rune(unicodeScalar).EncodeToUtf16(units) : 0;
        if (length == 0)
        {
            units[0] = (char)unicodeScalar;
            length = 1;
        }

        foreach (var unit in units[..length])
        {
            text.Append("\\u").Append(((int)unit).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    private static unsafe bool Copy(ReadOnlySpan<char> text, char* buffer, int bufferLength, out int written)
    {
        if (text.Length > bufferLength)
        {
            written = 0;
            return false;
        }

        text.CopyTo(new Span<char>(buffer, bufferLength));
        written = text.Length;
        return true;
    }
}
