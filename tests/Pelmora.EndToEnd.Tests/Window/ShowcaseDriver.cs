using System.Numerics;
using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Pelmora.EndToEnd.Tests.ControlsShowcase;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// Plays the controls showcase in a real window with the X server's own pointer, moved and clicked through the
/// X test extension: the window reads it as a learner's mouse, the desktop rig turns the view and works the hands.
/// </summary>
internal sealed class ShowcaseDriver
{
    public const float Frame = 1f / 60f;

    private ShowcaseDriver(DesktopWindow window, HeadlessHost host, FakePointer mouse)
    {
        Window = window;
        Host = host;
        Mouse = mouse;
    }

    public DesktopWindow Window { get; }

    public HeadlessHost Host { get; }

    /// <summary>The X server's mouse.</summary>
    public FakePointer Mouse { get; }

    public DesktopRig Rig => World.FindFirst<DesktopRig>()!;

    /// <summary>Where screenshots are kept for a person to look at.</summary>
    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "Screenshots");

    /// <summary>Opens the showcase in a window, gives it the pointer and the focus, and runs <paramref name="body"/>.</summary>
    public static void Run(Action<ShowcaseDriver> body)
    {
        using var mouse = FakePointer.TryOpen(out var reason);
        Assert.True(mouse is not null, reason);
        var finished = WindowThread.Run(
            new WindowOptions { Title = "Controls showcase test", Silent = true, TargetFrameRate = 10_000 },
            new HeadlessHostOptions { Registry = ControlsShowcaseScene.Register(new SceneRegistry()) },
            (window, host) =>
            {
                host.LoadScene(ControlsShowcaseScene.BuildIndex);
                var driver = new ShowcaseDriver(window, host, mouse!);
                var origin = Raylib_cs.Raylib.GetWindowPosition();
                mouse!.MoveTo((int)origin.X + (window.Width / 2), (int)origin.Y + (window.Height / 2));
                mouse.SetFocus(toWindowUnderPointer: true);
                driver.Frames(10);
                body(driver);
            },
            TimeSpan.FromMinutes(3));
        Assert.True(finished, "The window test did not finish within three minutes.");
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Window.RunFrame(Frame);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within the frames given.</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Window.RunFrame(Frame);
        }

        return condition();
    }

    /// <summary>
    /// Moves the mouse by some pixels and runs two frames: the motion reaches the window in the first or the
    /// second, and the rig turns the view by it.
    /// </summary>
    public void Nudge(Vector2 pixels)
    {
        Mouse.MoveBy((int)MathF.Round(pixels.X), (int)MathF.Round(pixels.Y));
        Frames(2);
    }

    /// <summary>Turns the view with the mouse until the crosshair lies on <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, float tolerance = 0.3f, int maxFrames = 400)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            var (yaw, pitch) = Bearing(target);
            var turn = new Vector2(Delta(yaw, Rig.Yaw), pitch - Rig.Pitch);
            if (MathF.Abs(turn.X) < tolerance && MathF.Abs(turn.Y) < tolerance)
            {
                return;
            }

            var pixels = turn / Rig.LookSensitivity;
            var most = 40f;
            if (pixels.Length() > most)
            {
                pixels = Vector2.Normalize(pixels) * most;
            }

            Nudge(pixels);
        }

        Assert.Fail($"The view did not come round to {target}.");
    }

    /// <summary>Holds the left mouse button down or lets it go, with a frame for the window to see it.</summary>
    public void Button(bool down)
    {
        Mouse.Button(down);
        Frames(2);
    }

    /// <summary>A frame drawn and read back, also kept under <paramref name="name"/> in the screenshot folder.</summary>
    public Picture Screenshot(string name)
    {
        Directory.CreateDirectory(ScreenshotFolder);
        var path = Path.Combine(ScreenshotFolder, name + ".png");
        Window.CaptureNextFrame(path);
        Window.RunFrame(Frame);
        Assert.True(File.Exists(path), Window.LastScreenshotError ?? "The frame was not saved.");
        return Picture.Load(path);
    }

    /// <summary>Where a world point lies in the window now, or null behind the camera.</summary>
    public Vector2? OnScreen(Vector3 world)
    {
        var camera = World.MainCamera!;
        return CameraProjection.WorldToScreen(camera.Transform, camera.FieldOfView, world, Window.Width, Window.Height);
    }

    private (float Yaw, float Pitch) Bearing(Vector3 target)
    {
        var toTarget = Vector3.Normalize(target - Rig.Head!.Position);
        return (MathF.Atan2(toTarget.X, toTarget.Z) * 180f / MathF.PI, -MathF.Asin(toTarget.Y) * 180f / MathF.PI);
    }

    private static float Delta(float to, float from)
    {
        var delta = (to - from) % 360f;
        return delta > 180f ? delta - 360f : delta < -180f ? delta + 360f : delta;
    }
}
