/*
 * Draws the showcase in a real window and judges it by captured pixels, by the number of renderers
 * drawn and by what clicks and files leave behind. A test body runs inside WindowSession.Run,
 * which hands it the window and its host; there it changes the scene, takes a picture and looks
 * where Project says a world point appears. The tests rely on Picture.Capture drawing the scene as
 * it stands at that moment, which is why many of them change something and capture without running
 * a frame between.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Raylib.Tests.Showcase;
using Engine.Raylib.Tests.Support;
using Engine.UI;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so the window tests
/// under this name take turns.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShowcaseWindowTests
{
    /// <summary>
    /// Gives the pixel of a world point as the main camera sees it now. A point behind the camera
    /// has no pixel and throws, so that a test stops with a clear message instead of looking at a
    /// wrong place.
    /// </summary>
    private static Vector2 Project(Vector3 world, int width, int height)
    {
        var camera = World.MainCamera!;
        return CameraProjection.WorldToScreen(camera.Transform, camera.FieldOfView, world, width, height)
            ?? throw new InvalidOperationException($"{world} is behind the camera.");
    }

    [WindowFact]
    public void The_showcase_draws_each_shape_in_its_colour_where_the_camera_projects_it()
    {
        WindowSession.Run((window, host) =>
        {
            window.RunFrame(1f / 60f);
            var picture = Picture.Capture(window);

            Assert.Equal(window.Width, picture.Width);
            Assert.True(picture.DistinctColours() > 50, "The frame looks blank.");
            // 4 shapes + 1 floor + 8 of the corner = 13. Renderers outside the view are not
            // counted, so this also demands that all 13 are in sight; a new mesh in the corner
            // needs RendererCount raised.
            Assert.Equal(ShowcaseScene.Shapes.Length + 1 + ShowcaseInteraction.RendererCount, window.DrawnRenderers); // the shapes, the floor and the hands-on corner
            // Keyed by the names in Shapes: a shape added there without an entry here makes the
            // lookup below throw.
            var expected = new Dictionary<string, char> { ["Red box"] = 'R', ["Green cylinder"] = 'G', ["Blue sphere"] = 'B', ["Magenta capsule"] = 'M' };
            foreach (var (name, _, position, _) in ShowcaseScene.Shapes)
            {
                var centre = Project(position, picture.Width, picture.Height);
                var pixel = picture.At(centre);
                Assert.True(Picture.Dominant(pixel) == expected[name], $"{name} at {centre} shows {pixel.R},{pixel.G},{pixel.B}.");
            }
        });
    }

    [WindowFact]
    public void A_round_shape_shaded_anew_when_it_is_mirrored_or_moved_back_keeps_its_lit_outside()
    {
        WindowSession.Run((window, host) =>
        {
            // A sphere is the same shape mirrored; only the diagonals of its quads turn the other way. Seen from its
            // inside (corners given the wrong colours, or the winding wrong), it would show its darker far half.
            var ball = new SceneObject("Mirror ball").AddComponent<MeshRenderer>();
            ball.Transform.Position = new Vector3(-1.6f, 2.2f, -0.5f);
            ball.Set(PrimitiveShape.Sphere, new Vector3(0.6f), new Material("Ball", new Mathematics.Color(0.95f, 0.55f, 0.1f)));
            window.RunFrame(1f / 60f);
            var centre = Project(ball.Transform.Position, window.Width, window.Height);
            static bool IsBall(Raylib_cs.Color c) => c.R > 120 && c.G > 40 && c.B < 60 && c.R > c.G;
            Raylib_cs.Color[] Ball()
            {
                // Answers the pixels around the ball's centre, after checking that enough of them
                // are the ball's; without that check, pictures that all lacked the ball would
                // compare as equal.
                var picture = Picture.Capture(window);
                Assert.True(picture.Count(centre, 60, 60, IsBall) > 2000, $"The ball at {centre} is hardly seen.");
                // Walks a square of 121 by 121 pixels row by row: i = 0 is the offset (-60, -60),
                // and i = 7320 is 60 * 121 + 60, the centre itself.
                return [.. Enumerable.Range(0, 121 * 121).Select(i => picture.At(centre + new Vector2((i % 121) - 60, (i / 121) - 60)))];
            }

            var plain = Ball();
            // A negative scale on one axis mirrors the mesh and reverses the winding of its
            // triangles.
            ball.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            var mirrored = Ball();
            ball.Transform.LocalScale = Vector3.One;
            var again = Ball();

            // The largest difference in a colour channel: (100, 50, 20) against (110, 45, 20)
            // gives 10, which the limit of 12 below lets pass.
            static int Step(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
            // Back at its first scale the ball must match exactly. The mirrored one may differ in
            // fewer than 150 of the 14641 pixels, about one in a hundred, since its quads are
            // split along the other diagonal.
            Assert.Equal(plain, again);
            var off = plain.Zip(mirrored).Count(pair => Step(pair.First, pair.Second) > 12);
            Assert.True(off < 150, $"{off} pixels of the mirrored ball differ from the plain one by more than 12 steps.");
        });
    }

    [WindowFact]
    public void A_shape_is_left_out_of_the_frame_only_when_it_lies_wholly_outside_the_view()
    {
        WindowSession.Run((window, host) =>
        {
            var camera = World.MainCamera!.Transform;
            var (forward, right) = (Vector3.Transform(Vector3.UnitZ, camera.Rotation), Vector3.Transform(Vector3.UnitX, camera.Rotation));
            // 4 units ahead the view reaches about 4.1 units to each side; a bar 3 units long reaches 1.5 from its centre.
            var ahead = camera.Position + (forward * 4f);
            var holder = new SceneObject("Bar holder");
            // Turned like the camera, the bar lies along the view's right axis, so the holder's X
            // scale lengthens it straight across the screen edge.
            holder.Transform.Rotation = camera.Rotation;
            var bar = new SceneObject("Bar", holder.Transform).AddComponent<MeshRenderer>();
            // Emission in the bar's own colour keeps it bright without relying on the lamp, so
            // that IsBar recognises it.
            bar.Set(PrimitiveShape.Box, new Vector3(1f, 0.3f, 0.3f),
                new Material("Bar", new Mathematics.Color(0f, 0.9f, 0.9f), emission: new Mathematics.Color(0f, 0.9f, 0.9f)));
            static bool IsBar(Raylib_cs.Color c) => c.G > 150 && c.B > 150 && c.R < 80;
            bar.Enabled = false;
            window.RunFrame(1f / 60f);
            // The count with the bar disabled is the baseline; the cases below expect exactly one
            // more when the bar is in view, and the same number when it is not.
            var without = window.DrawnRenderers;
            bar.Enabled = true;

            // The holder's scale makes the bar 3 units long: its reach must come from its size in the world.
            (Vector3 Centre, float HolderScale, bool Shown)[] cases =
            [
                (ahead + (right * 5.2f), 3f, true), // its centre beyond the right edge, its left end 0.6 units inside
                (ahead + (right * 6.8f), 3f, false), // wholly beyond the right edge
                (ahead + (right * 5.2f), 1f, false), // the same place at a third of the length
                (camera.Position - (forward * 2f), 3f, false), // behind the camera
            ];
            foreach (var (centre, holderScale, shown) in cases)
            {
                holder.Transform.Position = centre;
                holder.Transform.LocalScale = new Vector3(holderScale, 1f, 1f);
                var picture = Picture.Capture(window);
                // Counts in the strip of 120 pixels along the right edge, where the end of the bar
                // shows in the first case.
                var pixels = picture.Count(picture.Width - 120, 0, picture.Width, picture.Height, IsBar);
                // The comparison with 500 binds first, so this reads shown == (pixels > 500). The
                // pixels show whether the bar is visible, the count below whether it was drawn at
                // all; a bar drawn off screen would pass here and fail there.
                Assert.True(shown == pixels > 500, $"At {centre} scaled {holderScale}: {pixels} pixels of the bar.");
                Assert.True(without + (shown ? 1 : 0) == window.DrawnRenderers, $"At {centre} scaled {holderScale}: {window.DrawnRenderers} drawn.");
            }
        });
    }

    [WindowFact]
    public void A_swapped_material_and_a_hidden_object_show_at_once()
    {
        WindowSession.Run((window, host) =>
        {
            var box = World.FindAll<MeshRenderer>().Single(r => r.Name == "Red box");
            var sphere = World.FindAll<MeshRenderer>().Single(r => r.Name == "Blue sphere");
            // The blue of the sphere, so the red box must now read as 'B' at its centre.
            box.Material = new Material("Swapped", new Mathematics.Color(0.1f, 0.3f, 0.95f));
            sphere.SceneObject.SetActive(false);

            var picture = Picture.Capture(window);

            var background = picture.At(Project(ShowcaseScene.Shapes[2].Position, picture.Width, picture.Height));
            Assert.Equal('B', Picture.Dominant(picture.At(Project(ShowcaseScene.Shapes[0].Position, picture.Width, picture.Height))));
            Assert.Null(Picture.Dominant(background)); // the grey floor or the dark background behind the sphere
        });
    }

    [WindowFact]
    public void The_label_text_is_drawn_at_the_label_and_goes_when_the_text_is_emptied()
    {
        WindowSession.Run((window, host) =>
        {
            // LabelColor is about (255, 242, 26) in bytes, well within these limits.
            static bool IsLabelColour(Raylib_cs.Color c) => c.R > 200 && c.G > 190 && c.B < 90;
            var label = World.FindFirst<TextLabel>()!;

            var before = Picture.Capture(window);
            var centre = Project(ShowcaseScene.LabelPosition, before.Width, before.Height);
            var shown = before.Count(centre, 160, 40, IsLabelColour);
            label.Text = string.Empty;
            var after = Picture.Capture(window).Count(centre, 160, 40, IsLabelColour);

            Assert.True(shown > 200, $"Only {shown} pixels of the label's colour near {centre}.");
            // No pixel of this colour may remain, which also proves that those counted before came
            // from the label and not from something behind it.
            Assert.Equal(0, after);
        });
    }

    [WindowFact]
    public void A_click_in_the_window_operates_the_ui()
    {
        using var pointer = FakePointer.TryOpen(out var reason);
        // Without a pointer device the test fails and gives the reason; it is not skipped.
        Assert.True(pointer is not null, reason);
        WindowSession.Run((window, host) =>
        {
            var toggle = World.FindAll<Toggle>().Single();
            var button = World.FindAll<Button>().Single();
            var clicks = 0;
            button.OnClick.AddListener(() => clicks++);
            // The pointer moves in desktop coordinates while the controls' rectangles are in the
            // window's, so Click adds this origin: with the window at (100, 50), the point (130,
            // 77) is clicked at (230, 127).
            var origin = Raylib_cs.Raylib.GetWindowPosition();

            // Moving, pressing and releasing get two frames apiece, so that the UI can take in one
            // before the next follows; a press and release within one frame could go unnoticed.
            void Click(Vector2 point)
            {
                pointer!.MoveTo((int)(origin.X + point.X), (int)(origin.Y + point.Y));
                window.RunFrame(1f / 60f);
                window.RunFrame(1f / 60f);
                pointer.Button(true);
                window.RunFrame(1f / 60f);
                window.RunFrame(1f / 60f);
                pointer.Button(false);
                window.RunFrame(1f / 60f);
                window.RunFrame(1f / 60f);
            }

            window.RunFrame(1f / 60f);
            Click(toggle.BoxRect.Center);
            Click(button.Rect.Center);
            var picture = Picture.Capture(window);

            Assert.True(toggle.IsOn);
            Assert.Equal(1, clicks);
            Assert.Equal('B', Picture.Dominant(picture.At(toggle.BoxRect.Center))); // the check mark
            // The scene's own handler on the button plays the sparks, so a count of 1 shows that
            // it ran once, beside the listener added above.
            Assert.True(World.FindFirst<ParticleEffect>()!.PlayCount == 1);
        });
    }

    [WindowFact]
    public void A_screenshot_of_the_run_is_written_after_the_last_frame()
    {
        // A fresh GUID in the name keeps runs at the same time from writing to one another's file.
        var path = Path.Combine(Path.GetTempPath(), $"pelmora-last-{Guid.NewGuid():N}.png");
        try
        {
            WindowSession.Run((window, host) =>
            {
                var ran = window.Run(maxFrames: 3, screenshotOfLastFrame: path);

                Assert.Equal(3, ran);
                Assert.Equal(3, host.Time.FrameCount);
            });

            // Length throws if the file is missing, and the limit rules out an empty or broken-off
            // one.
            Assert.True(new FileInfo(path).Length > 1000);
        }
        finally
        {
            // File.Delete accepts a file that does not exist, so a run that failed before writing
            // keeps its own error.
            File.Delete(path);
        }
    }
}
