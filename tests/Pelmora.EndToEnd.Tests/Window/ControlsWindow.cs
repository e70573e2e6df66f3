using System.Numerics;
using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Engine.Raylib.Window;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

/// <summary>
/// The controls showcase in a real window, worked through the X server's pointer like a learner's mouse: the
/// pointer is captured, so its motion turns the view, and its buttons and wheel work the hands.
/// </summary>
internal sealed class ControlsWindow(DesktopWindow window, HeadlessHost host, FakePointer pointer)
{
    public const float Frame = 1f / 60f;

    public DesktopWindow Window { get; } = window;

    public HeadlessHost Host { get; } = host;

    public FakePointer Pointer { get; } = pointer;

    public DesktopRig Rig => World.FindFirst<DesktopRig>()!;

    /// <summary>Where the tests keep their pictures, for a person to look at.</summary>
    public static string ScreenshotPath(string name) => Path.Combine(AppContext.BaseDirectory, "Screenshots", name + ".png");

    public static void Run(Action<ControlsWindow> body)
    {
        using var pointer = FakePointer.TryOpen(out var reason);
        Assert.True(pointer is not null, reason);
        var finished = WindowThread.Run(
            new WindowOptions { Title = "Pelmora controls test", Silent = true, TargetFrameRate = 10_000 },
            new HeadlessHostOptions { Registry = ShowcaseMachine.Register() },
            (window, host) =>
            {
                host.LoadScene(0);
                var origin = Raylib_cs.Raylib.GetWindowPosition();
                pointer!.MoveTo((int)origin.X + (window.Width / 2), (int)origin.Y + (window.Height / 2));
                pointer.SetFocus(toWindowUnderPointer: true);
                var controls = new ControlsWindow(window, host, pointer);
                controls.Frames(10);
                body(controls);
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

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 120)
    {
        for (var frame = 0; frame < maxFrames && !condition(); frame++)
        {
            Window.RunFrame(Frame);
        }
    }

    /// <summary>Turns the view with the pointer, a few pixels a frame, until the crosshair lies on <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var head = Rig.Head!;
            var to = Vector3.Normalize(target - head.Position);
            var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            var pitch = -MathF.Asin(to.Y) * 180f / MathF.PI;
            var turn = new Vector2(Signed(yaw - Rig.Yaw), pitch - Rig.Pitch) / Rig.LookSensitivity;
            if (turn.Length() < 2f)
            {
                return;
            }

            var steps = (int)Math.Clamp(turn.Length() / 8f, 1f, 60f);
            for (var i = 0; i < steps; i++)
            {
                var part = turn / steps;
                Pointer.MoveBy((int)MathF.Round(part.X), (int)MathF.Round(part.Y));
                Frames(1);
            }

            Frames(3);
        }
    }

    /// <summary>A click of the left button held for <paramref name="frames"/> frames of game time (3 are 50 ms).</summary>
    public void Click(int frames = 3)
    {
        Pointer.Button(true);
        Frames(frames);
        Pointer.Button(false);
    }

    public Picture Screenshot(string name)
    {
        var path = ScreenshotPath(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Window.CaptureNextFrame(path);
        Window.RunFrame(Frame);
        return Picture.Load(path);
    }

    /// <summary>Where a world point shows in the window now.</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var camera = World.MainCamera!;
        return CameraProjection.WorldToScreen(camera.Transform, camera.FieldOfView, world, Window.Width, Window.Height)
            ?? throw new InvalidOperationException($"{world} is behind the camera.");
    }

    private static float Signed(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
