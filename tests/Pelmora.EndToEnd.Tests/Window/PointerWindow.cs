using System.Numerics;
using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Engine.Raylib.Window;
using Engine.SceneManagement;
using Pelmora.Testing.WalkIn;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// A scene in a real window, worked through the X server's pointer like a learner's mouse: the window captures the
/// pointer, so its motion turns the view of the desktop rig, and its buttons and wheel work the hands.
/// </summary>
internal abstract class PointerWindow(DesktopWindow window, HeadlessHost host, FakePointer pointer)
{
    public const float Frame = 1f / 60f;

    public DesktopWindow Window { get; } = window;

    public HeadlessHost Host { get; } = host;

    /// <summary>The X server's pointer.</summary>
    public FakePointer Pointer { get; } = pointer;

    public DesktopRig Rig => World.FindFirst<DesktopRig>()!;

    /// <summary>Where the tests keep their pictures, for a person to look at.</summary>
    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "Screenshots");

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

    /// <summary>
    /// Opens <paramref name="scene"/> in a window, puts the pointer in its middle and gives it the focus, runs ten
    /// frames and then <paramref name="body"/> with the driver that <paramref name="driver"/> makes.
    /// </summary>
    protected static void Run<TDriver>(
        string title,
        SceneRegistry registry,
        int scene,
        Func<DesktopWindow, HeadlessHost, FakePointer, TDriver> driver,
        Action<TDriver> body)
        where TDriver : PointerWindow
    {
        using var pointer = FakePointer.TryOpen(out var reason);
        Assert.True(pointer is not null, reason);
        var finished = WindowThread.Run(
            new WindowOptions { Title = title, Silent = true, TargetFrameRate = 10_000 },
            new HeadlessHostOptions { Registry = registry },
            (window, host) =>
            {
                host.LoadScene(scene);
                var origin = Raylib_cs.Raylib.GetWindowPosition();
                pointer!.MoveTo((int)origin.X + (window.Width / 2), (int)origin.Y + (window.Height / 2));
                pointer.SetFocus(toWindowUnderPointer: true);
                var opened = driver(window, host, pointer);
                opened.Frames(10);
                body(opened);
            },
            TimeSpan.FromMinutes(3));
        Assert.True(finished, "The window test did not finish within three minutes.");
    }

    /// <summary>Where a world point shows in the window now.</summary>
    public Vector2 OnScreen(Vector3 world) =>
        Project(world) ?? throw new InvalidOperationException($"{world} is behind the camera.");

    /// <summary>Where a world point lies in the window now, or null behind the camera.</summary>
    protected Vector2? Project(Vector3 world)
    {
        var camera = World.MainCamera!;
        return CameraProjection.WorldToScreen(camera.Transform, camera.FieldOfView, world, Window.Width, Window.Height);
    }

    /// <summary>How far the view must turn, in degrees of yaw and pitch, for the crosshair to lie on <paramref name="target"/>.</summary>
    protected Vector2 TurnTowards(Vector3 target) => RigHands.TurnTowards(Rig, target);

    /// <summary>The rig's right hand worked by the X pointer: its motion turns the view, its left button and wheel work the hand.</summary>
    public RigHands Hands() => new(Rig, Pointer.MoveBy, down => Pointer.Button(down), Pointer.ScrollNotch, Frames);
}
