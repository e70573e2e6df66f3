using System.Globalization;
using System.Numerics;

namespace Kestrova;

public static partial class HeadUtils
{
    /// <summary>
    /// The window test: when the samples span strictly more than <paramref name="minDuration"/>, the very first
    /// time (<paramref name="firstWindow"/> still true) the sample list alone is emptied and the flag cleared, and
    /// <paramref name="enoughSamples"/> becomes true; otherwise <paramref name="enoughSamples"/> becomes false.
    /// </summary>
    public static void EnoughSamplesCollected(List<HmdTimedPosition> samples, TimeSpan minDuration, ref bool firstWindow,
        ref bool enoughSamples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count > 0 && samples[^1].Timestamp - samples[0].Timestamp > minDuration)
        {
            if (firstWindow)
            {
                samples.Clear();
                firstWindow = false;
            }
            enoughSamples = true;
        }
        else
        {
            enoughSamples = false;
        }
    }

    /// <summary>The window test with the horizontal lists beside it; on the first occasion they keep their entries.</summary>
    public static void EnoughSamplesCollected(List<HmdTimedPosition> samples, List<HmdTimedPosition> manipulated,
        List<float> distances, TimeSpan minDuration, ref bool firstWindow, ref bool enoughSamples) =>
        EnoughSamplesCollected(samples, minDuration, ref firstWindow, ref enoughSamples);

    public static void ClearAllItems(List<HmdTimedPosition> samples) => samples?.Clear();

    public static void ClearAllItems(List<HmdTimedPosition> samples, List<Vector3> focusPoints)
    {
        samples?.Clear();
        focusPoints?.Clear();
    }

    public static void ClearAllItems(List<HmdTimedPosition> samples, List<HmdTimedPosition> manipulated, List<float> distances)
    {
        samples?.Clear();
        manipulated?.Clear();
        distances?.Clear();
    }

    public static void ClearAllItems(List<HmdTimedPosition> samples, List<Vector3> focusPoints,
        List<HmdTimedPosition> manipulated, List<float> distances)
    {
        ClearAllItems(samples, manipulated, distances);
        focusPoints?.Clear();
    }

    /// <summary>Appends every value, one a line in the device's culture, to "Line_" + name + ".txt" in the documents folder.</summary>
    public static void SaveLine<T>(List<T> values, string listName)
        where T : IFormattable
    {
        ArgumentNullException.ThrowIfNull(values);
        var folder = Engine.Services.Application.DocumentsPath;
        Directory.CreateDirectory(folder);
        File.AppendAllLines(Path.Combine(folder, "Line_" + listName + ".txt"),
            values.Select(v => v.ToString(null, CultureInfo.CurrentCulture)));
    }
}
