using System.Collections;
using Engine.Logging;
using Engine.Objects;
using Engine.Routines;
using Engine.SceneManagement;
using Pelmora.Tracking;

namespace Pelmora.GameFlow;

/// <summary>The cut scene before a tutorial: after <see cref="CutSceneduration"/> seconds it loads the chosen level.</summary>
public class CutSceneController : Component
{
    /// <summary>Seconds the cut scene lasts, from the scene's start.</summary>
    public float CutSceneduration;

    protected override void Start() => StartRoutine(SwitchToGameSceneRoutine());

    private IEnumerator SwitchToGameSceneRoutine()
    {
        yield return Wait.Seconds(CutSceneduration);

        var level = StudyAnonymizer.Instance?.GameVersion ?? 0;
        if (level is < PelmoraScenes.TutorialLarge or > PelmoraScenes.GameSmall)
        {
            // Without a chosen level the cut scene would load itself or nothing; the menu is the way on.
            Log.Warning($"No level was chosen (GameVersion {level}); back to the main menu.", this);
            level = PelmoraScenes.MainMenu;
        }

        Scenes.LoadInBackground(level);
    }
}
