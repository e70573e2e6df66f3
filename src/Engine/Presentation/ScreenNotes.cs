using Engine.Mathematics;

namespace Engine.Presentation;

/// <summary>
/// A short message shown on screen until a moment of wall-clock time, on a backdrop of its own colour (a
/// warning in red) or, without one, on the usual dark one. A <see cref="Prominent"/> note is one the player must
/// not miss: the window shows it large in the middle, apart from the small lines in the corner.
/// </summary>
public sealed record ScreenNote(string Text, DateTimeOffset Until, Color? Backdrop = null, bool Prominent = false);

/// <summary>
/// Short messages over the view, oldest first, each until it expires; at most <see cref="Capacity"/> are kept and
/// the oldest go first. Thread-safe.
/// </summary>
public sealed class ScreenNoteBoard
{
    public const int Capacity = 8;

    private readonly Lock _gate = new();
    private readonly List<ScreenNote> _notes = [];

    /// <summary>Adds a note; the one returned can be taken back with <see cref="Withdraw"/> before it expires.</summary>
    public ScreenNote Show(string text, TimeSpan duration, DateTimeOffset now, Color? backdrop = null, bool prominent = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        var note = new ScreenNote(text, now + duration, backdrop, prominent);
        lock (_gate)
        {
            _notes.Add(note);
            if (_notes.Count > Capacity)
            {
                _notes.RemoveAt(0);
            }
        }

        return note;
    }

    /// <summary>Takes a note off the screen early, such as one that belongs to a scene that is left.</summary>
    public void Withdraw(ScreenNote note)
    {
        ArgumentNullException.ThrowIfNull(note);
        lock (_gate)
        {
            _notes.Remove(note);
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
    public static ScreenNote Show(string text, TimeSpan duration, Color? backdrop = null, bool prominent = false) =>
        Board.Show(text, duration, DateTimeOffset.UtcNow, backdrop, prominent);

    public static IReadOnlyList<ScreenNote> Current(DateTimeOffset now) => Board.Current(now);
}
