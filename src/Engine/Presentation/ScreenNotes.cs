namespace Engine.Presentation;

/// <summary>A short message shown on screen until a moment of wall-clock time.</summary>
public readonly record struct ScreenNote(string Text, DateTimeOffset Until);

/// <summary>
/// Short messages that the desktop window shows over the view, such as the haptic pulses that a headset would
/// play. Anything may add a note; the window draws those that have not expired. Thread-safe.
/// </summary>
public static class ScreenNotes
{
    private static readonly Lock Gate = new();
    private static readonly List<ScreenNote> Notes = [];

    /// <summary>At most this many notes are kept; the oldest go first.</summary>
    public const int Capacity = 8;

    public static void Show(string text, TimeSpan duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (Gate)
        {
            Notes.Add(new ScreenNote(text, DateTimeOffset.UtcNow + duration));
            if (Notes.Count > Capacity)
            {
                Notes.RemoveAt(0);
            }
        }
    }

    /// <summary>The notes still to show at <paramref name="now"/>, oldest first.</summary>
    public static IReadOnlyList<ScreenNote> Current(DateTimeOffset now)
    {
        lock (Gate)
        {
            Notes.RemoveAll(note => note.Until <= now);
            return [.. Notes];
        }
    }

    public static void Clear()
    {
        lock (Gate)
        {
            Notes.Clear();
        }
    }
}
