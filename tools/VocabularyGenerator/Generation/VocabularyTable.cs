namespace VocabularyGenerator.Generation;

/// <summary>
/// Reads the vocabulary table: one tab-separated row per entry (context, kind, extension type, key, English and
/// German name, English and German description). Lines starting with "#" and blank lines are skipped.
/// </summary>
public static class VocabularyTable
{
    public const string Verb = "verb";
    public const string Activity = "activity";
    public const string Extension = "extension";

    /// <summary>The extension types in the order the extension factories list them.</summary>
    public static readonly string[] ExtensionTypes = ["activity", "context", "result"];

    /// <summary>Parses and checks the table; every fault names its line.</summary>
    /// <exception cref="FormatException">A row is malformed, repeats a key or names an unknown kind or type.</exception>
    public static IReadOnlyList<VocabularyEntry> Parse(string text)
    {
        var entries = new List<VocabularyEntry>();
        var seen = new HashSet<(string, string, string, string)>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var entry = ParseRow(line, i + 1);
            if (!seen.Add((entry.Context, entry.Kind, entry.ExtensionType, entry.Key)))
            {
                throw new FormatException($"Line {entry.Line}: the key '{entry.Key}' is repeated in its context and kind.");
            }

            entries.Add(entry);
        }

        return entries;
    }

    private static VocabularyEntry ParseRow(string line, int number)
    {
        var cells = line.Split('\t');
        if (cells.Length != 8)
        {
            throw new FormatException($"Line {number}: expected 8 tab-separated columns, found {cells.Length}.");
        }

        var entry = new VocabularyEntry(cells[0], cells[1], cells[2], cells[3], cells[4], cells[5], cells[6], cells[7], number);
        if (!IsIdentifier(entry.Context) || !char.IsLower(entry.Context[0]))
        {
            throw new FormatException($"Line {number}: '{entry.Context}' is no lower-camel-case context segment.");
        }

        if (!IsIdentifier(entry.Key))
        {
            throw new FormatException($"Line {number}: the key '{entry.Key}' cannot name a member.");
        }

        var typed = entry.Kind == Extension;
        if (entry.Kind is not (Verb or Activity or Extension))
        {
            throw new FormatException($"Line {number}: unknown kind '{entry.Kind}'.");
        }

        if (typed != ExtensionTypes.Contains(entry.ExtensionType) || (!typed && entry.ExtensionType.Length > 0))
        {
            throw new FormatException($"Line {number}: the extension type '{entry.ExtensionType}' does not fit the kind '{entry.Kind}'.");
        }

        return entry;
    }

    private static bool IsIdentifier(string text) =>
        text.Length > 0
        && (char.IsAsciiLetter(text[0]) || text[0] == '_')
        && text.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
