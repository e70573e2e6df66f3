namespace Engine.Audio;

/// <summary>
/// Ready-made clips for the common cues, each with a fixed name and length, so that scenes and tests can share
/// them. Each call renders a new clip.
/// </summary>
public static class ClipPresets
{
    /// <summary>"Click": a short knock for buttons and detents (0.05 s).</summary>
    public static AudioClip Click() => ClipSynthesizer.NoiseBurst("Click", 0.05f, decay: 80);

    /// <summary>"Chime": a bright bell for a correct step (1 s).</summary>
    public static AudioClip Chime() => ClipSynthesizer.Chime("Chime", 880, 1f);

    /// <summary>"Alarm": the buzz of a wrong step (0.6 s).</summary>
    public static AudioClip Alarm() => ClipSynthesizer.Alarm("Alarm", 0.6f);

    /// <summary>"Error": a low refusal tone for a locked control (0.25 s).</summary>
    public static AudioClip Error() => ClipSynthesizer.Tone("Error", 150, 0.25f, Waveform.Square, 0.3f);

    /// <summary>"Whoosh": a falling hiss for packages sucked in or spat out (0.8 s).</summary>
    public static AudioClip Whoosh() => ClipSynthesizer.Sweep("Whoosh", 900, 200, 0.8f, Waveform.Sawtooth, 0.2f);

    /// <summary>"Success": a rising arpeggio for a won game (about 1.9 s).</summary>
    public static AudioClip Success() => ClipSynthesizer.Melody("Success",
        [Note.Named("C5", 1), Note.Named("E5", 1), Note.Named("G5", 1), Note.Named("C6", 4)], 220, Waveform.Sine, 0.4f);
}
