namespace Engine.Presentation;

/// <summary>A short message shown on screen until a moment of wall-clock time.</summary>
public readonly record struct ScreenNote(string Text, DateTimeOffset Until);

/// <summary>
/// Short messages over the view, oldest first, each until it expires; at most <see cref="Capacity"/> are kept and
/// the oldest go first. Thread-safe.
/// </summary>
public sealed class ScreenNoteBoard
{
    public const int Capacity = 8;

    private readonly Lock _gate = new();
    private readonly List<ScreenNote> _notes = [];

    public void Show(string text, TimeSpan duration, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            _notes.Add(new ScreenNote(text, now + duration));
            if (_notes.Count > Capacity)
            {
                _notes.RemoveAt(0);
            }
        }
    }

    /// <summary>The notes still to show at <paramref name="now"/>, oldest first.</summary>
    public IReadOnlyList<ScreenNote> Current(DateTimeOffset now)
    {
        lock (_gate)
        {
            _notes.RemoveAll(note => note.Until <= now);
            return [.. _notes];
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _notes.Clear();
        }
    }
}

/// <summary>
/// The notes that the desktop window shows over the view, such as the haptic pulses that a headset would play.
/// Anything may add a note; the window draws those that have not expired.
/// </summary>
public static class ScreenNotes
{
    public static ScreenNoteBoard Board { get; } = new();

    /// <summary>Shows <paramref name="text"/> for <paramref name="duration"/> of wall-clock time.</summary>
    public static void Show(string text, TimeSpan duration) => Board.Show(text, duration, DateTimeOffset.UtcNow);

    public static IReadOnlyList<ScreenNote> Current(DateTimeOffset now) => Board.Current(now);
}
