namespace Engine.Presentation;

/// <summary>A piece of one line of text drawn in one weight.</summary>
public readonly record struct RichTextRun(string Text, bool Bold);

/// <summary>
/// Reads the rich-text markup that labels and UI texts accept: "&lt;b&gt;" and "&lt;/b&gt;" switch bold on and off
/// (case-insensitive); any other angle bracket is plain text. Line breaks split the result into lines.
/// </summary>
public static class RichText
{
    private const string BoldOn = "<b>";
    private const string BoldOff = "</b>";

    /// <summary>The text's lines, each as runs of equal weight; empty runs are left out, empty lines kept.</summary>
    public static IReadOnlyList<IReadOnlyList<RichTextRun>> Parse(string? text)
    {
        var lines = new List<IReadOnlyList<RichTextRun>>();
        var line = new List<RichTextRun>();
        var run = new System.Text.StringBuilder();
        var bold = false;
        text ??= string.Empty;

        void EndRun()
        {
            if (run.Length > 0)
            {
                line.Add(new RichTextRun(run.ToString(), bold));
                run.Clear();
            }
        }

        for (var i = 0; i < text.Length; i++)
        {
            if (IsTagAt(text, i, BoldOn))
            {
                EndRun();
                bold = true;
                i += BoldOn.Length - 1;
            }
            else if (IsTagAt(text, i, BoldOff))
            {
                EndRun();
                bold = false;
                i += BoldOff.Length - 1;
            }
            else if (text[i] == '\n')
            {
                EndRun();
                lines.Add(line);
                line = [];
            }
            else if (text[i] != '\r')
            {
                run.Append(text[i]);
            }
        }

        EndRun();
        lines.Add(line);
        return lines;
    }

    /// <summary>The text as it reads on screen: the markup removed, line breaks kept.</summary>
    public static string Strip(string? text) =>
        string.Join('\n', Parse(text).Select(line => string.Concat(line.Select(run => run.Text))));

    private static bool IsTagAt(string text, int index, string tag) =>
        string.Compare(text, index, tag, 0, tag.Length, StringComparison.OrdinalIgnoreCase) == 0;
}
