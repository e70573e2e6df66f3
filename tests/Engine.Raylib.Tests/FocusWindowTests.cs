/*
 * Moves the real input focus of the desktop away from the test window and back, and checks that a
 * component in the scene hears of each change exactly once. A fake pointer drives the desktop,
 * while the recorder component collects the callbacks that arrive as frames run.
 */
using Engine.Objects;
using Engine.Raylib.Tests.Support;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class FocusWindowTests
{
    private sealed class FocusRecorder : Component
    {
        public List<bool> Changes { get; } = [];

        protected override void OnApplicationFocus(bool hasFocus) => Changes.Add(hasFocus);
    }

    [WindowFact]
    public void Losing_and_regaining_the_window_focus_reaches_the_components_once_each()
    {
        using var desktop = FakePointer.TryOpen(out var reason);
        Assert.True(desktop is not null, reason);
        WindowSession.Run((window, host) =>
        {
            var recorder = new SceneObject("Recorder").AddComponent<FocusRecorder>();
            var origin = Raylib_cs.Raylib.GetWindowPosition();
            desktop!.MoveTo((int)origin.X + (window.Width / 2), (int)origin.Y + (window.Height / 2));
            desktop.SetFocus(toWindowUnderPointer: true);

            // Focus changes come from the desktop, so several frames are run after each one to let
            // it reach the window and then the components.
            void Frames()
            {
                for (var i = 0; i < 5; i++)
                {
                    window.RunFrame(1f / 60f);
                }
            }

            Frames();
            recorder.Changes.Clear(); // whatever the window started with is the starting point
            desktop.SetFocus(toWindowUnderPointer: false);
            Frames();
            desktop.SetFocus(toWindowUnderPointer: true);

            Frames();

            // The whole list is compared, so a repeated callback fails as surely as a missing one.
            Assert.Equal([false, true], recorder.Changes);
        });
    }
}
