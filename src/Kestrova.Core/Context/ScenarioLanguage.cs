namespace Kestrova;

/// <summary>The language of a scene's learning scenario.</summary>
[SingleInstancePerObject]
[ComponentMenu("Kestrova / 0) Scenario Context / Scenario Language")]
public class ScenarioLanguage : LearningContext
{
    private static ScenarioLanguage? _instance;

    public Languages language = Languages.af;

    /// <summary>
    /// The active instance of the loaded scenes, searched at the first request and kept; searched again once the
    /// kept one is no longer alive.
    /// </summary>
    public static ScenarioLanguage? Instance => KeptOrFound(ref _instance);
}
