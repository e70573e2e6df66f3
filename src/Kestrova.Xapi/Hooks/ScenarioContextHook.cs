using Engine.SceneManagement;
using Engine.Services;

namespace Kestrova;

/// <summary>
/// Writes the scenario into every statement: the language of the scene's <see cref="ScenarioLanguage"/> and the
/// platform text of its <see cref="PlatformInformation"/> (each only when present), then the context extensions
/// game (the product name), learningScenario (the active scene's name) and version (the application's version).
/// Reads everything anew for each statement.
/// </summary>
[ComponentMenu("Kestrova / 3) Hooks / Scenario Context Hook")]
public class ScenarioContextHook : xApiHook
{
    public override xApiStatement AfterCompose(xApiStatement statement)
    {
        if (ScenarioLanguage.Instance is { IsAlive: true } language)
        {
            var name = language.language.ToString();
            statement.WithLanguage(name.StartsWith('_') ? name[1..] : name);
        }
        if (PlatformInformation.Instance is { IsAlive: true } platform)
        {
            statement.WithPlatform(platform.GetPlatformString());
        }
        var sceneName = Scenes.Active.Name;
        statement.WithContext(xapi.seriousGames.extensions.context.game(Application.ProductName));
        statement.WithContext(xapi.generic.extensions.context.learningScenario(sceneName).version(Application.Version));
        return statement;
    }
}
