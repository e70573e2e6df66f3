/*
 * Checks what the scenario context hook adds to composed statements: language, platform and three
 * context extensions. Rig sets up the wanted number of hooks beside a collecting endpoint,
 * optionally with scene components for the hook to read. PokeOnce then sends one statement through
 * the pipeline and returns it for inspection.
 */
using Engine.Objects;
using Engine.Services;
using Kestrova;
using Pelmora.Testing.Tracking;

namespace Kestrova.Xapi.Tests.Tracking;

public class ScenarioContextHookTests
{
    /// <summary>
    /// The scene callback adds components outside the data provider; without it the hook finds
    /// neither language nor platform component.
    /// </summary>
    private static (TrackingRig Rig, CollectingEndpoint Endpoint) Rig(Action? scene = null, int hooks = 1)
    {
        CollectingEndpoint endpoint = null!;
        var rig = TrackingRig.Start(data =>
        {
            for (var i = 0; i < hooks; i++)
            {
                data.AddComponent<ScenarioContextHook>();
            }
            endpoint = data.AddComponent<CollectingEndpoint>();
        }, scene: scene);
        return (rig, endpoint);
    }

    /// <summary>
    /// Waits for a count of exactly one, so it suits a rig that has not been poked before.
    /// </summary>
    private static xApiStatement PokeOnce(TrackingRig rig, CollectingEndpoint endpoint)
    {
        rig.Behaviour.Poke("task-1");
        Assert.True(Waiting.Until(() => endpoint.Statements.Count == 1));
        return endpoint.XapiStatements[0];
    }

    /// <summary>
    /// Keeps the order of the extensions and turns a missing key into an empty string.
    /// </summary>
    private static IReadOnlyList<(string Key, object? Value)> ContextPairs(xApiStatement statement) =>
        statement.GetContextExtensions().Select(pair => (pair.Key.Key ?? "", pair.Value)).ToList();

    /// <summary>
    /// An underscore inside the enum name stays, as in de_DE, while the leading one of _is is
    /// dropped and gives "is".
    /// </summary>
    [Theory]
    [InlineData(Languages.de_DE, "de_DE")]
    [InlineData(Languages._is, "is")]
    [InlineData(Languages.en_US, "en_US")]
    public void The_scenes_language_and_platform_text_go_into_every_statement(Languages language, string expected)
    {
        var (rig, endpoint) = Rig(() =>
        {
            var context = new SceneObject("Context");
            context.AddComponent<ScenarioLanguage>().language = language;
            context.AddComponent<PlatformInformation>();
        });
        using var _ = rig;

        var statement = PokeOnce(rig, endpoint);

        Assert.Equal(expected, statement.GetLanguage());
        Assert.Equal("Kestrova:2.0.7:" + Application.Platform, statement.GetPlatform());
    }

    [Fact]
    public void Without_the_scene_components_the_defaults_stay_and_the_three_extensions_follow_the_composers_own()
    {
        var (rig, endpoint) = Rig();
        using var _ = rig;

        var statement = PokeOnce(rig, endpoint);

        Assert.Equal("en", statement.GetLanguage());
        Assert.Equal("Kestrovav2", statement.GetPlatform());
        // The composer's own task comes first, because the hook works on the statement after it
        // was composed.
        Assert.Equal(
            [("task", (object?)"task-1"), ("game", "Pelmora"), ("learningScenario", TrackingRig.SceneName), ("version", Application.Version)],
            ContextPairs(statement));
    }

    [Fact]
    public void Two_hooks_append_the_extensions_twice()
    {
        var (rig, endpoint) = Rig(hooks: 2);
        using var _ = rig;

        var statement = PokeOnce(rig, endpoint);

        // One key from the composer and three from each of two hooks make seven; repeats are
        // appended rather than merged.
        Assert.Equal(["task", "game", "learningScenario", "version", "game", "learningScenario", "version"],
            ContextPairs(statement).Select(p => p.Key));
    }

    [Fact]
    public void A_statement_of_another_kind_passes_the_hook_unchanged()
    {
        var (rig, _) = Rig();
        using var __ = rig;
        var hook = rig.DataProvider.Hooks.OfType<ScenarioContextHook>().Single();
        var other = new OtherStatement();

        // The same reference comes back, so the hook neither copies nor replaces a statement it
        // does not handle.
        Assert.Same(other, hook.AfterCompose((IStatement)other));
    }
}
