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

    /// <summary>Registers the seven scenes of the game with their build indices and names.</summary>
    public static SceneRegistry Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        return registry
            .Add<MainMenuSceneBuilder>(MainMenu, MainMenuName)
            .Add(TutorialLarge, "TutorialLarge", () => new GameSceneBuilder("Tutorial (groß)").Build())
            .Add(TutorialSmall, "TutorialSmall", () => new GameSceneBuilder("Tutorial (klein)").Build())
            .Add(GameLarge, "GameLarge", () => new GameSceneBuilder("Spiel (groß)").Build())
            .Add(GameSmall, "GameSmall", () => new GameSceneBuilder("Spiel (klein)").Build())
            .Add<CutSceneBuilder>(CutScene, "CutScene")
            .Add<EndSceneBuilder>(EndScene, "EndScene");
    }
}
