/*
 * Checks that the --builtin-tracking switch decides whether the game scene holds the tracking
 * components, by passing the parsed option to the scene registry of a headless host.
 */
using Engine.Hosting;
using Engine.Objects;
using Kestrova;
using Pelmora;
using Pelmora.Desktop;
using Pelmora.Desktop.CommandLine;

namespace Engine.Raylib.Tests;

public class BuiltInTrackingOptionTests
{
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--builtin-tracking", "--headless" }, true)]
    public void The_option_puts_the_built_in_tracking_into_the_game_scenes(string[] args, bool tracked)
    {
        Assert.True(DesktopOptions.TryParse(args, out var options, out var error), error);
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = DesktopScenes.Create(options.BuiltInTracking) });

        host.LoadScene(PelmoraScenes.GameSmall);
        host.Step();

        Assert.Equal(tracked, options.BuiltInTracking);
        // World's static lookups run inside the host's scope, and only after one step has let the
        // loaded scene run.
        using (host.EnterScope())
        {
            Assert.Equal(tracked, World.FindFirst<KeyboardTrackingBehaviour>() is not null);
            Assert.Equal(tracked, World.FindFirst<SystemComposer>() is not null);
        }
    }
}
