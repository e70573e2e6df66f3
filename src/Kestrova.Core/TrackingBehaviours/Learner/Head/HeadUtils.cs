using System.Numerics;

namespace Kestrova;

/// <summary>
/// The arithmetic of head-gesture recognition on sample lists. An axis is "x", "y" or "z"; the range of a list of
/// numbers is its largest minus its smallest value. The operations on samples read the coordinate in place, so the
/// per-frame classification allocates nothing.
/// </summary>
public static partial class HeadUtils
{
    /// <summary>The axis coordinate of each sample, in order; an empty list for any other axis text.</summary>
    public static List<float> ConvertHmdPositionListIntoFloatList(List<HmdTimedPosition> samples, string axis)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (!IsAxis(axis))
        {
            return [];
        }
        var values = new List<float>(samples.Count);
        foreach (var sample in samples)
        {
            values.Add(Coordinate(sample, axis));
        }
        return values;
    }

    /// <summary>The same as <see cref="ConvertHmdPositionListIntoFloatList"/>, as 64-bit numbers.</summary>
    public static List<double> ConvertHmdPositionListIntoDoubleList(List<HmdTimedPosition> samples, string axis) =>
        ConvertHmdPositionListIntoFloatList(samples, axis).ConvertAll(v => (double)v);

    /// <summary>The first value, then every later value at least <paramref name="step"/> away from the value kept last.</summary>
    public static List<double> SmoothLine(List<double> values, double step)
    {
        ArgumentNullException.ThrowIfNull(values);
        var kept = new List<double>(values.Count);
        if (values.Count == 0)
        {
            return kept;
        }
        var last = values[0];
        kept.Add(last);
        for (var i = 1; i < values.Count; i++)
        {
            if (Math.Abs(values[i] - last) >= step)
            {
                last = values[i];
                kept.Add(last);
            }
        }
        return kept;
    }

    /// <summary>Every interior value strictly greater than both neighbours, in order.</summary>
    public static List<double> FindMaxPeaks(List<double> values) => Peaks(values, +1);

    /// <summary>Every interior value strictly smaller than both neighbours, in order.</summary>
    public static List<double> FindMinPeaks(List<double> values) => Peaks(values, -1);

    /// <summary>The larger of the numbers of maxima and of minima of the smoothed values.</summary>
    public static int GetNumOfGestures(List<double> values, double step)
    {
        var smoothed = SmoothLine(values, step);
        return Math.Max(FindMaxPeaks(smoothed).Count, FindMinPeaks(smoothed).Count);
    }

    public static int GetNumOfGestures(List<float> values, double step)
    {
        ArgumentNullException.ThrowIfNull(values);
        return GetNumOfGestures(values.ConvertAll(v => (double)v), step);
    }

    public static int GetNumOfGestures(List<HmdTimedPosition> samples, string axis, double step) =>
        GetNumOfGestures(ConvertHmdPositionListIntoDoubleList(samples, axis), step);

    /// <summary>True when the range of the values from <paramref name="startIndex"/> to the end is strictly below the minimum.</summary>
    public static bool GestureFinished(List<float> values, int startIndex, double minDistance)
    {
        ArgumentNullException.ThrowIfNull(values);
        var (min, max) = Bounds(values, startIndex);
        return max - min < minDistance;
    }

    public static bool GestureFinished(List<HmdTimedPosition> samples, string axis, int startIndex, double minDistance)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var (min, max) = Bounds(samples, axis, startIndex);
        return max - min < minDistance;
    }

    /// <summary>False for an empty list; otherwise whether the range is at least the minimum amplitude.</summary>
    public static bool EnoughAmplitude(List<float> values, double minAmplitude)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
        {
            return false;
        }
        var (min, max) = Bounds(values, 0);
        return max - min >= minAmplitude;
    }

    public static bool EnoughAmplitude(List<HmdTimedPosition> samples, string axis, double minAmplitude)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count == 0)
        {
            return false;
        }
        var (min, max) = Bounds(samples, axis, 0);
        return max - min >= minAmplitude;
    }

    /// <summary>The largest index i whose sample lies strictly more than <paramref name="duration"/> before the last; -1 when none does.</summary>
    public static int GetPositionContinuousGesture(List<HmdTimedPosition> samples, TimeSpan duration)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count == 0)
        {
            return -1;
        }
        var last = samples[^1].Timestamp;
        for (var i = samples.Count - 1; i >= 0; i--)
        {
            if (last - samples[i].Timestamp > duration)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Whether the range of the axis coordinate over the samples is strictly greater than the minimum (0 for none).</summary>
    public static bool NormalHeadMovement(string axis, List<HmdTimedPosition> samples, double minimum)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var (min, max) = Bounds(samples, axis, 0);
        return max - min > minimum;
    }

    internal static float Coordinate(HmdTimedPosition sample, string axis) => axis switch
    {
        "x" => sample.Position.X,
        "y" => sample.Position.Y,
        "z" => sample.Position.Z,
        _ => 0f,
    };

    private static bool IsAxis(string axis) => axis is "x" or "y" or "z";

    private static (float Min, float Max) Bounds(List<float> values, int startIndex)
    {
        if (startIndex < 0 || startIndex >= values.Count)
        {
            return (0f, 0f);
        }
        float min = values[startIndex], max = min;
        for (var i = startIndex + 1; i < values.Count; i++)
        {
            min = Math.Min(min, values[i]);
            max = Math.Max(max, values[i]);
        }
        return (min, max);
    }

    private static (float Min, float Max) Bounds(List<HmdTimedPosition> samples, string axis, int startIndex)
    {
        var index = AxisIndex(axis);
        if (startIndex < 0 || startIndex >= samples.Count || index < 0)
        {
            return (0f, 0f);
        }
        float min = samples[startIndex].Position[index], max = min;
        for (var i = startIndex + 1; i < samples.Count; i++)
        {
            var value = samples[i].Position[index];
            min = Math.Min(min, value);
            max = Math.Max(max, value);
        }
        return (min, max);
    }

    /// <summary>The range of each coordinate over the samples, in one pass; zero for an empty list.</summary>
    internal static Vector3 Ranges(List<HmdTimedPosition> samples)
    {
        if (samples.Count == 0)
        {
            return Vector3.Zero;
        }
        Vector3 min = samples[0].Position, max = min;
        for (var i = 1; i < samples.Count; i++)
        {
            var position = samples[i].Position;
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }
        return max - min;
    }

    private static int AxisIndex(string axis) => axis switch
    {
        "x" => 0,
        "y" => 1,
        "z" => 2,
        _ => -1,
    };

    private static List<double> Peaks(List<double> values, int sign)
    {
        ArgumentNullException.ThrowIfNull(values);
        var peaks = new List<double>();
        for (var i = 1; i < values.Count - 1; i++)
        {
            if (sign * (values[i] - values[i - 1]) > 0 && sign * (values[i] - values[i + 1]) > 0)
            {
                peaks.Add(values[i]);
            }
        }
        return peaks;
    }
}
