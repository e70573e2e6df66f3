using Engine.Logging;

namespace Engine.Raylib.Drawing.Text;

/// <summary>
/// The typeface of every text the window draws, regular and bold, shipped beside the program (Fonts/). Each face
/// is rasterised once per size in use: texts on the screen at the size asked for (rounded to a pixel), so they
/// come out sharp, and texts in the world, whose size changes with their distance, at the next of a few steps,
/// drawn smaller from there. The glyph set covers Latin-1 (umlauts, ß) and the common typographic marks.
/// </summary>
internal sealed class TextFonts : IDisposable
{
    private const string Folder = "Fonts";
    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";
    private const int SmallestSize = 6;
    private const int LargestScreenSize = 160;
    private static readonly int[] WorldSizes = [16, 24, 32, 48, 64, 96, 128];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(bool Bold, bool InWorld, int Size), FontAtlas> _atlases = [];
    private readonly string _folder;
    private FontAtlas? _builtin;
    private bool _warned;

    public TextFonts(string? folder = null) => _folder = folder ?? Path.Combine(AppContext.BaseDirectory, Folder);

    /// <summary>The atlas to draw a text of <paramref name="pixels"/> line height with.</summary>
    /// <param name="inWorld">Texts in the world share a few sizes instead of one per distance.</param>
    public FontAtlas For(bool bold, float pixels, bool inWorld)
    {
        var size = inWorld ? WorldSizeFor(pixels) : Math.Clamp((int)MathF.Round(pixels), SmallestSize, LargestScreenSize);
        if (_atlases.TryGetValue((bold, inWorld, size), out var atlas))
        {
            return atlas;
        }

        atlas = FontAtlas.Load(Path.Combine(_folder, bold ? BoldFile : RegularFile), size, Codepoints, inWorld);
        if (atlas is null)
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"The typeface '{Path.Combine(_folder, bold ? BoldFile : RegularFile)}' could not be loaded; texts are drawn with the built-in bitmap font.");
            }

            return _builtin ??= FontAtlas.Builtin();
        }

        _atlases[(bold, inWorld, size)] = atlas;
        return atlas;
    }

    /// <summary>The size a text in the world of <paramref name="pixels"/> line height is rasterised at.</summary>
    public int WorldSizeFor(float pixels)
    {
        foreach (var step in WorldSizes)
        {
            if (step >= pixels)
            {
                return step;
            }
        }

        return WorldSizes[^1];
    }

    private static int[] BuildCodepoints()
    {
        var points = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            points.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            points.Add(c);
        }

        // Dashes, quotes (German ones too), ellipsis, bullet, euro sign, arrows, check and cross marks.
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2026, 0x2022, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717]);
        return [.. points];
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            atlas.Dispose();
        }

        _atlases.Clear();
    }
}
