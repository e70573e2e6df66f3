namespace Engine.Audio;

/// <summary>One note of a melody: a pitch in hertz (0 for a rest) held for a number of beats.</summary>
public readonly record struct Note(float Frequency, float Beats)
{
    /// <summary>A rest of the given number of beats.</summary>
    public static Note Rest(float beats) => new(0, beats);

    /// <summary>
    /// A note by its name in scientific pitch notation ("A4" is 440 Hz, "C#5", "Bb3"); "-" or "R" is a rest.
    /// </summary>
    public static Note Named(string name, float beats) => new(NoteFrequency.Parse(name), beats);
}
