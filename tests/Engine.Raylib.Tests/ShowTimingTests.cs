using Engine.Raylib.Window;

namespace Engine.Raylib.Tests;

/// <summary>
/// A frame at a target rate is shown at once only when the time left before the next frame covers what showing
/// took so far; otherwise it is shown later, and after a while of that the early showing is tried again.
/// </summary>
public class ShowTimingTests
{
    [Theory]
    [InlineData(null, 0.010, true)] // nothing learnt yet: any time left will do
    [InlineData(null, 0.0, false)] // no time left: later, whatever was learnt
    [InlineData(null, -0.002, false)]
    [InlineData(0.005, 0.006, true)] // the time left covers the showing
    [InlineData(0.005, 0.004, false)] // it does not: the frame would run past its interval
    public void A_frame_is_shown_at_once_when_the_time_left_covers_the_showing(double? showingTook, double secondsLeft, bool atOnce)
    {
        var timing = new ShowTiming();
        if (showingTook is { } seconds)
        {
            timing.Shown(seconds);
        }

        Assert.Equal(atOnce, timing.ShowAtOnce(secondsLeft));
    }

    [Fact]
    public void After_a_while_of_showing_later_the_early_showing_is_tried_again_and_learnt_from()
    {
        var timing = new ShowTiming();
        timing.Shown(0.005);
        var later = 0;
        while (!timing.ShowAtOnce(0.002))
        {
            later++;
            Assert.True(later < 100, "the early showing was never tried again");
        }

        Assert.InRange(later, 10, 60); // not at once, and not after seconds at 60 frames a second

        // Showing at once still takes as long, so the next frames are shown later again.
        timing.Shown(0.005);
        Assert.False(timing.ShowAtOnce(0.002));
    }
}
