using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing.Text;

/// <summary>Where one glyph lies in its atlas and how it sits on the line, in the atlas's pixels.</summary>
internal readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// One typeface rasterised at one pixel size into a texture, with the glyphs looked up by code point. An atlas
/// for the screen is drawn at its own size on whole pixels, so it is sampled pixel for pixel and each glyph's
/// quad ends at its ink (every pixel a quad covers is a pixel a software GL shades). An atlas for the world is
/// drawn at changing sizes: it has mipmaps and smooth sampling, and a margin around each glyph for both.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly Font _font;
    private readonly bool _owned;
    private readonly Dictionary<int, Glyph> _glyphs = [];
    private readonly Glyph _fallback;

    private FontAtlas(Font font, bool owned, float margin, bool exactSize)
    {
        _font = font;
        _owned = owned;
        IsForExactSize = exactSize;
        var padding = MathF.Min(margin, font.GlyphPadding);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2f * padding), rec.Height + (2f * padding));
            _glyphs[info.Value] = new Glyph(source, info.OffsetX - padding, info.OffsetY - padding,
                info.AdvanceX == 0 ? rec.Width : info.AdvanceX);
        }

        _fallback = _glyphs.TryGetValue('?', out var question) ? question : _glyphs.Values.FirstOrDefault();
    }

    /// <summary>Drawn at its own size only: screen texts round their size to it.</summary>
    public bool IsForExactSize { get; }

    /// <summary>The pixel size the glyphs were rasterised at: the height of a line.</summary>
    public float Size => _font.BaseSize;

    public uint TextureId => _font.Texture.Id;

    public int TextureWidth => _font.Texture.Width;

    public int TextureHeight => _font.Texture.Height;

    /// <summary>Rasterises the font file at <paramref name="size"/> pixels; null when the file cannot be loaded.</summary>
    public static FontAtlas? Load(string path, int size, int[] codepoints, bool forWorld)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var font = RaylibApi.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == RaylibApi.GetFontDefault().Texture.Id)
        {
            return null;
        }

        if (forWorld)
        {
            RaylibApi.GenTextureMipmaps(ref font.Texture);
            RaylibApi.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new FontAtlas(font, owned: true, margin: 2f, exactSize: false);
        }

        RaylibApi.SetTextureFilter(font.Texture, TextureFilter.Point);
        return new FontAtlas(font, owned: true, margin: 0f, exactSize: true);
    }

    /// <summary>The library's own small bitmap font, for when the typeface cannot be loaded.</summary>
    public static FontAtlas Builtin() => new(RaylibApi.GetFontDefault(), owned: false, margin: 0f, exactSize: false);

    /// <summary>The glyph of <paramref name="codepoint"/>, or the question mark when the atlas lacks it.</summary>
    public Glyph GlyphOf(int codepoint) => _glyphs.TryGetValue(codepoint, out var glyph) ? glyph : _fallback;

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    public void Dispose()
    {
        if (_owned)
        {
            RaylibApi.UnloadFont(_font);
        }
    }
}
