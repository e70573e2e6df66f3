using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Raylib.Tests.Showcase;
using Engine.Raylib.Tests.Support;
using Engine.UI;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class WorldTextWindowTests
{
    [WindowFact]
    public void Texts_in_aligned_rectangles_of_a_world_panel_keep_their_lines_in_step()
    {
        WindowSession.Run((window, host) =>
        {
            // A board and its cursor, as the instruction register shows them: the same rectangle, the cursor two
            // lines down by its leading line breaks.
            var panel = new SceneObject("Test board");
            panel.Transform.Position = new Vector3(0f, 1.4f, -3f);
            var canvas = panel.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.Size = new Vector2(200f, 130f);
            UiText AddText(string name, string content, Color color, TextAlignment alignment)
            {
                var text = new SceneObject(name, panel.Transform).AddComponent<UiText>();
                text.Place(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 130f));
                text.Text = content;
                text.Color = color;
                text.FontSize = 30f;
                text.Alignment = alignment;
                return text;
            }

            AddText("Board", "A\nB\nC\nD", new Color(0f, 1f, 0f), TextAlignment.Right);
            AddText("Cursor", "\n\nC", new Color(1f, 0f, 0f), TextAlignment.Left);

            var picture = Picture.Capture(window);
            // Text is drawn unlit in its own colour; no lit surface of the scene has a channel of exactly 0.
            var green = Rows(picture, c => c.G > 200 && c.R == 0 && c.B == 0);
            var red = Rows(picture, c => c.R > 200 && c.G == 0 && c.B == 0);

            Assert.NotEmpty(red);
            // The board's third line (its C) covers the same rows as the cursor's C; lines of different counts
            // centred on the rectangle would stand half a line (15 pixels) apart. The glyphs' smoothed edges are not
            // of the pure colour, and where they fall depends on the letter's place across the line, so the
            // extremes may differ by a pixel or two.
            var thirdLine = green.Where(y => y >= red.Min() - 5 && y <= red.Max() + 5).ToList();
            Assert.NotEmpty(thirdLine);
            Assert.InRange(red.Min() - thirdLine.Min(), -3, 3);
            Assert.InRange(red.Max() - thirdLine.Max(), -3, 3);
        });
    }

    [WindowFact]
    public void A_label_is_hidden_by_an_object_in_front_of_it_and_shown_without_one()
    {
        WindowSession.Run((window, host) =>
        {
            static bool IsLabelColour(Raylib_cs.Color c) => c.R > 200 && c.G > 190 && c.B < 90;
            var camera = World.MainCamera!;
            var centre = CameraProjection.WorldToScreen(camera.Transform, camera.FieldOfView, ShowcaseScene.LabelPosition,
                window.Width, window.Height)!.Value;

            var open = Picture.Capture(window).Count(centre, 160, 40, IsLabelColour);
            var wall = new SceneObject("Wall in front of the label");
            wall.Transform.Position = Vector3.Lerp(camera.Transform.Position, ShowcaseScene.LabelPosition, 0.5f);
            wall.AddComponent<MeshRenderer>().Set(PrimitiveShape.Box, new Vector3(1.5f, 0.6f, 0.1f), new Material("Wall", new Color(0.3f, 0.3f, 0.3f)));
            var covered = Picture.Capture(window).Count(centre, 160, 40, IsLabelColour);

            Assert.True(open > 200, $"Only {open} pixels of the label's colour near {centre} with nothing in front.");
            Assert.Equal(0, covered);
        });
    }

    [WindowFact]
    public void A_label_kept_from_frame_to_frame_follows_a_new_text_and_a_new_distance()
    {
        WindowSession.Run((window, host) =>
        {
            static bool IsLabelColour(Raylib_cs.Color c) => c.R > 200 && c.G > 190 && c.B < 90;
            var camera = World.MainCamera!;
            var label = World.FindAll<TextLabel>().Single(l => l.Text == ShowcaseScene.LabelText);
            int Width()
            {
                var centre = CameraProjection.WorldToScreen(camera.Transform, camera.FieldOfView, label.Transform.Position,
                    window.Width, window.Height)!.Value;
                var picture = Picture.Capture(window);
                var columns = Enumerable.Range(0, picture.Width)
                    .Where(x => picture.Count(x, (int)centre.Y - 60, x + 1, (int)centre.Y + 60, IsLabelColour) > 0).ToList();
                Assert.NotEmpty(columns);
                return columns.Max() - columns.Min() + 1;
            }

            var whole = Width();
            Width(); // drawn again from what was kept
            Assert.Equal(whole, Width());

            label.Text = "<b>SHOW</b>";
            var shorter = Width();
            Assert.InRange(shorter, whole * 0.35, whole * 0.65);

            label.Text = ShowcaseScene.LabelText;
            label.Transform.Position = Vector3.Lerp(camera.Transform.Position, ShowcaseScene.LabelPosition, 0.5f);
            var nearer = Width();
            Assert.InRange(nearer, whole * 1.8, whole * 2.2);
        });
    }

    // The rows of the screen that hold a pixel of the colour.
    private static List<int> Rows(Picture picture, Func<Raylib_cs.Color, bool> match) =>
        [.. Enumerable.Range(0, picture.Height).Where(y => picture.Count(new Vector2(640f, y + 0.5f), 640, 1, match) > 0)];
}
