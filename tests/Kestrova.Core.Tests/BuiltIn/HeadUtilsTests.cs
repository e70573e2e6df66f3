/*
 * Feeds small hand-made lists and timed samples to the calculations behind gesture recognition,
 * with no scene or host. The cases fix the boundaries a caller relies on: which thresholds are
 * strict, which of several equal samples wins, and what empty or unknown input gives. Sample times
 * count from a fixed start, so no result depends on the real clock.
 */
using System.Numerics;
using Kestrova;

namespace Kestrova.Core.Tests.BuiltIn;

public class HeadUtilsTests
{
    private static readonly DateTimeOffset T0 = new(2026, 1, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Only the height varies between samples; the other two axes stay 0.
    /// </summary>
    private static List<HmdTimedPosition> Samples(params (double Seconds, float Y)[] points) =>
        [.. points.Select(p => new HmdTimedPosition(T0.AddSeconds(p.Seconds), new Vector3(0f, p.Y, 0f)))];

    /// <summary>
    /// In the first row 1.004 is only 0.004 from 1.0 and is dropped, 1.012 is kept, 1.015 is 0.003
    /// from 1.012 and is dropped, and the last 1.0 is kept. Distance is measured from the last kept
    /// value, not from the neighbour.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0, 1.004, 1.012, 1.015, 1.0 }, 0.01, new[] { 1.0, 1.012, 1.0 })]
    [InlineData(new[] { 0.0, 0.01, 0.02 }, 0.01, new[] { 0.0, 0.01, 0.02 })] // a step of exactly 0.01 is kept
    [InlineData(new[] { 5.0 }, 0.01, new[] { 5.0 })]
    public void SmoothLine_keeps_the_first_value_and_every_later_one_a_step_away_from_the_last_kept(double[] values, double step, double[] kept) =>
        Assert.Equal(kept, HeadUtils.SmoothLine([.. values], step).Select(v => Math.Round(v, 6)));

    /// <summary>
    /// The first and last values have only one neighbour and never count, so 0, 1, 0, 1, 0 has two
    /// maxima but only one minimum.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 1, 0, 1, 0 }, 2, 1)]
    [InlineData(new[] { 1.0, 0, 1, 0, 1 }, 1, 2)]
    [InlineData(new[] { 0.0, 1, 1, 0 }, 0, 0)] // a plateau is no strict peak
    [InlineData(new[] { 0.0, 1 }, 0, 0)]
    public void Peaks_are_interior_values_strictly_beyond_both_neighbours(double[] values, int maxima, int minima)
    {
        Assert.Equal(maxima, HeadUtils.FindMaxPeaks([.. values]).Count);
        Assert.Equal(minima, HeadUtils.FindMinPeaks([.. values]).Count);
    }

    [Theory]
    [InlineData(new[] { 0.0, 1, 0, 1, 0 }, 2)]
    [InlineData(new[] { 0.0, 1, 1, 0 }, 1)] // smoothing removes the plateau's repeat
    [InlineData(new[] { 0.0, 0.005, 0.0, 0.005, 0.0 }, 0)] // wobbles below the step are smoothed away
    public void The_number_of_gestures_counts_the_peaks_of_the_smoothed_line(double[] values, int gestures) =>
        Assert.Equal(gestures, HeadUtils.GetNumOfGestures([.. values], 0.01));

    [Fact]
    public void Ranges_are_judged_strictly_below_for_a_finished_gesture_and_at_least_for_amplitude()
    {
        List<float> values = [1f, 1.5f, 1.505f, 1.509f];

        // From index 1 the values span 0.009, which is below 0.01; from index 0 they span 0.509,
        // so the gesture is still going on.
        Assert.True(HeadUtils.GestureFinished(values, 1, 0.01));
        Assert.False(HeadUtils.GestureFinished(values, 0, 0.01));
        Assert.True(HeadUtils.EnoughAmplitude(values, 0.5));
        // An empty list has no amplitude at all, so it fails even when the required amplitude is
        // 0.
        Assert.False(HeadUtils.EnoughAmplitude([], 0.0));
        Assert.False(HeadUtils.NormalHeadMovement("y", Samples((0, 1f), (1, 1.05f)), 0.05 + 1e-6));
        Assert.False(HeadUtils.NormalHeadMovement("y", [], 0.0));
    }

    [Fact]
    public void The_continuous_gesture_index_is_the_last_sample_strictly_more_than_the_duration_before_the_last()
    {
        var samples = Samples((0, 0f), (0.5, 0f), (1.0, 0f), (2.0, 0f));

        // The sample at 1.0 lies exactly one second before the last and does not qualify, so the
        // one at 0.5, index 1, is the answer. With two seconds even the first sample is only
        // level, which gives -1.
        Assert.Equal(1, HeadUtils.GetPositionContinuousGesture(samples, TimeSpan.FromSeconds(1)));
        Assert.Equal(-1, HeadUtils.GetPositionContinuousGesture(samples, TimeSpan.FromSeconds(2)));
        Assert.Equal(-1, HeadUtils.GetPositionContinuousGesture([], TimeSpan.FromSeconds(1)));
    }

    [Fact]
    public void GetMaxMinPosition_answers_the_first_sample_holding_the_extreme_and_the_empty_sample_otherwise()
    {
        var samples = Samples((0, 1f), (1, 3f), (2, 3f), (3, 0.5f));

        Assert.Equal((samples[1], 1), HmdPosition.GetMaxMinPosition("max", "y", samples));
        Assert.Equal((samples[3], 3), HmdPosition.GetMaxMinPosition("min", "y", samples));
        // An unknown kind and an empty list both answer index 0, which is also a valid index, so a
        // caller has to compare the sample with Empty to tell a miss.
        Assert.Equal((HmdTimedPosition.Empty, 0), HmdPosition.GetMaxMinPosition("mid", "y", samples));
        Assert.Equal((HmdTimedPosition.Empty, 0), HmdPosition.GetMaxMinPosition("max", "y", []));
        Assert.Empty(HeadUtils.ConvertHmdPositionListIntoFloatList(samples, "w"));
    }
}
