namespace Engine.Audio;

/// <summary>Turns note names such as "A4", "C#5" or "Eb3" into frequencies of equal temperament.</summary>
public static class NoteFrequency
{
    private static readonly int[] SemitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The frequency of a named note; "-", "R" and "r" are rests (0 Hz).</summary>
    /// <exception cref="FormatException">The name is not a note.</exception>
    public static float Parse(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var text = name.Trim();
        if (text is "-" or "R" or "r")
        {
            return 0;
        }

        if (text.Length < 2 || char.ToUpperInvariant(text[0]) is < 'A' or > 'G')
        {
            throw new FormatException($"'{name}' is not a note name such as A4 or C#5.");
        }

        var semitone = SemitoneOfLetter[char.ToUpperInvariant(text[0]) - 'A'];
        var index = 1;
        if (text[index] is '#' or 'b')
        {
            semitone += text[index] == '#' ? 1 : -1;
            index++;
        }

        if (!int.TryParse(text.AsSpan(index), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' is not a note name such as A4 or C#5.");
        }

        var midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
