using System.Numerics;
using Engine.Raylib.Window;
using RaylibApi = Raylib_cs.Raylib;

namespace Pelmora.Testing.Window;

/// <summary>A screenshot read back from its PNG file, with the pixel questions the tests ask.</summary>
internal sealed class Picture
{
    private readonly Raylib_cs.Color[,] _pixels;

    private Picture(Raylib_cs.Color[,] pixels) => _pixels = pixels;

    public int Width => _pixels.GetLength(0);

    public int Height => _pixels.GetLength(1);

    /// <summary>Runs one frame that is saved to a temporary PNG file, and reads the file back.</summary>
    public static Picture Capture(DesktopWindow window)
    {
        var path = Path.Combine(Path.GetTempPath(), $"pelmora-window-{Guid.NewGuid():N}.png");
        try
        {
            window.CaptureNextFrame(path);
            window.RunFrame(1f / 60f);
            Assert.True(File.Exists(path), "The frame was not saved.");
            return Load(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    public static Picture Load(string path)
    {
        var image = RaylibApi.LoadImage(path);
        try
        {
            var pixels = new Raylib_cs.Color[image.Width, image.Height];
            for (var x = 0; x < image.Width; x++)
            {
                for (var y = 0; y < image.Height; y++)
                {
                    pixels[x, y] = RaylibApi.GetImageColor(image, x, y);
                }
            }

            return new Picture(pixels);
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    public Raylib_cs.Color At(Vector2 point) => _pixels[(int)point.X, (int)point.Y];

    /// <summary>How many pixels of the box around <paramref name="centre"/> match.</summary>
    public int Count(Vector2 centre, int halfWidth, int halfHeight, Func<Raylib_cs.Color, bool> match) =>
        Count((int)centre.X - halfWidth, (int)centre.Y - halfHeight, (int)centre.X + halfWidth, (int)centre.Y + halfHeight, match);

    /// <summary>How many pixels from (<paramref name="left"/>, <paramref name="top"/>) up to, not including, (<paramref name="right"/>, <paramref name="bottom"/>) match; the part outside the picture counts none.</summary>
    public int Count(int left, int top, int right, int bottom, Func<Raylib_cs.Color, bool> match)
    {
        var count = 0;
        for (var x = Math.Max(0, left); x < Math.Min(Width, right); x++)
        {
            for (var y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
            {
                if (match(_pixels[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var pixel in _pixels)
        {
            seen.Add((pixel.R << 16) | (pixel.G << 8) | pixel.B);
        }

        return seen.Count;
    }

    /// <summary>Which of red, green, blue or magenta leads the pixel clearly (by 40 levels or more), or null.</summary>
    public static char? Dominant(Raylib_cs.Color c)
    {
        if (c.R >= c.G + 40 && c.B >= c.G + 40 && Math.Abs(c.R - c.B) < 60)
        {
            return 'M';
        }

        if (c.R >= c.G + 40 && c.R >= c.B + 40)
        {
            return 'R';
        }

        if (c.G >= c.R + 40 && c.G >= c.B + 40)
        {
            return 'G';
        }

        if (c.B >= c.R + 40 && c.B >= c.G + 40)
        {
            return 'B';
        }

        return null;
    }
}
