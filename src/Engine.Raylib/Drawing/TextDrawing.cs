using System.Numerics;
using Engine.Presentation;
using Engine.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws rich text with the library's built-in font: each line is centred or aligned in a box, bold runs are
/// drawn twice, a pixel apart. Sizes are line heights in pixels.
/// </summary>
internal static class TextDrawing
{
    private const float Spacing = 0.1f; // of the font size, between letters

    public static Vector2 Measure(string text, float size)
    {
        var lines = RichText.Parse(text);
        var width = lines.Max(line => LineWidth(line, size));
        return new Vector2(width, lines.Count * size);
    }

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/>.</summary>
    public static void DrawCentred(string text, Vector2 centre, float size, Mathematics.Color color)
    {
        var measured = Measure(text, size);
        DrawInBox(text, new UiRect(centre.X - (measured.X / 2f), centre.Y - (measured.Y / 2f), measured.X, measured.Y), size,
            color, TextAlignment.Center);
    }

    /// <summary>Draws the lines from the top of <paramref name="box"/>, each aligned within its width.</summary>
    /// <param name="richText">False draws the text as it stands (typed text), markup included.</param>
    /// <param name="wrap">Breaks lines between words where they would run past the box's width (UI texts do).</param>
    public static void DrawInBox(string text, UiRect box, float size, Mathematics.Color color, TextAlignment alignment,
        bool richText = true, bool wrap = false)
    {
        if (size < 1f || color.A <= 0f)
        {
            return;
        }

        var font = RaylibApi.GetFontDefault();
        var rayColor = RaylibConvert.ToRaylib(color);
        IEnumerable<IReadOnlyList<RichTextRun>> lines = richText ? RichText.Parse(text) : PlainLines(text);
        if (wrap && box.Width > 0f)
        {
            lines = lines.SelectMany(line => Wrap(line, size, box.Width));
        }

        var y = box.Y;
        foreach (var line in lines)
        {
            var width = LineWidth(line, size);
            var x = alignment switch
            {
                TextAlignment.Left => box.X,
                TextAlignment.Right => box.Right - width,
                _ => box.X + ((box.Width - width) / 2f),
            };
            foreach (var run in line)
            {
                RaylibApi.DrawTextEx(font, run.Text, new Vector2(x, y), size, size * Spacing, rayColor);
                if (run.Bold)
                {
                    RaylibApi.DrawTextEx(font, run.Text, new Vector2(x + MathF.Max(1f, size / 24f), y), size, size * Spacing, rayColor);
                }

                x += RunWidth(run, size);
            }

            y += size;
        }
    }

    // Greedy word wrap: words keep their trailing blank and their weight; a word wider than the box stands alone.
    private static IEnumerable<IReadOnlyList<RichTextRun>> Wrap(IReadOnlyList<RichTextRun> line, float size, float width)
    {
        var current = new List<RichTextRun>();
        var used = 0f;
        foreach (var run in line)
        {
            foreach (var word in Words(run.Text))
            {
                var piece = new RichTextRun(word, run.Bold);
                var pieceWidth = RunWidth(piece with { Text = word.TrimEnd() }, size);
                if (current.Count > 0 && used + pieceWidth > width)
                {
                    yield return Merge(current);
                    current = [];
                    used = 0f;
                }

                current.Add(piece);
                used += RunWidth(piece, size);
            }
        }

        yield return Merge(current);
    }

    private static IEnumerable<string> Words(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' && (i + 1 == text.Length || text[i + 1] != ' '))
            {
                yield return text[start..(i + 1)];
                start = i + 1;
            }
        }

        if (start < text.Length)
        {
            yield return text[start..];
        }
    }

    private static List<RichTextRun> Merge(List<RichTextRun> pieces)
    {
        var merged = new List<RichTextRun>();
        foreach (var piece in pieces)
        {
            if (merged.Count > 0 && merged[^1].Bold == piece.Bold)
            {
                merged[^1] = merged[^1] with { Text = merged[^1].Text + piece.Text };
            }
            else
            {
                merged.Add(piece);
            }
        }

        return merged;
    }

    private static List<IReadOnlyList<RichTextRun>> PlainLines(string text) =>
        [.. text.Split('\n').Select(line => (IReadOnlyList<RichTextRun>)(line.Length == 0 ? [] : [new RichTextRun(line, false)]))];

    private static float LineWidth(IReadOnlyList<RichTextRun> line, float size) => line.Sum(run => RunWidth(run, size));

    private static float RunWidth(RichTextRun run, float size) =>
        RaylibApi.MeasureTextEx(RaylibApi.GetFontDefault(), run.Text, size, size * Spacing).X
        + (run.Bold ? MathF.Max(1f, size / 24f) : 0f) + (size * Spacing);
}
