using Engine.Input;
using Engine.Objects;
using Engine.Raylib.Tests.Support;
using Engine.UI;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests;

/// <summary>
/// A key or mouse button pressed and released between two frames, as a quick tap is when frames are slow, reaches
/// the game once: pressed and released in the same frame, and not held.
/// </summary>
[Collection(WindowCollection.Name)]
public class QuickTapWindowTests
{
    private const ulong KeySymbol3 = 0x33;

    [WindowFact]
    public void A_key_tapped_within_one_frame_reads_as_pressed_and_released_in_one_frame_and_fires_its_action()
    {
        using var desktop = FakePointer.TryOpen(out var reason);
        Assert.True(desktop is not null, reason);
        WindowSession.Run((window, host) =>
        {
            var origin = Raylib_cs.Raylib.GetWindowPosition();
            desktop!.MoveTo((int)origin.X + (window.Width / 2), (int)origin.Y + (window.Height / 2));
            desktop.SetFocus(toWindowUnderPointer: true);
            var fired = 0;
            using (host.EnterScope())
            {
                var action = new InputAction("Choose level 3", KeyCode.Alpha3);
                action.Performed.AddListener(_ => fired++);
                action.Enable();
            }

            for (var i = 0; i < 5; i++)
            {
                window.RunFrame(1f / 60f);
            }

            var frames = new List<string>();
            for (var tap = 0; tap < 3; tap++)
            {
                desktop.TapKey(KeySymbol3);
                for (var i = 0; i < 3; i++)
                {
                    window.RunFrame(1f / 60f);
                    var input = host.InputState;
                    if (input.WasKeyPressed(KeyCode.Alpha3) || input.WasKeyReleased(KeyCode.Alpha3) || input.IsKeyDown(KeyCode.Alpha3))
                    {
                        frames.Add($"pressed {input.WasKeyPressed(KeyCode.Alpha3)}, released {input.WasKeyReleased(KeyCode.Alpha3)}, held {input.IsKeyDown(KeyCode.Alpha3)}");
                    }
                }
            }

            Assert.Equal(Enumerable.Repeat("pressed True, released True, held False", 3), frames);
            Assert.Equal(3, fired);
        });
    }

    [WindowFact]
    public void A_click_shorter_than_a_frame_presses_and_releases_the_button_in_one_frame_and_clicks_the_ui()
    {
        using var desktop = FakePointer.TryOpen(out var reason);
        Assert.True(desktop is not null, reason);
        WindowSession.Run((window, host) =>
        {
            var button = World.FindAll<Button>().Single();
            var clicks = 0;
            button.OnClick.AddListener(() => clicks++);
            var origin = Raylib_cs.Raylib.GetWindowPosition();
            desktop!.MoveTo((int)(origin.X + button.Rect.Center.X), (int)(origin.Y + button.Rect.Center.Y));
            desktop.SetFocus(toWindowUnderPointer: true);
            for (var i = 0; i < 5; i++)
            {
                window.RunFrame(1f / 60f);
            }

            var frames = new List<string>();
            for (var tap = 0; tap < 2; tap++)
            {
                desktop.TapButton();
                for (var i = 0; i < 3; i++)
                {
                    window.RunFrame(1f / 60f);
                    var input = host.InputState;
                    if (input.WasMouseButtonPressed(0) || input.WasMouseButtonReleased(0) || input.IsMouseButtonDown(0))
                    {
                        frames.Add($"pressed {input.WasMouseButtonPressed(0)}, released {input.WasMouseButtonReleased(0)}, held {input.IsMouseButtonDown(0)}");
                    }
                }
            }

            Assert.Equal(Enumerable.Repeat("pressed True, released True, held False", 2), frames);
            Assert.Equal(2, clicks);
        });
    }

    /// <summary>
    /// When the halves of a click reach the display: in frame <c>pressFrame</c> or <c>releaseFrame</c>, either
    /// before the window reads its events at the frame's start (<c>false</c>) or while the game updates it
    /// (<c>true</c>). The window's own events and the raw ones are read a moment apart.
    /// </summary>
    [WindowTheory]
    // The press comes just after the window's read, the release while the next frame updates: the window's next
    // read finds the button up again, and only the raw events saw the press, a frame before the release.
    [InlineData(0, false, 0, true)]
    [InlineData(0, true, 0, true)]
    [InlineData(0, true, 1, false)]
    [InlineData(0, false, 1, true)]
    public void A_click_reaches_the_game_as_one_press_and_one_release_whenever_its_halves_come(int pressFrame,
        bool pressWhileUpdating, int releaseFrame, bool releaseWhileUpdating)
    {
        using var desktop = FakePointer.TryOpen(out var reason);
        Assert.True(desktop is not null, reason);
        WindowSession.Run((window, host) =>
        {
            var origin = Raylib_cs.Raylib.GetWindowPosition();
            desktop!.MoveTo((int)origin.X + (window.Width / 2), (int)origin.Y + (window.Height / 2));
            desktop.SetFocus(toWindowUnderPointer: true);
            for (var i = 0; i < 5; i++)
            {
                window.RunFrame(1f / 60f);
            }

            DuringUpdate updating;
            using (host.EnterScope())
            {
                updating = new SceneObject("Clicker").AddComponent<DuringUpdate>();
            }

            void Button(bool down)
            {
                desktop.ButtonAndWait(down);
                Thread.Sleep(20); // until the window's connection and the raw one both have it
            }

            var (presses, releases) = (0, 0);
            for (var frame = 0; frame < 5; frame++)
            {
                var halves = new List<bool>();
                if (frame == pressFrame)
                {
                    halves.Add(true);
                }

                if (frame == releaseFrame)
                {
                    halves.Add(false);
                }

                foreach (var down in halves.Where(down => (down ? pressWhileUpdating : releaseWhileUpdating) == false))
                {
                    Button(down);
                }

                var later = halves.Where(down => (down ? pressWhileUpdating : releaseWhileUpdating)).ToList();
                updating.Next = () => later.ForEach(Button);
                window.RunFrame(1f / 60f);
                presses += host.InputState.WasMouseButtonPressed(0) ? 1 : 0;
                releases += host.InputState.WasMouseButtonReleased(0) ? 1 : 0;
            }

            Assert.Equal((1, 1, false), (presses, releases, host.InputState.IsMouseButtonDown(0)));
        });
    }

    /// <summary>Runs an action once in the next frame's update.</summary>
    private sealed class DuringUpdate : Component
    {
        public Action? Next { get; set; }

        protected override void Update()
        {
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }
}
