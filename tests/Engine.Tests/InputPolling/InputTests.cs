/*
 * Sets up key and mouse input, steps a host and reads the result through Keyboard, Mouse and
 * InputAction. Input is sampled by Step, so a change to the feed becomes visible only after the
 * next one. Most tests use the scripted feed in host.Input; two replace it with TappingSource,
 * which can also report taps that began and ended between two polls.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Tests.Support;

namespace Engine.Tests.InputPolling;

/// <summary>Keyboard and mouse polling from a scripted feed, and input actions.</summary>
public sealed class InputTests
{
    [Fact]
    public void A_press_reads_as_pressed_in_its_first_frame_held_after_and_released_once()
    {
        using var host = Hosts.Create();
        var frames = new List<string>();
        // The three columns are down, pressed and released, in that order.
        void Read() => frames.Add($"{Keyboard.IsDown(KeyCode.A)} {Keyboard.WasPressed(KeyCode.A)} {Keyboard.WasReleased(KeyCode.A)}");

        host.Input.Press(KeyCode.A);
        host.Step();
        Read();
        host.Step();
        Read();
        host.Input.Release(KeyCode.A);
        host.Step();
        Read();
        host.Step();
        Read();

        Assert.Equal(["True True False", "True False False", "False False True", "False False False"], frames);
    }

    [Fact]
    public void A_tap_holds_for_one_frame_and_a_press_and_release_between_frames_is_never_seen()
    {
        using var host = Hosts.Create();

        host.Input.Tap(KeyCode.Space);
        host.Step();
        Assert.True(Keyboard.WasPressed(KeyCode.Space));
        // Nothing releases the key here: a scripted tap ends by itself in the frame after the
        // press.
        host.Step();
        Assert.True(Keyboard.WasReleased(KeyCode.Space));

        // Both changes come before the next poll. The scripted feed shows the state only as it is
        // then, so neither a press nor a release is seen.
        host.Input.Press(KeyCode.B);
        host.Input.Release(KeyCode.B);
        host.Step();
        Assert.False(Keyboard.IsDown(KeyCode.B));
        Assert.False(Keyboard.WasReleased(KeyCode.B));
    }

    /// <summary>A feed like the window's: it reports keys and buttons that went down and up between two polls.</summary>
    private sealed class TappingSource : IInputSource
    {
        public List<KeyCode> Keys { get; } = [];

        public List<int> Buttons { get; } = [];

        public HashSet<KeyCode> Held { get; } = [];

        public void Read(InputSnapshot frame)
        {
            // Writes held and unheld keys alike, so a key taken out of Held reads as up at the
            // next poll.
            foreach (var key in Keyboard.AllKeys)
            {
                frame.SetKey(key, Held.Contains(key));
            }

            Keys.ForEach(frame.SetKeyTapped);
            Buttons.ForEach(frame.SetMouseButtonTapped);
            // Emptied after reporting, so a tap counts in one poll only.
            Keys.Clear();
            Buttons.Clear();
        }
    }

    [Fact]
    public void A_tap_between_two_polls_reads_as_pressed_and_released_in_one_frame_and_not_held()
    {
        using var host = Hosts.Create();
        var source = new TappingSource();
        // From here on the host polls this source instead of the scripted feed.
        host.InputState.Source = source;
        var frames = new List<string>();
        void Read() => frames.Add($"{Keyboard.IsDown(KeyCode.Alpha3)} {Keyboard.WasPressed(KeyCode.Alpha3)} {Keyboard.WasReleased(KeyCode.Alpha3)}"
            + $" | {Mouse.IsDown(0)} {Mouse.WasPressed(0)} {Mouse.WasReleased(0)}");

        source.Keys.Add(KeyCode.Alpha3);
        source.Buttons.Add(0);
        host.Step();
        Read();
        // With no new taps this frame must be all False; the release was already reported together
        // with the press.
        host.Step();
        Read();

        Assert.Equal(["False True True | False True True", "False False False | False False False"], frames);
    }

    [Fact]
    public void A_tapped_key_fires_its_action_and_completes_a_chord_with_a_held_modifier()
    {
        using var host = Hosts.Create();
        var source = new TappingSource();
        host.InputState.Source = source;
        var fired = new List<string>();
        var single = new InputAction("Level 3", KeyCode.Alpha3);
        var chord = new InputAction("Quit", KeyCode.Q, KeyCode.LeftControl);
        foreach (var action in new[] { single, chord })
        {
            action.Performed.AddListener(a => fired.Add(a.Name));
            action.Enable();
        }

        source.Keys.Add(KeyCode.Alpha3);
        host.Step();
        // The modifier alone must not fire the chord. In the next frame Q is only tapped, never
        // held, and still completes it.
        source.Held.Add(KeyCode.LeftControl);
        host.Step();
        source.Keys.Add(KeyCode.Q);
        host.Step();
        // One more frame shows that neither action fires a second time.
        host.Step();

        Assert.Equal(["Level 3", "Quit"], fired);
    }

    [Fact]
    public void Mouse_buttons_pointer_and_a_one_frame_scroll()
    {
        using var host = Hosts.Create();
        host.Input.SetMouseButton(2, true);
        host.Input.MousePosition = new Vector3(10f, 20f, 0f);
        host.Input.Scroll(new Vector2(0f, 1f));

        host.Step();
        Assert.True(Mouse.IsDown(2));
        Assert.True(Mouse.WasPressed(2));
        Assert.False(Mouse.IsDown(0));
        Assert.Equal(new Vector3(10f, 20f, 0f), Mouse.Position);
        Assert.Equal(1f, Mouse.ScrollDelta.Y);

        host.Input.SetMouseButton(2, false);
        // The scroll falls back to zero without the test resetting it, unlike the button, which
        // needs its own release.
        host.Step();
        Assert.True(Mouse.WasReleased(2));
        Assert.Equal(Vector2.Zero, Mouse.ScrollDelta);
        Assert.False(Mouse.IsDown(7));
    }

    [Fact]
    public void An_action_fires_once_in_the_frame_its_chord_completes_before_update()
    {
        var calls = new CallLog();
        using var host = Hosts.WithScene(() => new SceneObject("A").AddComponent<Recorder>().Calls = calls);
        var action = new InputAction("Quit", KeyCode.Q, KeyCode.LeftControl);
        action.Performed.AddListener(a => calls.Add($"performed {a.Name}"));
        action.Enable();

        host.Input.Press(KeyCode.Q);
        host.Step();
        Assert.DoesNotContain("performed Quit", calls.Entries);

        host.Input.Press(KeyCode.LeftControl);
        // Clears the log so that Entries[0] is the first call of this frame, which puts the action
        // ahead of the component's callbacks.
        calls.Clear();
        host.Step();
        Assert.Equal("performed Quit", calls.Entries[0]);
        // The chord stays held for two more frames and must not fire again.
        host.Step(2);
        Assert.Single(calls.Entries, e => e == "performed Quit");

        // Control stays down, so pressing Q again would complete the chord; only Disable keeps it
        // from firing.
        host.Input.Release(KeyCode.Q);
        host.Step();
        action.Disable();
        host.Input.Press(KeyCode.Q);
        host.Step();
        Assert.Single(calls.Entries, e => e == "performed Quit");
    }

    [Fact]
    public void A_failing_action_listener_is_logged_and_the_frame_goes_on()
    {
        var calls = new CallLog();
        using var host = Hosts.WithScene(() => new SceneObject("A").AddComponent<Recorder>().Calls = calls);
        var action = new InputAction("Back", KeyCode.Escape);
        action.Performed.AddListener(_ => throw new InvalidOperationException("menu missing"));
        action.Enable();

        host.Input.Tap(KeyCode.Escape);
        host.Step();

        Assert.Contains(host.Log.Messages(Engine.Logging.LogLevel.Error), m => m.Contains("input action \"Back\" failed"));
        // The listener runs before Update, so this entry shows that its exception did not end the
        // frame.
        Assert.Contains("A.Update", calls.Entries);
    }

    [Fact]
    public void The_key_list_ascends_by_code_with_the_tracked_names()
    {
        var keys = Keyboard.AllKeys;

        Assert.Equal(keys.OrderBy(k => (int)k), keys);
        // The numbers pin the codes themselves, so renumbering the enum fails here even if the
        // order is kept.
        Assert.Equal(8, (int)keys[0]);
        Assert.Equal("Backspace", keys[0].ToString());
        Assert.Equal(97, (int)KeyCode.A);
        Assert.Equal(256, (int)KeyCode.Keypad0);
        Assert.Equal(276, (int)KeyCode.LeftArrow);
        Assert.Equal(296, (int)KeyCode.F15);
        Assert.Equal("Alpha7", ((KeyCode)55).ToString());
        // Sorting leaves equal neighbours in place, so duplicates would pass the order check above
        // and need this one.
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
