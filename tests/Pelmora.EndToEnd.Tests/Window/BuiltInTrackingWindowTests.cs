/*
 * Drives the large game in a real window with faked X server input and checks what the built-in
 * tracking makes of it. The test body runs through WindowThread, sends keys, buttons, one scroll
 * notch and focus changes, and pumps frames itself after each so that the game takes them in. Key
 * and button statements are read back from the local log file by KeyboardAndMouse, while scroll
 * and focus are caught by handlers on the tracking behaviours. The lists filled there are compared
 * only after the run has reported that it finished.
 */
using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Objects;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Kestrova;
using Pelmora.Testing.Tracking;
using Pelmora.Testing.Window;
using Pelmora.Tracking;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>The large game with the built-in tracking in a real window, operated through the X server like a user.</summary>
[Collection(WindowCollection.Name)]
public sealed class BuiltInTrackingWindowTests
{
    /// <summary>
    /// Game time per frame is fixed and does not follow the real time that passes, which is at
    /// least the 5 ms slept after each frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    [WindowFact]
    public void Real_key_presses_clicks_and_scroll_give_keyboard_and_mouse_statements_in_order_and_focus_reaches_the_system_tracking()
    {
        using var desktop = FakePointer.TryOpen(out var reason);
        Assert.True(desktop is not null, reason);
        var statements = new List<string>();
        var scrolled = new List<float>();
        var focus = new List<bool>();
        var finished = WindowThread.Run(
            new WindowOptions { Title = "Pelmora built-in tracking test", Silent = true, TargetFrameRate = 10_000 },
            new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry(), builtInTracking: true) },
            (window, host) =>
            {
                host.LoadScene(PelmoraScenes.GameLarge);
                // The display delivers the faked events on its own time: frames are paced so that each press is
                // polled before its release is sent.
                void Frames(int count = 6)
                {
                    for (var i = 0; i < count; i++)
                    {
                        window.RunFrame(Frame);
                        Thread.Sleep(5);
                    }
                }

                void FramesUntilFocused(bool focused)
                {
                    // Gives up after 400 frames without failing; a focus change that never came
                    // shows up in the final comparison of the focus list.
                    for (var i = 0; i < 400 && Raylib_cs.Raylib.IsWindowFocused() != focused; i++)
                    {
                        Frames(1);
                    }
                    Frames();
                }

                Frames(2);
                World.FindFirst<MouseTrackingBehaviour>()!.OnScrolledWheel.AddHandler((_, _, wheel) => scrolled.Add(wheel));
                World.FindFirst<SystemTrackingBehaviour>()!.OnFocusedGame.AddHandler((_, _, hasFocus) => focus.Add(hasFocus));
                var origin = Raylib_cs.Raylib.GetWindowPosition();
                // The pointer must be over the window first, because focus is given to whatever
                // window lies under it.
                desktop!.MoveTo((int)origin.X + (window.Width / 2), (int)origin.Y + (window.Height / 2));
                desktop.SetFocus(toWindowUnderPointer: true);
                FramesUntilFocused(true);
                focus.Clear(); // whatever the window started with is the starting point

                foreach (var key in new[] { FakePointer.ReturnKey, FakePointer.Digit5 })
                {
                    desktop.Key(key, down: true);
                    Frames();
                    desktop.Key(key, down: false);
                    Frames();
                }
                // X numbers the left button 1 and the right button 3; 2 is the middle one.
                foreach (var button in new uint[] { 1, 3 })
                {
                    desktop.Button(down: true, button);
                    Frames();
                    desktop.Button(down: false, button);
                    Frames();
                }
                desktop.ScrollNotch(away: true);
                Frames();
                desktop.SetFocus(toWindowUnderPointer: false);
                FramesUntilFocused(false);
                desktop.SetFocus(toWindowUnderPointer: true);
                FramesUntilFocused(true);

                var file = World.FindFirst<LocalTextLogEndpoint>()!.FilePath!;
                // Two keys and two buttons with two statements each make eight; the log is polled
                // because they may reach the file later than the frames that caused them.
                Assert.True(Waiting.Until(() => KeyboardAndMouse(file).Count >= 8), string.Join("\n", KeyboardAndMouse(file)));
                statements.AddRange(KeyboardAndMouse(file));
            },
            TimeSpan.FromMinutes(2));

        Assert.True(finished, "The window test did not finish within two minutes.");
        Assert.Equal(
        [
            "pressed keyboard Return", "released keyboard Return", "pressed keyboard Alpha5", "released keyboard Alpha5",
            "pressed mouse left", "clicked mouse left", "pressed mouse right", "clicked mouse right",
        ], statements);
        Assert.NotEmpty(scrolled);
        Assert.Equal([false, true], focus);
    }

    /// <summary>The keyboard and mouse button statements of the local log: verb, activity and the key or button.</summary>
    private static List<string> KeyboardAndMouse(string file)
    {
        // No file yet counts as no statements, so the polling goes on instead of throwing.
        if (!File.Exists(file))
        {
            return [];
        }
        var described = new List<string>();
        // The piece after the last line break is dropped, being empty or a line still being
        // written: "a\nb\n" gives a and b, "a\nb" only a.
        foreach (var line in File.ReadAllText(file).Split('\n')[..^1])
        {
            var statement = JsonNode.Parse(line)!;
            var verb = statement["verb"]!["id"]!.GetValue<string>().Split('/')[^1];
            var activity = statement["object"]!["id"]!.GetValue<string>().Split('/')[^1];
            var extensions = statement["object"]!["definition"]?["extensions"]?.AsObject();
            // Without extensions or a matching key this is null, and the statement is skipped
            // below.
            var button = extensions?.FirstOrDefault(p => p.Key.EndsWith("keyboardButton", StringComparison.Ordinal)
                || p.Key.EndsWith("mouseButton", StringComparison.Ordinal)).Value;
            if (activity is "keyboard" or "mouse" && button is not null)
            {
                described.Add($"{verb} {activity} {button}");
            }
        }
        return described;
    }
}
