using Engine.Timing;

namespace Kestrova;

/// <summary>The local time at which statements are made: the host's clock, so tests and replays control it.</summary>
internal static class StatementClock
{
    public static DateTimeOffset Now() => Clock.Now;
}
