/*
 * Checks the two scenes that leave by themselves after a set time: the cut scene for the level
 * stored in the StudyAnonymizer, the end scene for the main menu. Host registers small versions of
 * the scenes, and each test loads one, runs simulated time to just before and just after the
 * change, or only past it, and reads the active build index.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Engine.SceneManagement;
using Pelmora.GameFlow;
using Pelmora.Tracking;

namespace Pelmora.Tests.GameFlow;

public sealed class CutAndEndSceneTests
{
    /// <summary>
    /// A test passes 0 for the duration of the scene that it does not load. The caller disposes the
    /// host.
    /// </summary>
    private static HeadlessHost Host(float cutSceneDuration, float endSceneDelay)
    {
        var registry = new SceneRegistry();
        registry.Add(PelmoraScenes.MainMenu, PelmoraScenes.MainMenuName,
            () => new SceneObject("Anonymizer").AddComponent<StudyAnonymizer>());
        // The levels are empty scenes, there only so that loading one succeeds and shows in the
        // build index. The loop relies on their indices forming one run from TutorialLarge to
        // GameSmall.
        for (var level = PelmoraScenes.TutorialLarge; level <= PelmoraScenes.GameSmall; level++)
        {
            registry.Add(level, "Level" + level, () => { });
        }

        registry.Add(PelmoraScenes.CutScene, "CutScene",
            () => new SceneObject("Cut").AddComponent<CutSceneController>().CutSceneduration = cutSceneDuration);
        registry.Add(PelmoraScenes.EndScene, "EndScene",
            () => new SceneObject("End").AddComponent<EndSceneController>().Delay = endSceneDelay);
        return new HeadlessHost(new HeadlessHostOptions { Registry = registry, FrameDelta = 0.05f });
    }

    [Theory]
    [InlineData(PelmoraScenes.TutorialLarge)]
    [InlineData(PelmoraScenes.TutorialSmall)]
    public void The_cut_scene_loads_the_chosen_tutorial_after_its_duration(int level)
    {
        using var host = Host(cutSceneDuration: 4f, endSceneDelay: 0f);
        // The menu is loaded first because its scene creates the StudyAnonymizer, whose Instance
        // then carries the choice into the cut scene.
        host.LoadScene(PelmoraScenes.MainMenu);
        StudyAnonymizer.Instance!.GameVersion = level;
        host.LoadScene(PelmoraScenes.CutScene);

        // Stops at 3.9 s and then at 4.1 s, two frames of 0.05 s on either side of the 4 s
        // duration.
        host.RunFor(3.9);
        Assert.Equal(PelmoraScenes.CutScene, Scenes.Active.BuildIndex);
        host.RunFor(0.2);

        Assert.Equal(level, Scenes.Active.BuildIndex);
    }

    [Fact]
    public void A_cut_scene_without_a_chosen_level_goes_back_to_the_menu_instead_of_looping()
    {
        using var host = Host(cutSceneDuration: 1f, endSceneDelay: 0f);
        host.LoadScene(PelmoraScenes.MainMenu);
        // The cut scene's own index, 5, stands for no chosen level: loading it would start the
        // same wait again, so the controller warns and falls back to the menu.
        StudyAnonymizer.Instance!.GameVersion = PelmoraScenes.CutScene;
        host.LoadScene(PelmoraScenes.CutScene);

        host.RunFor(1.2);

        Assert.Equal(PelmoraScenes.MainMenu, Scenes.Active.BuildIndex);
        Assert.Contains(host.Log.Messages(LogLevel.Warning), m => m.Contains("GameVersion 5", StringComparison.Ordinal));
    }

    [Fact]
    public void The_end_scene_returns_to_the_menu_after_its_delay()
    {
        using var host = Host(cutSceneDuration: 0f, endSceneDelay: 6f);
        host.LoadScene(PelmoraScenes.EndScene);

        host.RunFor(5.9);
        Assert.Equal(PelmoraScenes.EndScene, Scenes.Active.BuildIndex);
        host.RunFor(0.2);

        Assert.Equal(PelmoraScenes.MainMenu, Scenes.Active.BuildIndex);
    }
}
