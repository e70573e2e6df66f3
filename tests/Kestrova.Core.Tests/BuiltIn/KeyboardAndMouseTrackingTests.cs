/*
 * Drives the keyboard and mouse tracking behaviours with scripted input and compares the events
 * they raise, written as text, with the expected sequence. Track builds a scene with both
 * behaviours under one pipeline and hands back an empty record. A test then changes the input and
 * steps the host; a change is noticed only when a frame polls it, so everything set before one
 * step belongs to the same frame. The expected lists therefore check order and count as well as
 * content.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Kestrova;
using Kestrova.Core.Tests.Support;

namespace Kestrova.Core.Tests.BuiltIn;

public class KeyboardAndMouseTrackingTests
{
    private sealed class Devices : IDisposable
    {
        public TrackingScene Scene = null!;
        public MouseTrackingBehaviour Mouse = null!;
        public List<string> Raised { get; } = [];

        public ScriptedInput Input => Scene.Host.Input;

        public void Step(int frames = 1) => Scene.Host.Step(frames);

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>Keyboard and mouse tracking whose events are written down as text, in the order raised.</summary>
    private static Devices Track(Vector3 pointer = default)
    {
        var d = new Devices();
        // The handlers capture d before its Scene is assigned. That works because they use only
        // Raised, which exists from construction, while Input and Step need the loaded scene.
        d.Scene = TrackingScene.Load(() =>
        {
            var root = new SceneObject("Learner");
            root.AddComponent<LearnerPipeline>();
            var keyboard = new SceneObject("Keyboard", root.Transform).AddComponent<KeyboardTrackingBehaviour>();
            keyboard.OnPressed.AddHandler((_, args) => d.Raised.Add((args.isDown ? "down " : "up ") + args.key));
            d.Mouse = new SceneObject("Mouse", root.Transform).AddComponent<MouseTrackingBehaviour>();
            d.Mouse.OnPressedDown.AddHandler((_, args) => d.Raised.Add($"press {args.mouseButton} {args.mousePosition}"));
            d.Mouse.OnClicked.AddHandler((_, args) => d.Raised.Add($"click {args.mouseButton} {args.mousePosition}"));
            d.Mouse.OnScrolledWheel.AddHandler((_, args, wheel) => d.Raised.Add($"scroll {args.mouseButton} {wheel}"));
            d.Mouse.OnMousePositionChanged.AddHandler((_, position) => d.Raised.Add($"move {position}"));
        });
        // Whatever loading raised is dropped, so each test sees only the events it causes.
        d.Raised.Clear();
        return d;
    }

    [Theory]
    [InlineData(KeyCode.Backspace, 8, "Backspace")]
    [InlineData(KeyCode.Return, 13, "Return")]
    [InlineData(KeyCode.Space, 32, "Space")]
    [InlineData(KeyCode.Alpha0, 48, "Alpha0")]
    [InlineData(KeyCode.Alpha9, 57, "Alpha9")]
    [InlineData(KeyCode.A, 97, "A")]
    [InlineData(KeyCode.Z, 122, "Z")]
    [InlineData(KeyCode.Delete, 127, "Delete")]
    [InlineData(KeyCode.Keypad0, 256, "Keypad0")]
    [InlineData(KeyCode.Keypad9, 265, "Keypad9")]
    [InlineData(KeyCode.UpArrow, 273, "UpArrow")]
    [InlineData(KeyCode.RightArrow, 275, "RightArrow")]
    [InlineData(KeyCode.F1, 282, "F1")]
    [InlineData(KeyCode.F15, 296, "F15")]
    public void Holding_a_tracked_key_raises_one_press_and_letting_go_one_release_under_its_name(KeyCode key, int code, string name)
    {
        using var d = Track();

        // The key stays down for ten frames and must still give one press, since only a change
        // between two frames is reported.
        d.Input.Press(key);
        d.Step(10);
        d.Input.Release(key);
        d.Step(3);

        // The numeric code is checked too, because keys of one frame are reported in the order of
        // these codes.
        Assert.Equal(code, (int)key);
        Assert.Equal(["down " + name, "up " + name], d.Raised);
    }

    /// <summary>
    /// Some of these are close relatives of tracked keys: UpArrow and RightArrow are tracked,
    /// LeftArrow is not.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.LeftArrow)]
    [InlineData(KeyCode.KeypadEnter)]
    [InlineData(KeyCode.Home)]
    [InlineData(KeyCode.LeftShift)]
    [InlineData(KeyCode.Comma)]
    public void Untracked_keys_raise_nothing(KeyCode key)
    {
        using var d = Track();

        d.Input.Press(key);
        d.Step();
        d.Input.Release(key);
        d.Step();

        Assert.Empty(d.Raised);
    }

    [Fact]
    public void Keys_that_go_down_in_one_frame_are_reported_in_ascending_code_and_a_press_between_polls_is_not_seen()
    {
        using var d = Track();

        // The keys are pressed out of order on purpose. By code, A (97) and Z (122) come before
        // the keypad digits (256 to 265), and those before the function keys from 282.
        d.Input.Press(KeyCode.F2, KeyCode.Z, KeyCode.Keypad3, KeyCode.A, KeyCode.Tab);
        // B is up again before the step, so the poll finds it unchanged and nothing is raised for
        // it.
        d.Input.Press(KeyCode.B);
        d.Input.Release(KeyCode.B);
        d.Step();

        Assert.Equal(["down Tab", "down A", "down Z", "down Keypad3", "down F2"], d.Raised);
        Assert.Equal(70, TrackedKeyNames.All.Count);
    }

    /// <summary>
    /// The pointer starts at the zero position. For the diagonal, 2.4² + 1.8² = 9, so its length is
    /// 3 and not more.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, false)]
    [InlineData(0f, 3f, false)]
    [InlineData(3.001f, 0f, true)]
    [InlineData(2.4f, 1.8f, false)] // a diagonal of exactly 3
    public void A_pointer_move_counts_only_when_it_is_strictly_longer_than_three_pixels(float dx, float dy, bool reported)
    {
        using var d = Track();

        d.Input.MousePosition = new Vector3(dx, dy, 0f);
        d.Step();

        Assert.Equal(reported, d.Raised.Any(r => r.StartsWith("move", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_drifting_pointer_is_reported_once_it_is_more_than_three_pixels_from_the_last_reported_position()
    {
        using var d = Track();

        // The positions 1, 2 and 3 are within three pixels of 0, so 4 is the first report and
        // becomes the new reference. Then 5, 6 and 7 are within three pixels of 4, and 8 is
        // reported.
        foreach (var x in new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f })
        {
            d.Input.MousePosition = new Vector3(x, 0f, 0f);
            d.Step();
        }

        Assert.Equal([$"move {new Vector3(4f, 0f, 0f)}", $"move {new Vector3(8f, 0f, 0f)}"], d.Raised);
    }

    [Fact]
    public void The_wheel_is_reported_when_it_changes_by_more_than_half_a_step_from_the_last_reported_value()
    {
        using var d = Track();

        d.Input.Scroll(new Vector2(0f, 0.5f)); // half a step: no change
        d.Step();
        // The first frame at 1 differs from the last reported 0 by a whole step and is reported;
        // the next two read the same value and add nothing.
        foreach (var _ in Enumerable.Range(0, 3))
        {
            d.Input.Scroll(new Vector2(0f, 1f));
            d.Step();
        }
        // A scroll lasts for one frame, so a step without one reads 0 again, which is itself a
        // change of more than half a step.
        d.Step(); // the scroll ends: back to 0

        Assert.Equal(["scroll wheel 1", "scroll wheel 0"], d.Raised);
    }

    [Fact]
    public void Buttons_raise_press_when_they_go_down_and_click_when_they_come_up_in_button_order()
    {
        using var d = Track();
        var at = new Vector3(100f, 50f, 0f);
        d.Input.MousePosition = at;
        // The pointer move is polled and its event cleared first, so only button events are left
        // to compare.
        d.Step();
        d.Raised.Clear();

        // The middle button is set before the left one, yet left is expected first: the order
        // follows the button number, not the order of the calls.
        d.Input.SetMouseButton(2, true);
        d.Input.SetMouseButton(0, true);
        d.Step(4);
        d.Input.SetMouseButton(2, false);
        d.Input.SetMouseButton(0, false);
        d.Step();

        Assert.Equal([$"press left {at}", $"press middle {at}", $"click left {at}", $"click middle {at}"], d.Raised);
    }

    /// <summary>The scripted feed, plus what the window adds: keys and buttons that went the other way and back between two polls.</summary>
    private sealed class WithTaps(IInputSource inner) : IInputSource
    {
        public List<KeyCode> Keys { get; } = [];

        public List<int> Buttons { get; } = [];

        public void Read(InputSnapshot frame)
        {
            // The inner source fills the snapshot first and the taps are then added on top of it.
            // Both lists are emptied afterwards, so a tap belongs to one poll only.
            inner.Read(frame);
            Keys.ForEach(frame.SetKeyTapped);
            Buttons.ForEach(frame.SetMouseButtonTapped);
            Keys.Clear();
            Buttons.Clear();
        }
    }

    /// <summary>
    /// A tap ends in the state it began in. A key that was up went down and up, and a held key went
    /// up and down, so the order of the two events depends on held. Attribute arguments must be
    /// constants, so @ marks where the pointer position is filled in.
    /// </summary>
    [Theory]
    [InlineData(false, "down A|up A|press left @|click left @")]
    [InlineData(true, "up A|down A|click left @|press left @")]
    public void A_tap_the_window_kept_between_two_polls_is_reported_as_both_changes_in_order(bool held, string expected)
    {
        using var d = Track();
        var feed = new WithTaps(d.Input);
        d.Scene.Host.InputState.Source = feed;
        if (held)
        {
            d.Input.Press(KeyCode.A);
            d.Input.SetMouseButton(0, true);
        }
        // This step lets the held key and button be seen as down, and their press events are then
        // cleared, so the tap starts from a known state.
        d.Step();
        d.Raised.Clear();

        feed.Keys.Add(KeyCode.A);
        feed.Buttons.Add(0);
        d.Step();
        // A second step without new taps shows that the tap is not reported again.
        d.Step();

        Assert.Equal(expected.Replace("@", $"{Vector3.Zero}", StringComparison.Ordinal).Split('|'), d.Raised);
    }

    [Fact]
    public void A_muted_event_raises_nothing_and_unmuting_does_not_replay_what_happened_meanwhile()
    {
        using var d = Track();
        d.Mouse.OnPressedDown.Mute();

        d.Input.SetMouseButton(1, true);
        d.Step();
        d.Mouse.OnPressedDown.Unmute();
        // The button is still down when the event is unmuted. The press was used up while muted,
        // so this frame raises nothing and only the later click is recorded.
        d.Step();
        d.Input.SetMouseButton(1, false);
        d.Step();

        Assert.Equal([$"click right {Vector3.Zero}"], d.Raised);
    }
}
