namespace Kestrova;

/// <summary>The local time at which statements are made.</summary>
internal static class StatementClock
{
    public static DateTimeOffset Now() => DateTimeOffset.Now;
}
