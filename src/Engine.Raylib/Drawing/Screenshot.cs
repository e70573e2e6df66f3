using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>Saves what the window shows now as a PNG file.</summary>
public static class Screenshot
{
    /// <summary>
    /// Reads the frame being drawn and writes it to <paramref name="path"/>. Call after the frame's drawing and
    /// before it is presented, when the pixels are still in the buffer that is read.
    /// </summary>
    public static void Save(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"The screenshot could not be written to '{full}': {ex.Message}", ex);
            }
        }

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromScreen();
        try
        {
            if (!RaylibApi.ExportImage(image, full))
            {
                throw new IOException($"The screenshot could not be written to '{full}'.");
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }
}
