using Engine.SceneManagement;
using Pelmora.SceneBuilders;

namespace Pelmora;

/// <summary>The game's scenes by build index, and the one entry that registers them with the engine.</summary>
public static class PelmoraScenes
{
    public const int MainMenu = 0;
    public const int TutorialLarge = 1;
    public const int TutorialSmall = 2;
    public const int GameLarge = 3;
    public const int GameSmall = 4;
    public const int CutScene = 5;
    public const int EndScene = 6;

    /// <summary>The name under which scene 0 is also loaded.</summary>
    public const string MainMenuName = "MainMenu";

    /// <summary>
    /// Registers the seven scenes of the game with their build indices and names. With
    /// <paramref name="builtInTracking"/> the four game scenes also track keyboard, mouse, UI controls, the head,
    /// watched objects, removed objects and the application's state.
    /// </summary>
    public static SceneRegistry Register(SceneRegistry registry, bool builtInTracking = false)
    {
        ArgumentNullException.ThrowIfNull(registry);
        return registry
            .Add<MainMenuSceneBuilder>(MainMenu, MainMenuName)
            .Add(TutorialLarge, "TutorialLarge", () => new GameSceneBuilder("Tutorial (groß)", builtInTracking, tutorialStory: true).Build())
            .Add(TutorialSmall, "TutorialSmall", () => new GameSceneBuilder("Tutorial (klein)", builtInTracking, tutorialStory: true).Build())
            .Add(GameLarge, "GameLarge", () => new GameSceneBuilder("Spiel (groß)", builtInTracking).Build())
            .Add(GameSmall, "GameSmall", () => new GameSceneBuilder("Spiel (klein)", builtInTracking).Build())
            .Add<CutSceneBuilder>(CutScene, "CutScene")
            .Add<EndSceneBuilder>(EndScene, "EndScene");
    }
}
