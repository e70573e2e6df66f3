using System.Numerics;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// Seen from where the game puts the learner, looking at it or past it on either side, every caption of the
/// machine stands whole: no part of the machine nearer than the caption (a tube's rim, a column) is drawn over its
/// letters.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CaptionClearanceWindowTests
{
    // Pixels round a caption's letters that a nearer part must leave free, so that no letter seems to run under it.
    private const int Clearance = 1;

    [WindowTheory]
    [InlineData(PelmoraScenes.GameLarge)]
    [InlineData(PelmoraScenes.GameSmall)]
    public void Every_caption_is_whole_and_clear_of_nearer_parts_from_the_learners_place(int scene)
    {
        GameWindow.Run(scene, game =>
        {
            World.FindWithTag(VRButton.FairyTag)?.SetActive(false);
            var hands = game.Hands();
            var rig = game.Rig.SceneObject;
            var shapes = World.FindAll<MeshRenderer>().Where(r => r.Enabled && !r.Transform.IsChildOf(rig.Transform)).ToList();
            var captions = World.FindAll<TextLabel>().Where(l => l.IsActiveAndEnabled && l.Name == "Caption" && l.Text.Length > 0).ToList();
            Assert.NotEmpty(captions);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, game.Rig.Head!.Forward));
            var cut = new List<string>();
            foreach (var caption in captions)
            {
                foreach (var (side, aside) in new[] { ("below", Vector3.Zero), ("left", -0.6f * right), ("right", 0.6f * right) })
                {
                    // The crosshair rests below the caption or beside it, so that it lies on none of its letters.
                    hands.LookAt(caption.Transform.Position - new Vector3(0f, 0.25f, 0f) + aside);
                    game.Frames(5);
                    var name = $"caption-{scene}-{side}-{caption.PlainText.Replace(' ', '-').Replace('\n', '-')}";
                    if (Covered(game, caption, shapes, name) is var covered and > 0)
                    {
                        cut.Add($"\"{caption.PlainText}\" ({side}): {covered} pixels (see {name}.png)");
                    }
                }
            }

            Assert.True(cut.Count == 0, "Captions with a nearer part over their letters: " + string.Join(", ", cut));
        });
    }

    /// <summary>
    /// The pixels at or right round the caption's letters where a part of the machine nearer than the caption is drawn:
    /// the letters are what the caption adds to the frame without the nearer parts, the nearer parts what changes when
    /// they are left out.
    /// </summary>
    private static int Covered(GameWindow game, TextLabel caption, List<MeshRenderer> shapes, string name)
    {
        var shown = game.Screenshot(name);

        var eye = game.Rig.Head!.Position;
        var depth = Vector3.Distance(eye, caption.Transform.Position);
        // A caption is drawn a little before where it stands, so a part hides it only from somewhat nearer.
        var nearer = shapes.Where(s => Vector3.Distance(eye, s.WorldBox.ClosestPoint(eye)) < depth - 0.05f).ToList();
        nearer.ForEach(s => s.Enabled = false);
        var behind = game.Screenshot(name + "-without-nearer");
        caption.Enabled = false;
        var bare = game.Screenshot(name + "-without-nearer-and-caption");
        caption.Enabled = true;
        nearer.ForEach(s => s.Enabled = true);

        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var x = 0; x < shown.Width; x++)
        {
            for (var y = 0; y < shown.Height; y++)
            {
                var at = new Vector2(x, y);
                if (Differs(behind.At(at), bare.At(at)))
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        Assert.True(left <= right, $"The caption \"{caption.PlainText}\" is not drawn (see {name}.png).");
        var covered = 0;
        for (var x = Math.Max(0, left - Clearance); x <= Math.Min(shown.Width - 1, right + Clearance); x++)
        {
            for (var y = Math.Max(0, top - Clearance); y <= Math.Min(shown.Height - 1, bottom + Clearance); y++)
            {
                var at = new Vector2(x, y);
                if (Differs(shown.At(at), behind.At(at)))
                {
                    covered++;
                }
            }
        }

        return covered;
    }

    private static bool Differs(Raylib_cs.Color a, Raylib_cs.Color b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40;
}
