using Engine.Audio;

namespace Pelmora.SceneBuilders;

/// <summary>
/// The two background themes, rendered as loops: a calm one while the learner fetches the next instruction and
/// a brisker one while an instruction is carried out. Each ends where it can start over without a jump.
/// </summary>
public static class MusicThemes
{
    public const string FetchName = "Fetch Theme";

    public const string ExecuteName = "Execute Theme";

    /// <summary>A slow, even phrase in C major that comes home to C (16 beats at 80 per minute, 12 s).</summary>
    public static AudioClip Fetch() => ClipSynthesizer.Melody(FetchName,
    [
        Note.Named("E4", 1), Note.Named("G4", 1), Note.Named("C5", 2),
        Note.Named("B4", 1), Note.Named("G4", 1), Note.Named("A4", 2),
        Note.Named("F4", 1), Note.Named("A4", 1), Note.Named("G4", 2),
        Note.Named("E4", 1), Note.Named("D4", 1), Note.Named("C4", 2),
    ], 80, Waveform.Sine, 0.3f);

    /// <summary>Running eighths over A minor, G and F, back to E (16 beats at 144 per minute, about 6.7 s).</summary>
    public static AudioClip Execute() => ClipSynthesizer.Melody(ExecuteName,
    [
        .. Arpeggio("A3", "C4", "E4", "A4"),
        .. Arpeggio("G3", "B3", "D4", "G4"),
        .. Arpeggio("F3", "A3", "C4", "F4"),
        .. Arpeggio("E3", "G#3", "B3", "E4"),
    ], 144, Waveform.Triangle, 0.3f);

    // Up and down a chord in eighths: four beats.
    private static Note[] Arpeggio(string root, string third, string fifth, string octave) =>
    [
        Note.Named(root, 0.5f), Note.Named(third, 0.5f), Note.Named(fifth, 0.5f), Note.Named(octave, 0.5f),
        Note.Named(fifth, 0.5f), Note.Named(third, 0.5f), Note.Named(fifth, 0.5f), Note.Named(third, 0.5f),
    ];
}
