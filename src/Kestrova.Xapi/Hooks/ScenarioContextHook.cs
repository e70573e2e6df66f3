using Engine.SceneManagement;
using Engine.Services;
using Xapi.Registry;

namespace Kestrova;

/// <summary>
/// Writes the scenario into every statement: the language of the scene's <see cref="ScenarioLanguage"/> and the
/// platform text of its <see cref="PlatformInformation"/> (each only when present), then the context extensions
/// game (the product name), learningScenario (the active scene's name) and version (the application's version).
/// Reads everything anew for each statement.
/// </summary>
/// <remarks>
/// The extension lists and texts are made once for the values read and made again only when a value changed: a
/// statement copies the pairs of a list, so one list serves every statement, and the hook, which runs on the main
/// thread for every statement, does not build the same vocabulary entries anew each time.
/// </remarks>
[ComponentMenu("Kestrova / 3) Hooks / Scenario Context Hook")]
public class ScenarioContextHook : xApiHook
{
    private Languages _language = (Languages)(-1);
    private string _languageText = "";
    private readonly PlatformTextCache _platform = new();
    private string? _product;
    private xAPI_Extensions_Context? _game;
    private string? _scene;
    private string? _version;
    private xAPI_Extensions_Context? _scenario;

    public override xApiStatement AfterCompose(xApiStatement statement)
    {
        if (ScenarioLanguage.Instance is { IsAlive: true } language)
        {
            statement.WithLanguage(LanguageText(language.language));
        }
        if (PlatformInformation.Instance is { IsAlive: true } platform)
        {
            statement.WithPlatform(_platform.Of(platform));
        }
        statement.WithContext(GameContext(Application.ProductName));
        statement.WithContext(ScenarioContext(Scenes.Active.Name, Application.Version));
        return statement;
    }

    private string LanguageText(Languages language)
    {
        if (language != _language)
        {
            var name = language.ToString();
            _languageText = name.StartsWith('_') ? name[1..] : name;
            _language = language;
        }
        return _languageText;
    }

    private xAPI_Extensions_Context GameContext(string product)
    {
        if (_game is null || !string.Equals(product, _product, StringComparison.Ordinal))
        {
            _game = xapi.seriousGames.extensions.context.game(product);
            _product = product;
        }
        return _game;
    }

    private xAPI_Extensions_Context ScenarioContext(string scene, string version)
    {
        if (_scenario is null || !string.Equals(scene, _scene, StringComparison.Ordinal)
            || !string.Equals(version, _version, StringComparison.Ordinal))
        {
            _scenario = xapi.generic.extensions.context.learningScenario(scene).version(version);
            _scene = scene;
            _version = version;
        }
        return _scenario;
    }

    /// <summary>The platform text of the last component asked for, made again when its appendix texts changed.</summary>
    private sealed class PlatformTextCache
    {
        private PlatformInformation? _source;
        private string[] _prefixes = [];
        private string[] _suffixes = [];
        private string _text = "";

        public string Of(PlatformInformation platform)
        {
            var prefixes = platform.appendix?.prefixes ?? [];
            var suffixes = platform.appendix?.suffixes ?? [];
            if (platform != _source || !prefixes.AsSpan().SequenceEqual(_prefixes) || !suffixes.AsSpan().SequenceEqual(_suffixes))
            {
                _text = platform.GetPlatformString();
                _source = platform;
                _prefixes = [.. prefixes];
                _suffixes = [.. suffixes];
            }
            return _text;
        }
    }
}
