using System.Numerics;
using System.Text;
using Engine.Presentation;
using Engine.UI;
using DrawMode = Raylib_cs.DrawMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Drawing.Text;

/// <summary>
/// Draws rich text in the window's typeface: each line is centred or aligned in a box, bold runs in the bold face.
/// Sizes are line heights in pixels. A text is laid out in screen pixels and drawn either on the screen or, with
/// a <see cref="TextPlacement"/>, on a plane in the world, where the depth test hides it behind nearer things.
/// </summary>
/// <remarks>Not for more than one thread: the layout of the text being drawn is kept for reuse.</remarks>
internal sealed class TextDrawing(TextFonts fonts) : IDisposable
{
    private readonly TextFonts _fonts = fonts;
    private readonly ScreenTextCache _cache = new();
    private readonly List<GlyphQuad> _quads = [];

    public Vector2 Measure(string text, float size, bool inWorld = false)
    {
        var lines = RichText.Parse(text);
        var width = lines.Count == 0 ? 0f : lines.Max(line => LineWidth(line, size, inWorld));
        return new Vector2(width, lines.Count * size);
    }

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/>.</summary>
    public void DrawCentred(string text, Vector2 centre, float size, Mathematics.Color color, TextPlacement? placement = null)
    {
        var measured = Measure(text, size, placement is not null);
        DrawInBox(text, new UiRect(centre.X - (measured.X / 2f), centre.Y - (measured.Y / 2f), measured.X, measured.Y), size,
            color, TextAlignment.Center, placement: placement);
    }

    /// <summary>Draws the lines from the top of <paramref name="box"/>, each aligned within its width.</summary>
    /// <param name="richText">False draws the text as it stands (typed text), markup included.</param>
    /// <param name="wrap">Breaks lines between words where they would run past the box's width (UI texts do).</param>
    /// <param name="placement">Puts the pixels in the world instead of on the screen.</param>
    public void DrawInBox(string text, UiRect box, float size, Mathematics.Color color, TextAlignment alignment,
        bool richText = true, bool wrap = false, TextPlacement? placement = null)
    {
        if (size < 1f || color.A <= 0f)
        {
            return;
        }

        var rayColor = RaylibConvert.ToRaylib(color);
        var key = new ScreenTextCache.Key(text, box, size, alignment, richText, wrap);
        if (placement is null && _cache.TryDraw(key, rayColor))
        {
            return;
        }

        _quads.Clear();
        Layout(text, box, size, alignment, richText, wrap, placement is not null, _quads);
        if (placement is null && _cache.Offer(key, _quads, rayColor))
        {
            return;
        }

        Emit(_quads, rayColor, placement, Vector2.Zero);
    }

    /// <summary>Starts a frame: texts on the screen that stood unchanged long enough are drawn from their picture.</summary>
    public void BeginFrame() => _cache.BeginFrame();

    private void Layout(string text, UiRect box, float size, TextAlignment alignment, bool richText, bool wrap, bool inWorld,
        List<GlyphQuad> quads)
    {
        IEnumerable<IReadOnlyList<RichTextRun>> lines = richText ? RichText.Parse(text) : PlainLines(text);
        if (wrap && box.Width > 0f)
        {
            lines = lines.SelectMany(line => Wrap(line, size, box.Width, inWorld));
        }

        var y = box.Y;
        foreach (var line in lines)
        {
            var width = LineWidth(line, size, inWorld);
            var x = alignment switch
            {
                TextAlignment.Left => box.X,
                TextAlignment.Right => box.Right - width,
                _ => box.X + ((box.Width - width) / 2f),
            };
            foreach (var run in line)
            {
                x = LayoutRun(run, x, y, size, inWorld, quads);
            }

            y += size;
        }
    }

