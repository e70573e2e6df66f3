namespace Engine.Presentation;

/// <summary>
/// The size in pixels of the view that UI is laid out in. The window sets it every frame; without a window it
/// keeps the desktop default of 1280 by 720.
/// </summary>
public static class Screen
{
    private static int _width = 1280;
    private static int _height = 720;

    public static int Width => Volatile.Read(ref _width);

    public static int Height => Volatile.Read(ref _height);

    public static void SetSize(int width, int height)
    {
        Volatile.Write(ref _width, Math.Max(1, width));
        Volatile.Write(ref _height, Math.Max(1, height));
    }
}
