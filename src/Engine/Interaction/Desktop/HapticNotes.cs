

namespace Engine.Interaction.Desktop;

/// <summary>A haptic pulse as the screen shows it, until <see cref="Remaining"/> runs out.</summary>
public sealed record HapticNote(ControllerSide Side, string Text, float Remaining);

/// <summary>
/// The pulses of the last moments, per side, for the window to show in place of a vibration. A note stays at
/// least <see cref="MinimumSeconds"/> so that even a 70 ms pulse can be seen.
/// </summary>
public sealed class HapticNotes
{
    public const float MinimumSeconds = 1.5f;
    private readonly List<HapticNote> _notes = [];

    /// <summary>The notes on show, oldest first.</summary>
    public IReadOnlyList<HapticNote> Current => _notes;

    /// <summary>The notes on show for one side, oldest first.</summary>
    public IEnumerable<HapticNote> For(ControllerSide side) => _notes.Where(n => n.Side == side);

    internal void Add(HapticPulse pulse) =>
        _notes.Add(new HapticNote(pulse.Side, pulse.Describe(), MathF.Max(pulse.Seconds, MinimumSeconds)));

    internal void Advance(float seconds)
    {
        for (var i = _notes.Count - 1; i >= 0; i--)
        {
            var left = _notes[i].Remaining - seconds;
            if (left <= 0f)
            {
                _notes.RemoveAt(i);
            }
            else
            {
                _notes[i] = _notes[i] with { Remaining = left };
            }
        }
    }
}
