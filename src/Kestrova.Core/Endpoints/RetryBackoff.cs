namespace Kestrova;

/// <summary>
/// The pause before the next delivery attempt after a failure: 0.25 s, doubling with every further failure up to
/// 30 s, back to the start after a success. Without it a receiver that is down would be hammered in a tight loop.
/// </summary>
public sealed class RetryBackoff
{
    public static readonly TimeSpan Initial = TimeSpan.FromMilliseconds(250);
    public static readonly TimeSpan Maximum = TimeSpan.FromSeconds(30);

    private TimeSpan _next = Initial;

    /// <summary>The pause to take now; the following one is twice as long, up to the maximum.</summary>
    public TimeSpan Next()
    {
        var current = _next;
        _next = current >= Maximum / 2 ? Maximum : current * 2;
        return current;
    }

    public void Reset() => _next = Initial;
}
