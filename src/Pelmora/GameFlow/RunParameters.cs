namespace Pelmora.GameFlow;

/// <summary>
/// The parameters of a game run. Not scene data: every game manager has these defaults, so all four game scenes
/// run the same micro-code and the same stored program.
/// </summary>
public class RunParameters
{
    /// <summary>Nothing reads it: mistakes never end a run.</summary>
    public int MaxMistakes = 3;

    /// <summary>Nothing reads it.</summary>
    public bool UnlimitedMistakes = true;

    /// <summary>Nothing reads it: a wrong step is always refused.</summary>
    public bool AllowWrongInstructions;

    /// <summary>Name of the stored program's text resource.</summary>
    public string RAMFilepath = "StartRAM";

    /// <summary>Nothing reads it.</summary>
    public int ANDROID_preloadedRAMIndex = -1;

    /// <summary>Name of the micro-code text resource.</summary>
    public string MCFilepath = "Microcode";
}
