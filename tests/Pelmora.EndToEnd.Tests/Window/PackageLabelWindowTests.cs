using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Testing.WalkIn;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// A package waiting before a tube's mouth has the tube's column behind its label: the label must stand out from
/// whatever colour the column has, the green plus tube and the red minus tube as much as the blue data tubes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PackageLabelWindowTests
{
    // The contrast that text of this size needs to be read, as luminance ratio (large text, at least 3 to 1).
    private const double ReadableContrast = 3.0;

    [WindowFact]
    public void A_package_label_before_every_tube_stands_out_from_the_column_behind_it()
    {
        GameWindow.Run(PelmoraScenes.GameLarge, game =>
        {
            var machine = WalkInLookup.Find();
            var tubes = new (string Name, TubeIoController Tube)[]
            {
                ("plus", machine.Accumulator.PlusTube),
                ("minus", machine.Accumulator.MinusTube),
                ("accumulator-data", machine.Accumulator.DataTube),
                ("instruction", machine.InstructionRegister.InputTube),
                ("ram", machine.Ram.Tube),
            };
            // The fairy waits before the RAM's tube at the start, and its glow would stand before that label.
            World.FindWithTag(VRButton.FairyTag)?.SetActive(false);
            var hands = game.Hands();
            var failures = new List<string>();
            foreach (var (name, tube) in tubes)
            {
                // Carried before the mouth, a little above where it settles: the label stands before the column.
                var place = tube.AnimationParent!.Position + new Vector3(0f, 0.08f, 0f);
                var package = PackageBuilder.Place(tube.PackagePrefab!, place, new NPackage(1, 5));
                package.GetComponent<Rigidbody>()!.IsKinematic = true;
                var label = package.Labels![0];
                // The crosshair rests below the package, so that neither it nor the hover highlight lies on the label.
                hands.LookAt(label.Transform.Position - new Vector3(0f, 0.35f, 0f));
                game.Frames(5);
                var text = label.Text;
                var shown = game.Screenshot("package-label-" + name);
                label.Text = string.Empty;
                var bare = game.Screenshot("package-label-" + name + "-bare");
                label.Text = text;
                var contrast = LabelContrast(shown, bare, game.OnScreen(label.Transform.Position));
                if (contrast < ReadableContrast)
                {
                    failures.Add($"{name} tube: {contrast:0.00} to 1");
                }

                SceneObject.Destroy(package.SceneObject);
                game.Frames(2);
            }

            Assert.True(failures.Count == 0, "Labels that do not stand out from the tube behind them: " + string.Join(", ", failures));
        });
    }

    /// <summary>
    /// A package that fell over lies tilted on the floor before the learner: its label shows as whole as on an upright
    /// package, not hidden behind its own box or under the floor.
    /// </summary>
    [WindowFact]
    public void A_tilted_package_on_the_floor_shows_its_whole_label()
    {
        GameWindow.Run(PelmoraScenes.GameLarge, game =>
        {
            World.FindWithTag(VRButton.FairyTag)?.SetActive(false);
            var template = WalkInLookup.Find().Ram.Tube.PackagePrefab!;
            var head = game.Rig.Head!;
            var ahead = Vector3.Normalize(new Vector3(head.Forward.X, 0f, head.Forward.Z));
            var spot = head.Position + (ahead * 0.9f);
            var floor = new Vector3(spot.X, Physics.FloorHeight ?? 0f, spot.Z);
            var hands = game.Hands();
            // The crosshair rests before the package, so that neither it nor the hover highlight lies on it.
            hands.LookAt(floor - (ahead * 0.35f));
            game.Frames(5);
            var tilts = new (string Name, Vector3 Degrees)[]
            {
                ("upright", Vector3.Zero),
                ("on its left side", new Vector3(0f, 0f, 90f)),
                ("tipped away", new Vector3(90f, 0f, 0f)),
                ("tipped toward the learner", new Vector3(-90f, 0f, 0f)),
                ("upside down", new Vector3(180f, 0f, 0f)),
                ("on an edge toward the learner", new Vector3(-45f, 0f, 0f)),
                ("on an edge away", new Vector3(45f, 0f, 0f)),
                ("on a corner", new Vector3(35f, 45f, 30f)),
            };
            var drawn = new List<(string Name, int Pixels)>();
            foreach (var (name, degrees) in tilts)
            {
                var rotation = Rotations.Euler(degrees.X, degrees.Y, degrees.Z)
                    * Rotations.LookRotation(ahead, Vector3.UnitY);
                var package = PackageBuilder.Place(template, floor, new NPackage(1, 5));
                package.GetComponent<Rigidbody>()!.IsKinematic = true;
                package.Transform.Rotation = rotation;
                var lift = package.GetComponent<BoxCollider>()!.WorldBox.ProjectedRadius(Vector3.UnitY);
                package.Transform.Position = floor + new Vector3(0f, lift, 0f);
                game.Frames(5);
                var label = package.Labels[0];
                var text = label.Text;
                var shown = game.Screenshot("package-tilted-" + name.Replace(' ', '-'));
                label.Text = string.Empty;
                game.Frames(1);
                var bare = game.Screenshot("package-tilted-" + name.Replace(' ', '-') + "-bare");
                label.Text = text;
                var centre = game.OnScreen(package.Transform.Position);
                drawn.Add((name, Enumerable.Range(0, 241).Sum(x => Enumerable.Range(0, 181).Count(y =>
                    new Vector2(centre.X - 120 + x, centre.Y - 90 + y) is var at && at.X >= 0 && at.Y >= 0
                    && at.X < shown.Width && at.Y < shown.Height && Differs(shown.At(at), bare.At(at))))));
                SceneObject.Destroy(package.SceneObject);
                game.Frames(2);
            }

            var upright = drawn[0].Pixels;
            Assert.True(upright > 100, $"The upright package's label drew {upright} pixels.");
            var hidden = drawn.Skip(1).Where(d => d.Pixels < upright * 0.8).Select(d => $"{d.Name}: {d.Pixels} of {upright} pixels");
            Assert.True(!hidden.Any(), "Labels hidden in part: " + string.Join(", ", hidden));
        });
    }

    /// <summary>
    /// The luminance ratio between a label's glyphs and the pixels right around them. What the label draws is what
    /// differs between the frame with its text and the same frame without; its glyphs are the brighter of
    /// that (the label is light: its pixels above the middle of the luminances drawn), their surround the other pixels next to a glyph in the frame with the
    /// text (their median, so that the glyphs' soft edges do not count).
    /// </summary>
    private static double LabelContrast(Picture shown, Picture bare, Vector2 centre)
    {
        const int halfWidth = 70;
        const int halfHeight = 25;
        var left = (int)centre.X - halfWidth;
        var top = (int)centre.Y - halfHeight;
        var drawn = new List<(int X, int Y, double Luminance)>();
        for (var x = 0; x <= 2 * halfWidth; x++)
        {
            for (var y = 0; y <= 2 * halfHeight; y++)
            {
                var at = new Vector2(left + x, top + y);
                if (Differs(shown.At(at), bare.At(at)))
                {
                    drawn.Add((x, y, Luminance(shown.At(at))));
                }
            }
        }

        Assert.True(drawn.Count > 40, $"The label is not drawn where it stands ({drawn.Count} pixels differ).");
        var glyph = new bool[(2 * halfWidth) + 1, (2 * halfHeight) + 1];
        var middle = (drawn.Min(p => p.Luminance) + drawn.Max(p => p.Luminance)) / 2.0;
        var glyphs = drawn.Where(p => p.Luminance > middle).ToList();
        foreach (var (x, y, _) in glyphs)
        {
            glyph[x, y] = true;
        }

        var around = new List<double>();
        for (var x = 2; x <= (2 * halfWidth) - 2; x++)
        {
            for (var y = 2; y <= (2 * halfHeight) - 2; y++)
            {
                if (!glyph[x, y] && NearGlyph(x, y))
                {
                    around.Add(Luminance(shown.At(new Vector2(left + x, top + y))));
                }
            }
        }

        around.Sort();
        var text = glyphs.Average(p => p.Luminance);
        var surround = around[around.Count / 2];
        return (Math.Max(text, surround) + 0.05) / (Math.Min(text, surround) + 0.05);

        bool NearGlyph(int x, int y)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (glyph[x + dx, y + dy])
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }

    private static bool Differs(Raylib_cs.Color a, Raylib_cs.Color b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30;

    private static double Luminance(Raylib_cs.Color c)
    {
        static double Linear(byte channel)
        {
            var v = channel / 255.0;
            return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }

        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }
}
