namespace Pelmora.GameFlow;

/// <summary>
/// The parameters of a game run. Not scene data: every game manager has these defaults, so all four game scenes
/// run the same micro-code and the same stored program.
/// </summary>
public class RunParameters
{
    public int MaxMistakes = 3;

    public bool UnlimitedMistakes = true;

    public bool AllowWrongInstructions;

    /// <summary>Name of the stored program's text resource.</summary>
    public string RAMFilepath = "StartRAM";

    public int ANDROID_preloadedRAMIndex = -1;

    /// <summary>Name of the micro-code text resource.</summary>
    public string MCFilepath = "Microcode";
}
