/*
 * Checks that dimming fires the animator's Activate trigger and fades a shade in over the whole
 * window, and that a dimmer without an animator only logs an error. Load builds a one-scene host
 * and steps it once; the tests then call Dim on DimScreen.Instance and read the shade's alpha as
 * time runs.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Engine.SceneManagement;
using Engine.UI;
using Pelmora.GameFlow.Dimming;
using Pelmora.SceneBuilders;

namespace Pelmora.Tests.GameFlow;

public sealed class DimScreenTests
{
    private static HeadlessHost Load(Action build)
    {
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = new SceneRegistry().Add(0, "Dimmed", build),
            FrameDelta = 0.05f,
        });
        host.LoadScene(0);
        host.Step();
        return host;
    }

    [Fact]
    public void Dimming_fires_Activate_and_fades_a_shade_over_the_whole_window_in()
    {
        using var host = Load(() => DimScreenBuilder.Build());
        var dimmer = DimScreen.Instance!;
        var shade = dimmer.SceneObject.GetComponentInChildren<UiImage>()!;
        // Read before Dim, since the same image is changed by the fade.
        var clear = shade.Alpha;

        dimmer.Dim();
        host.RunFor(DimScreenBuilder.FadeSeconds / 2);
        var halfway = shade.Alpha;
        // Adds up to one and a half fade times, so the fade is over and the alpha must rest at its
        // final value.
        host.RunFor(DimScreenBuilder.FadeSeconds);

        var call = Assert.Single(dimmer.GetComponent<Animator>()!.Calls);
        Assert.Equal((AnimatorCallKind.SetTrigger, "Activate", true), (call.Kind, call.Name, call.Known));
        Assert.Equal(0f, clear);
        Assert.InRange(halfway, 0.1f, DimScreenBuilder.DimmedAlpha - 0.1f);
        Assert.Equal(DimScreenBuilder.DimmedAlpha, shade.Alpha, 4);
        Assert.Equal(new UiRect(0f, 0f, Screen.Width, Screen.Height), shade.Rect);
        // Being the last overlay canvas, the shade's canvas has no other overlay after it.
        Assert.Same(UiTree.OverlayCanvases()[^1], shade.Canvas);
    }

    [Fact]
    public void Dimming_without_an_animator_on_the_object_is_refused_in_the_log()
    {
        using var host = Load(() => new SceneObject("Bare Dimmer").AddComponent<DimScreen>());

        // Has to return normally, since an exception here would end the test before the log is
        // read.
        DimScreen.Instance!.Dim();

        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("has no Animator", StringComparison.Ordinal));
    }
}
