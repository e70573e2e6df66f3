using System.Numerics;

namespace Kestrova;

/// <summary>One sample of the learner's head: when it was taken and the world position. The empty sample is the default.</summary>
public readonly record struct HmdTimedPosition(DateTimeOffset Timestamp, Vector3 Position)
{
    /// <summary>The zero date-time at (0, 0, 0): what a reading without a camera gives.</summary>
    public static HmdTimedPosition Empty => default;

    public bool IsEmpty => this == default;
}
