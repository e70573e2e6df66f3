/*
 * Tests the scene components that describe a scenario's context: the platform string of
 * PlatformInformation, and the Instance lookups it shares in style with ScenarioLanguage. Each
 * test builds the components inside a TrackingScene and reads them back after loading. The lookup
 * test moves through three scenes to show when a found instance is kept and when it is searched
 * for again.
 */
using Engine.Objects;
using Engine.Services;
using Kestrova;
using Kestrova.Core.Tests.Support;

namespace Kestrova.Core.Tests.Context;

public class ScenarioContextTests
{
    /// <summary>
    /// The parts are joined by colons in the order prefixes, framework text, suffixes. Empty
    /// entries are kept: the prefix "" yields a leading colon, and the suffixes "" and "x" yield
    /// "::x".
    /// </summary>
    [Theory]
    [InlineData(new string[0], new string[0], "Kestrova:2.0.7:{P}")]
    [InlineData(new string[0], new[] { "final" }, "Kestrova:2.0.7:{P}:final")]
    [InlineData(new[] { "lab", "room" }, new[] { "final" }, "lab:room:Kestrova:2.0.7:{P}:final")]
    [InlineData(new[] { "" }, new[] { "", "x" }, ":Kestrova:2.0.7:{P}::x")]
    public void The_platform_string_wraps_the_framework_text_in_prefixes_and_suffixes(string[] prefixes, string[] suffixes, string expected)
    {
        PlatformInformation info = null!;
        using var scene = TrackingScene.Load(() =>
        {
            info = new SceneObject("Context").AddComponent<PlatformInformation>();
            info.appendix = new PlatformInformationAppendix { prefixes = prefixes, suffixes = suffixes };
        });

        // The platform differs between machines, so the rows hold {P} and the running platform's
        // text is put in here.
        Assert.Equal(expected.Replace("{P}", Application.Platform, StringComparison.Ordinal), info.GetPlatformString());
    }

    [Fact]
    public void Missing_appendix_arrays_count_as_empty()
    {
        PlatformInformation info = null!;
        using var scene = TrackingScene.Load(() =>
        {
            info = new SceneObject("Context").AddComponent<PlatformInformation>();
            info.appendix = new PlatformInformationAppendix { prefixes = null, suffixes = null };
        });

        // Null arrays give the same text as the row with two empty arrays, with no stray colon at
        // either end.
        Assert.Equal("Kestrova:2.0.7:" + Application.Platform, info.GetPlatformString());
    }

    [Fact]
    public void Instances_are_found_kept_and_searched_again_once_their_scene_ended()
    {
        PlatformInformation first = null!, second = null!;
        ScenarioLanguage firstLanguage = null!, secondLanguage = null!;
        using var scene = TrackingScene.Load(
            () =>
            {
                var context = new SceneObject("Context");
                first = context.AddComponent<PlatformInformation>();
                firstLanguage = context.AddComponent<ScenarioLanguage>();
                // Set to something other than the enum's zero value, so the check below can tell
                // this component from a fresh one.
                firstLanguage.language = Languages._is;
            },
            null,
            () => new SceneObject("Nothing"),
            () =>
            {
                var context = new SceneObject("Context");
                second = context.AddComponent<PlatformInformation>();
                secondLanguage = context.AddComponent<ScenarioLanguage>();
            });

        Assert.Same(first, PlatformInformation.Instance);
        Assert.Same(firstLanguage, ScenarioLanguage.Instance);
        Assert.Equal(Languages._is, ScenarioLanguage.Instance!.language);

        // Scene 1 holds neither component. Instance must answer null here and not return the
        // object of the scene that ended.
        scene.LoadScene(1);
        Assert.Null(PlatformInformation.Instance);
        Assert.Null(ScenarioLanguage.Instance);

        // The earlier null must not be remembered either: the next read searches again and finds
        // the new scene's components.
        scene.LoadScene(2);
        Assert.Same(second, PlatformInformation.Instance);
        Assert.Same(secondLanguage, ScenarioLanguage.Instance);
        // The second component's language was not set, so it has the enum's zero value, af.
        Assert.Equal(Languages.af, secondLanguage.language);
    }

    [Fact]
    public void A_second_platform_information_on_one_object_is_refused()
    {
        using var scene = TrackingScene.Load(() => new SceneObject("Context").AddComponent<PlatformInformation>());
        var context = World.FindFirst<PlatformInformation>()!.SceneObject;

        // ThrowsAny accepts every exception type, so the test fixes the refusal and not the kind
        // of exception.
        Assert.ThrowsAny<Exception>(() => context.AddComponent<PlatformInformation>());
    }
}
