using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Presentation;
using Engine.UI;
using DrawMode = Raylib_cs.DrawMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Drawing.Text;

/// <summary>
/// Draws rich text in the window's typeface: each line is centred or aligned in a box, bold runs in the bold face.
/// Sizes are line heights in pixels. A text is drawn on the screen, or laid out in its own units and handed on, with
/// a <see cref="TextPlacement"/>, as glyphs on a plane in the world, where the depth test hides it behind nearer things.
/// </summary>
/// <remarks>Not for more than one thread: the layouts of the texts drawn are kept for reuse.</remarks>
internal sealed class TextDrawing(TextFonts fonts) : IDisposable
{
    private const int UnusedFrames = 120;

    private readonly TextFonts _fonts = fonts;
    private readonly ScreenTextCache _cache = new();
    private readonly List<GlyphQuad> _quads = [];
    private readonly Dictionary<WorldKey, WorldLayout> _worldLayouts = [];
    private int _frame;

    /// <summary>A text in the world as laid out in its own units, and the atlas step it was laid out for.</summary>
    private readonly record struct WorldKey(string Text, UiRect? Box, float Size, int AtlasSize, TextAlignment Alignment);

    private sealed class WorldLayout(GlyphQuad[] quads)
    {
        public readonly GlyphQuad[] Quads = quads;

        /// <summary>How far the farthest glyph corner lies from the layout's origin, in the text's own units.</summary>
        public readonly float Reach = quads.Length == 0 ? 0f : quads.Max(q => MathF.Sqrt(
            (MathF.Max(q.Left * q.Left, q.Right * q.Right)) + MathF.Max(q.Top * q.Top, q.Bottom * q.Bottom)));

        public int LastFrame;
    }

    /// <summary>The size of a text's lines and the line height on the screen that chooses its atlas.</summary>
    private readonly record struct Sizing(float Size, float AtlasPixels, bool InWorld);

    public Vector2 Measure(string text, float size) => Measure(text, new Sizing(size, size, InWorld: false));

    private Vector2 Measure(string text, Sizing sizing)
    {
        var lines = RichText.Parse(text);
        var width = lines.Count == 0 ? 0f : lines.Max(line => LineWidth(line, sizing));
        return new Vector2(width, lines.Count * sizing.Size);
    }

    /// <summary>Draws the lines from the top of <paramref name="box"/>, each aligned within its width.</summary>
    /// <param name="richText">False draws the text as it stands (typed text), markup included.</param>
    /// <param name="wrap">Breaks lines between words where they would run past the box's width (UI texts do).</param>
    public void DrawInBox(string text, UiRect box, float size, Mathematics.Color color, TextAlignment alignment,
        bool richText = true, bool wrap = false)
    {
        if (size < 1f || color.A <= 0f)
        {
            return;
        }

        var rayColor = RaylibConvert.ToRaylib(color);
        var key = new ScreenTextCache.Key(text, box, size, alignment, richText, wrap);
        if (_cache.TryDraw(key, rayColor))
        {
            return;
        }

        _quads.Clear();
        Layout(text, box, new Sizing(size, size, InWorld: false), alignment, richText, wrap, _quads);
        if (_cache.Offer(key, _quads, rayColor))
        {
            return;
        }

        Emit(CollectionsMarshal.AsSpan(_quads), rayColor, Vector2.Zero);
    }

    /// <summary>
    /// Adds a text on a plane in the world to <paramref name="target"/>. <paramref name="box"/> (wrapped within, as UI texts are) and
    /// <paramref name="size"/> are in the text's own units, one of which is one step of <paramref name="placement"/>;
    /// without a box the text is centred on the placement's origin. <paramref name="pixels"/> is its line height on
    /// the screen, which chooses the atlas. Only the atlas changes with the distance, so the layout is kept while the
    /// text is drawn, and a text seen from a moving camera is not laid out anew every frame. A text wholly out of
    /// <paramref name="view"/> is left out.
    /// </summary>
    public void AddInWorld(GlyphStream target, string text, UiRect? box, float size, float pixels, Mathematics.Color color,
        TextAlignment alignment, TextPlacement placement, ViewFrustum view)
    {
        if (size <= 0f || pixels < 1f || color.A <= 0f)
        {
            return;
        }

        var key = new WorldKey(text, box, size, _fonts.WorldSizeFor(pixels), alignment);
        if (!_worldLayouts.TryGetValue(key, out var layout))
        {
            var sizing = new Sizing(size, pixels, InWorld: true);
            var laidBox = box ?? Centred(Measure(text, sizing));
            _quads.Clear();
            Layout(text, laidBox, sizing, box is null ? TextAlignment.Center : alignment, richText: true, wrap: box is not null, _quads);
            _worldLayouts[key] = layout = new WorldLayout([.. _quads]);
        }

        layout.LastFrame = _frame;
        if (view.MayShow(RaylibConvert.FromRaylib(placement.Origin), layout.Reach * placement.Right.Length()))
        {
            target.Add(layout.Quads, RaylibConvert.ToRaylib(color), placement);
        }
    }

