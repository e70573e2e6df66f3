namespace Engine.Raylib.Window;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Pelmora";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Frames per second to aim for; 0 takes the display's rate (60 when the display does not say).</summary>
    public int TargetFrameRate { get; init; }

    /// <summary>Runs frames as fast as they can be drawn, with no wait for the target rate (for benchmarks).</summary>
    public bool Unthrottled { get; init; }

    /// <summary>No sound device is opened; everything else, timing included, is the same.</summary>
    public bool Silent { get; init; }

    /// <summary>
    /// Smooths the edges of shapes with 4x multisampling. Null decides by the GL: off where it is a software one
    /// (there multisampling halves the frame rate), on otherwise. The window library keeps a hint once given for
    /// every later window of the same process.
    /// </summary>
    public bool? Multisampling { get; init; }

    /// <summary>Draws the crosshair at the centre of the view (the desktop rig aims with it).</summary>
    public bool ShowCrosshair { get; init; } = true;
}
