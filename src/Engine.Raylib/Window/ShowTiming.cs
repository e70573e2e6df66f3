namespace Engine.Raylib.Window;

/// <summary>
/// Decides whether a frame drawn at a target rate is shown at once or at the start of the next frame's drawing.
/// Showing waits until the GL has filled the frame's pixels, which on a software GL takes long. Shown at once, the
/// frame appears before the wait for the display's rate, as early as it can; but when that wait is shorter than
/// showing takes, the frame would run past its interval, where showing it later lets the next frame's update run
/// while the pixels are filled. So the time that showing at once took is learnt, and a frame is shown at once only
/// when the time left covers it. While frames are shown later the learnt time fades, so that a machine that has
/// become faster (or a lighter scene) gets the early showing back.
/// </summary>
internal sealed class ShowTiming
{
    private const double Learning = 0.3; // weight of the newest measurement
    private const double FadePerLaterFrame = 0.97;

    /// <summary>Seconds that showing a frame at once is expected to take.</summary>
    public double Expected { get; private set; }

    /// <summary>Whether to show the frame now, with <paramref name="secondsLeft"/> before the next frame is due.</summary>
    public bool ShowAtOnce(double secondsLeft)
    {
        if (secondsLeft > 0 && secondsLeft >= Expected)
        {
            return true;
        }

        Expected *= FadePerLaterFrame;
        return false;
    }

    /// <summary>Learns how long showing a frame at once took.</summary>
    public void Shown(double seconds) =>
        Expected = Expected <= 0 ? seconds : ((1 - Learning) * Expected) + (Learning * seconds);
}
