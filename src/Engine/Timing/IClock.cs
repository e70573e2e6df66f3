namespace Engine.Timing;

/// <summary>The source of local date and time; the host takes one so tests can set the time.</summary>
public interface IClock
{
    /// <summary>Local date and time now, with its UTC offset.</summary>
    DateTimeOffset Now { get; }
}

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IClock
{
    public static SystemClock Instance { get; } = new();

    public DateTimeOffset Now => DateTimeOffset.Now;
}

/// <summary>A clock that only moves when told to; the headless host advances it by each frame's time.</summary>
public sealed class ManualClock(DateTimeOffset start) : IClock
{
    private readonly Lock _lock = new();
    private DateTimeOffset _now = start;

    /// <summary>A manual clock at 1 January 2026, 09:00 local time (with the machine's offset on that day).</summary>
    public ManualClock()
        : this(new DateTimeOffset(new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Local)))
    {
    }

    public DateTimeOffset Now
    {
        get
        {
            lock (_lock)
            {
                return _now;
            }
        }
    }

    public void Set(DateTimeOffset now)
    {
        lock (_lock)
        {
            _now = now;
        }
    }

    public void Advance(TimeSpan by)
    {
        lock (_lock)
        {
            _now += by;
        }
    }
}