    private float LayoutRun(RichTextRun run, float x, float y, float size, bool inWorld, List<GlyphQuad> quads)
    {
        var atlas = _fonts.For(run.Bold, size, inWorld);
        var scale = ScaleOf(atlas, size);
        var (textureWidth, textureHeight) = ((float)atlas.TextureWidth, (float)atlas.TextureHeight);
        foreach (var rune in run.Text.EnumerateRunes())
        {
            var glyph = atlas.GlyphOf(rune.Value);
            if (!Rune.IsWhiteSpace(rune))
            {
                var source = glyph.Source;
                var (left, top) = (x + (glyph.OffsetX * scale), y + (glyph.OffsetY * scale));
                if (atlas.IsForExactSize)
                {
                    // On the screen at the atlas's own size: on whole pixels, so that each is sampled as it was drawn.
                    (left, top) = (MathF.Round(left), MathF.Round(top));
                }

                var (right, bottom) = (left + (source.Width * scale), top + (source.Height * scale));
                var (u0, v0) = (source.X / textureWidth, source.Y / textureHeight);
                var (u1, v1) = ((source.X + source.Width) / textureWidth, (source.Y + source.Height) / textureHeight);
                quads.Add(new GlyphQuad(atlas.TextureId, left, top, right, bottom, u0, v0, u1, v1));
            }

            x += glyph.Advance * scale;
        }

        return x;
    }

    /// <summary>Draws laid-out glyphs, moved by <paramref name="offset"/> pixels, on the screen or in the world.</summary>
    internal static void Emit(List<GlyphQuad> quads, Raylib_cs.Color color, TextPlacement? placement, Vector2 offset)
    {
        var i = 0;
        while (i < quads.Count)
        {
            var texture = quads[i].Texture;
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Normal3f(0f, 0f, 1f);
            for (; i < quads.Count && quads[i].Texture == texture; i++)
            {
                var q = quads[i];
                var (left, top, right, bottom) = (q.Left + offset.X, q.Top + offset.Y, q.Right + offset.X, q.Bottom + offset.Y);
                Corner(q.U0, q.V0, left, top, placement);
                Corner(q.U0, q.V1, left, bottom, placement);
                Corner(q.U1, q.V1, right, bottom, placement);
                Corner(q.U1, q.V0, right, top, placement);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Corner(float u, float v, float x, float y, TextPlacement? placement)
    {
        Rlgl.TexCoord2f(u, v);
        if (placement is { } world)
        {
            var point = world.At(x, y);
            Rlgl.Vertex3f(point.X, point.Y, point.Z);
        }
        else
        {
            Rlgl.Vertex2f(x, y);
        }
    }

    public void Dispose() => _cache.Dispose();

    // Greedy word wrap: words keep their trailing blank and their weight; a word wider than the box stands alone.
    private IEnumerable<IReadOnlyList<RichTextRun>> Wrap(IReadOnlyList<RichTextRun> line, float size, float width, bool inWorld)
    {
        var current = new List<RichTextRun>();
        var used = 0f;
        foreach (var run in line)
        {
            foreach (var word in Words(run.Text))
            {
                var piece = new RichTextRun(word, run.Bold);
                var pieceWidth = RunWidth(piece with { Text = word.TrimEnd() }, size, inWorld);
                if (current.Count > 0 && used + pieceWidth > width)
                {
                    yield return Merge(current);
                    current = [];
                    used = 0f;
                }

                current.Add(piece);
                used += RunWidth(piece, size, inWorld);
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

    private float LineWidth(IReadOnlyList<RichTextRun> line, float size, bool inWorld) => line.Sum(run => RunWidth(run, size, inWorld));

    private float RunWidth(RichTextRun run, float size, bool inWorld)
    {
        var atlas = _fonts.For(run.Bold, size, inWorld);
        var width = 0f;
        foreach (var rune in run.Text.EnumerateRunes())
        {
            width += atlas.GlyphOf(rune.Value).Advance;
        }

        return width * ScaleOf(atlas, size);
    }

    private static float ScaleOf(FontAtlas atlas, float size) => atlas.IsForExactSize ? 1f : size / atlas.Size;
}
