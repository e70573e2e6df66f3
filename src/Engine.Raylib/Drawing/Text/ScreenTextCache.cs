using System.Numerics;
using System.Runtime.InteropServices;
using Engine.UI;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Drawing.Text;

/// <summary>A glyph laid out in screen pixels: its rectangle and where it lies in its atlas.</summary>
internal readonly record struct GlyphQuad(uint Texture, float Left, float Top, float Right, float Bottom, float U0, float V0, float U1, float V1);

/// <summary>
/// Pictures of the texts on the screen that stand unchanged: such a text is drawn into a texture of its own once
/// and then as one quad per frame, instead of two triangles for every glyph, which a software GL sets up one by
/// one. The picture keeps every glyph's pixels where they fell (glyphs stand on whole pixels), in white with
/// their coverage as alpha, and the quad is drawn on whole pixels in the text's colour with the usual blending,
/// so the screen gets the same pixels as from the glyphs. A text is only pictured after it stood unchanged for
/// a few frames, so texts that change every frame (a caret, a clock) stay glyph by glyph.
/// </summary>
internal sealed class ScreenTextCache : IDisposable
{
    private const int SteadyFrames = 3;
    private const int UnusedFrames = 120;
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int LargestSide = 4096;

    private readonly Dictionary<Key, Entry> _entries = [];
    private int _frame;

    public readonly record struct Key(string Text, UiRect Box, float Size, TextAlignment Alignment, bool RichText, bool Wrap);

    private sealed class Entry
    {
        public int SteadyFor;
        public int LastFrame;
        public Texture2D? Picture;
        public Vector2 Origin;
    }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }

        foreach (var (key, entry) in _entries.Where(pair => pair.Value.LastFrame < _frame - UnusedFrames).ToList())
        {
            Unload(entry);
            _entries.Remove(key);
        }
    }

    /// <summary>Draws the text from its picture when it has one; false when it must be laid out.</summary>
    public bool TryDraw(Key key, Color color)
    {
        if (!_entries.TryGetValue(key, out var entry) || entry.Picture is not { } picture)
        {
            return false;
        }

        entry.LastFrame = _frame;
        RaylibApi.DrawTextureV(picture, entry.Origin, color);
        return true;
    }

    /// <summary>
    /// Counts a frame in which the text was drawn as laid out in <paramref name="quads"/>; once it stood long
    /// enough, makes its picture and draws it (true). False: draw the glyphs.
    /// </summary>
    public bool Offer(Key key, List<GlyphQuad> quads, Color color)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            _entries[key] = entry = new Entry { LastFrame = _frame - 1 };
        }

        entry.SteadyFor = entry.LastFrame == _frame - 1 ? entry.SteadyFor + 1 : entry.LastFrame == _frame ? entry.SteadyFor : 1;
        entry.LastFrame = _frame;
        if (entry.SteadyFor < SteadyFrames || quads.Count == 0 || !MakePicture(entry, quads))
        {
            return false;
        }

        return TryDraw(key, color);
    }

    private static bool MakePicture(Entry entry, List<GlyphQuad> quads)
    {
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var quad in quads)
        {
            (left, top) = (MathF.Min(left, quad.Left), MathF.Min(top, quad.Top));
            (right, bottom) = (MathF.Max(right, quad.Right), MathF.Max(bottom, quad.Bottom));
        }

        // Whole pixels, so that the glyphs keep their place on the pixel grid inside the picture.
        var origin = new Vector2(MathF.Floor(left), MathF.Floor(top));
        var (width, height) = ((int)MathF.Ceiling(right - origin.X), (int)MathF.Ceiling(bottom - origin.Y));
        if (width <= 0 || height <= 0 || width > LargestSide || height > LargestSide)
        {
            return false;
        }

        var target = RaylibApi.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            return false;
        }

        RaylibApi.BeginTextureMode(target);
        RaylibApi.ClearBackground(new Color(255, 255, 255, 0));
        // White stays white; the alpha gathers the glyphs' coverage as the screen's blending would.
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        TextDrawing.Emit(CollectionsMarshal.AsSpan(quads), Color.White, -origin);
        RaylibApi.EndTextureMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        // Kept as a plain texture: a software GL waits for its whole frame before it samples a texture that
        // belongs to a framebuffer.
        var image = RaylibApi.LoadImageFromTexture(target.Texture);
        RaylibApi.UnloadRenderTexture(target);
        RaylibApi.ImageFlipVertical(ref image);
        var picture = RaylibApi.LoadTextureFromImage(image);
        RaylibApi.UnloadImage(image);
        if (picture.Id == 0)
        {
            return false;
        }

        RaylibApi.SetTextureFilter(picture, TextureFilter.Point);
        (entry.Picture, entry.Origin) = (picture, origin);
        return true;
    }

    private static void Unload(Entry entry)
    {
        if (entry.Picture is { } picture)
        {
            RaylibApi.UnloadTexture(picture);
        }

        entry.Picture = null;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Unload(entry);
        }

        _entries.Clear();
    }
}
