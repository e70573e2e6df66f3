using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.SceneManagement;

namespace Pelmora.GameFlow;

/// <summary>The end scene after a won game: after <see cref="Delay"/> seconds it loads the main menu.</summary>
public class EndSceneController : Component
{
    /// <summary>Seconds the end scene lasts, from the scene's start.</summary>
    public float Delay;

    protected override void Start() => StartRoutine(BackToMainMenuRoutine());

    private IEnumerator BackToMainMenuRoutine()
    {
        yield return Wait.Seconds(Delay);
        Scenes.LoadInBackground(PelmoraScenes.MainMenu);
    }
}
