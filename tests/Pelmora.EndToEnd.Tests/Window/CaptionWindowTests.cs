using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// Every caption of the walk-in machine is read whole from where the learner stands, wherever in the view it lies:
/// no panel, wall, corner or part of a unit nearer than its text hides part of it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CaptionWindowTests
{
    // A text counts as whole when it changes this share of the pixels that it changes drawn where nothing stands before it.
    private const double Whole = 0.95;

    // Where nothing stands before a text: this share of the way from the eye to it, and as much smaller.
    private const float Nearer = 0.2f;

    [WindowFact]
    public void Every_caption_is_drawn_whole_from_the_learners_place_wherever_it_lies_in_the_view()
    {
        GameWindow.Run(PelmoraScenes.GameLarge, game =>
        {
            // The fairy flies about; she may stand before a caption, as a person may.
            World.FindWithTag(VRButton.FairyTag)?.SetActive(false);
            var hands = game.Hands();
            var eye = game.Rig.Head!.Position;
            var labels = World.FindAll<TextLabel>()
                .Where(l => l.IsActiveAndEnabled && l.Text.Length > 0 && !l.Transform.IsChildOf(game.Rig.Transform)).ToList();
            var failures = new List<string>();
            foreach (var label in labels)
            {
                var anchor = label.Transform.Position;
                foreach (var turn in new[] { -35f, -18f, 0f, 18f, 35f })
                {
                    // Turned so that the caption lies left or right of the crosshair, or below it: the crosshair and
                    // the highlight of what it rests on stay off the text.
                    var toward = Vector3.Transform(anchor - eye, Rotations.AngleAxis(-turn, Vector3.UnitY));
                    hands.LookAt(eye + toward + (turn == 0f ? Vector3.UnitY * toward.Length() * 0.12f : Vector3.Zero));
                    game.Frames(2);
                    var box = Box(game, label);
                    if (box is not { } b || b.Left < 0 || b.Top < 0 || b.Right >= game.Window.Width || b.Bottom >= game.Window.Height)
                    {
                        continue;
                    }

                    // Against the same text drawn where nothing stands before it: moved a fifth of the way to the
                    // eye and made as much smaller, it covers the same pixels over the same scene.
                    var seen = Changed(game, label, b);
                    var (position, size) = (label.Transform.Position, label.FontSize);
                    label.Transform.Position = eye + ((anchor - eye) * Nearer);
                    label.FontSize = size * Nearer;
                    var alone = Changed(game, label, b);
                    (label.Transform.Position, label.FontSize) = (position, size);
                    var share = alone == 0 ? 1.0 : (double)seen / alone;
                    if (share < Whole)
                    {
                        failures.Add($"\"{label.Text}\" ({Owner(label)}) {turn} degrees off the crosshair: {share:P0} drawn");
                        game.Screenshot($"caption-cut-{label.Text.Replace(' ', '-')}-{turn}");
                    }
                }
            }

            Assert.True(failures.Count == 0, "Cut captions:\n" + string.Join("\n", failures));
        });
    }

    private static string Owner(TextLabel label) => label.Transform.Parent?.SceneObject.Name ?? "the scene";

    /// <summary>At least as wide and high as the label's text is drawn, metres.</summary>
    private static (float Width, float Height) Extent(TextLabel label)
    {
        var lines = label.Text.Split('\n');
        return (lines.Max(l => l.Length) * label.FontSize * 0.75f, lines.Length * label.FontSize * 1.2f);
    }

    /// <summary>How many pixels of the box change when the label's text, drawn in magenta, is taken away.</summary>
    private static int Changed(GameWindow game, TextLabel label, (int Left, int Top, int Right, int Bottom) box)
    {
        // In a colour that nothing in the machine has, so that the text changes every pixel it covers, on a white cap
        // as on a dark panel.
        var (text, colour) = (label.Text, label.Color);
        label.Color = new Color(1f, 0f, 1f);
        var with = Picture.Capture(game.Window);
        label.Text = string.Empty;
        var without = Picture.Capture(game.Window);
        (label.Text, label.Color) = (text, colour);
        var changed = 0;
        for (var x = box.Left; x <= box.Right; x++)
        {
            for (var y = box.Top; y <= box.Bottom; y++)
            {
                var (a, b) = (with.At(new Vector2(x, y)), without.At(new Vector2(x, y)));
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 48)
                {
                    changed++;
                }
            }
        }

        return changed;
    }

    /// <summary>The screen box the label's text may cover, with a margin, or none when its anchor is behind the view.</summary>
    private static (int Left, int Top, int Right, int Bottom)? Box(GameWindow game, TextLabel label)
    {
        var camera = World.MainCamera!.Transform;
        var anchor = label.Transform.Position;
        var (width, height) = Extent(label);
        try
        {
            var centre = game.OnScreen(anchor);
            var side = game.OnScreen(anchor + (camera.Right * (width / 2f)));
            var up = game.OnScreen(anchor + (camera.Up * (height / 2f)));
            var (halfWidth, halfHeight) = (Vector2.Distance(centre, side) + 6f, Vector2.Distance(centre, up) + 6f);
            return ((int)(centre.X - halfWidth), (int)(centre.Y - halfHeight), (int)(centre.X + halfWidth), (int)(centre.Y + halfHeight));
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
