/*
 * Runs the small game scene headless with the built-in tracking registered and checks which system
 * and keyboard statements reach the local log. The constructor loads the scene, steps once and
 * keeps the log's path, so that the file can still be read after Shutdown. SystemAndKeyboardLines
 * parses the whole file again at each call, dropping the piece after the last line feed, and
 * shortens the statements to texts that the test compares in order.
 */
using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.SceneManagement;
using Pelmora.Testing.Tracking;
using Pelmora.Tracking;

namespace Pelmora.Tests.Tracking;

/// <summary>A game scene with the built-in tracking switched on, run headless and read from its local statement log.</summary>
public sealed class BuiltInGameTrackingTests : IDisposable
{
    private readonly HeadlessHost _host =
        new(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry(), builtInTracking: true) });

    private readonly string _logFile;

    public BuiltInGameTrackingTests()
    {
        _host.LoadScene(PelmoraScenes.GameSmall);
        _host.Step();
        _logFile = World.FindFirst<LocalTextLogEndpoint>()!.FilePath!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Verb and activity of every written line whose activity is the game (system) or the keyboard.</summary>
    private List<string> SystemAndKeyboardLines() =>
        [.. File.ReadAllText(_logFile).Split('\n')[..^1]
            .Select(line => JsonNode.Parse(line)!)
            .Select(s => s["verb"]!["id"]!.GetValue<string>().Split('/')[^1] + " "
                + s["object"]!["id"]!.GetValue<string>().Split("//")[1].Replace("/activities/", " ", StringComparison.Ordinal)
                + (s["object"]!["definition"]?["extensions"]?.AsObject().FirstOrDefault().Value is { } value ? " " + value : ""))
            .Where(d => d.Contains(" systemControl game", StringComparison.Ordinal) || d.Contains(" generic keyboard", StringComparison.Ordinal))];

    [Fact]
    public void Start_keys_pause_focus_and_quit_of_a_headless_run_reach_the_local_log_in_order()
    {
        _host.Input.Press(KeyCode.Return);
        _host.Step();
        _host.Input.Release(KeyCode.Return);
        _host.Step();
        // Polls for start, press and release, so these three are in the file before the pause and
        // focus notices follow.
        Assert.True(Waiting.Until(() => SystemAndKeyboardLines().Count >= 3));

        _host.NotifyApplicationPause(true);
        // Focus is lost and regained inside the pause; the expected list has one paused and one
        // resumed line, so this pair must add none.
        _host.NotifyApplicationFocus(false);
        _host.NotifyApplicationFocus(true);
        _host.NotifyApplicationPause(false);
        _host.Shutdown();

        // Reads without polling, so it relies on Shutdown returning with the "ended" line already
        // in the file.
        Assert.Equal(
        [
            "started systemControl game Pelmora",
            "pressed generic keyboard Return",
            "released generic keyboard Return",
            "paused systemControl game Pelmora",
            "resumed systemControl game Pelmora",
            "ended systemControl game Pelmora",
        ], SystemAndKeyboardLines());
    }
}
