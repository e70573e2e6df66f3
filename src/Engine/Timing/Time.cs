using Engine.Hosting;

namespace Engine.Timing;

/// <summary>Game time of the current host, for game code.</summary>
public static class Time
{
    /// <summary>Seconds of the current frame; inside FixedUpdate, the fixed step.</summary>
    public static float DeltaTime => EngineHost.RequireCurrent().Time.DeltaTime;

    /// <summary>The fixed step, 0.02 s unless the host was told otherwise.</summary>
    public static float FixedDeltaTime => EngineHost.RequireCurrent().Time.FixedDeltaTime;

    /// <summary>Game time in seconds since the run started.</summary>
    public static float SinceStart => EngineHost.RequireCurrent().Time.SinceStart;

    public static long FrameCount => EngineHost.RequireCurrent().Time.FrameCount;
}

/// <summary>Local date and time from the current host's clock (the machine's clock without a host).</summary>
public static class Clock
{
    public static DateTimeOffset Now => (EngineHost.Current?.Clock ?? SystemClock.Instance).Now;
}

/// <summary>Pseudo-random draws from the current host's random source.</summary>
public static class Randomness
{
    public static IRandomSource Source => EngineHost.RequireCurrent().Random;

    /// <summary>From 0 up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Next(int maxExclusive) => Source.Next(maxExclusive);

    /// <summary>From <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + Source.Next(maxExclusive - minInclusive);

    /// <summary>In [0, 1).</summary>
    public static double NextDouble() => Source.NextDouble();
}