    private static UiRect Centred(Vector2 measured) => new(-(measured.X / 2f), -(measured.Y / 2f), measured.X, measured.Y);

    /// <summary>Starts a frame: texts on the screen that stood unchanged long enough are drawn from their picture.</summary>
    public void BeginFrame()
    {
        _cache.BeginFrame();
        _frame++;
        if (_frame % 60 == 0 && _worldLayouts.Count > 0)
        {
            foreach (var key in _worldLayouts.Where(pair => pair.Value.LastFrame < _frame - UnusedFrames).Select(pair => pair.Key).ToList())
            {
                _worldLayouts.Remove(key);
            }
        }
    }

    private void Layout(string text, UiRect box, Sizing sizing, TextAlignment alignment, bool richText, bool wrap,
        List<GlyphQuad> quads)
    {
        IEnumerable<IReadOnlyList<RichTextRun>> lines = richText ? RichText.Parse(text) : PlainLines(text);
        if (wrap && box.Width > 0f)
        {
            lines = lines.SelectMany(line => Wrap(line, sizing, box.Width));
        }

        var y = box.Y;
        foreach (var line in lines)
        {
            var width = LineWidth(line, sizing);
            var x = alignment switch
            {
                TextAlignment.Left => box.X,
                TextAlignment.Right => box.Right - width,
                _ => box.X + ((box.Width - width) / 2f),
            };
            foreach (var run in line)
            {
                x = LayoutRun(run, x, y, sizing, quads);
            }

            y += sizing.Size;
        }
    }

    private float LayoutRun(RichTextRun run, float x, float y, Sizing sizing, List<GlyphQuad> quads)
    {
        var atlas = AtlasOf(run, sizing);
        var scale = ScaleOf(atlas, sizing);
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

    /// <summary>Draws laid-out glyphs on the screen, moved by <paramref name="offset"/> pixels.</summary>
    internal static void Emit(ReadOnlySpan<GlyphQuad> quads, Raylib_cs.Color color, Vector2 offset)
    {
        var i = 0;
        while (i < quads.Length)
        {
            var texture = quads[i].Texture;
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Normal3f(0f, 0f, 1f);
            for (; i < quads.Length && quads[i].Texture == texture; i++)
            {
                var q = quads[i];
                var (left, top, right, bottom) = (q.Left + offset.X, q.Top + offset.Y, q.Right + offset.X, q.Bottom + offset.Y);
                Corner(q.U0, q.V0, left, top);
                Corner(q.U0, q.V1, left, bottom);
                Corner(q.U1, q.V1, right, bottom);
                Corner(q.U1, q.V0, right, top);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Corner(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose() => _cache.Dispose();

    // Greedy word wrap: words keep their trailing blank and their weight; a word wider than the box stands alone.
    private IEnumerable<IReadOnlyList<RichTextRun>> Wrap(IReadOnlyList<RichTextRun> line, Sizing sizing, float width)
    {
        var current = new List<RichTextRun>();
        var used = 0f;
        foreach (var run in line)
        {
            foreach (var word in Words(run.Text))
            {
                var piece = new RichTextRun(word, run.Bold);
                var pieceWidth = RunWidth(piece with { Text = word.TrimEnd() }, sizing);
                if (current.Count > 0 && used + pieceWidth > width)
                {
                    yield return Merge(current);
                    current = [];
                    used = 0f;
                }

                current.Add(piece);
                used += RunWidth(piece, sizing);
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

    private float LineWidth(IReadOnlyList<RichTextRun> line, Sizing sizing) => line.Sum(run => RunWidth(run, sizing));

    private float RunWidth(RichTextRun run, Sizing sizing)
    {
        var atlas = AtlasOf(run, sizing);
        var width = 0f;
        foreach (var rune in run.Text.EnumerateRunes())
        {
            width += atlas.GlyphOf(rune.Value).Advance;
        }

        return width * ScaleOf(atlas, sizing);
    }

    private FontAtlas AtlasOf(RichTextRun run, Sizing sizing) => _fonts.For(run.Bold, sizing.AtlasPixels, sizing.InWorld);

    private static float ScaleOf(FontAtlas atlas, Sizing sizing) => atlas.IsForExactSize ? 1f : sizing.Size / atlas.Size;
}
