using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Pelmora.Guide.Presentation;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.Units;

namespace Pelmora.SceneBuilders;

/// <summary>A part of the learner's view that the fairy must leave free, and how much covering it counts.</summary>
public sealed record ViewRegion(string Name, ViewRect Rect, float Weight, bool IsText = false)
{
    /// <summary>A caption or any other text; the caption of the control the fairy points at counts as a display.</summary>
    public const float CaptionWeight = 1f;

    /// <summary>A control the fairy points at or passes.</summary>
    public const float ControlWeight = 5f;

    /// <summary>A display, the micro-code board, or the package waiting at a tube's mouth: what the learner reads the machine by.</summary>
    public const float DisplayWeight = 25f;
}

/// <summary>
/// Reads off a built scene what the learner needs to see, as parts of the view from their eye: every text in the
/// world (captions, labels on buttons and packages), the displays (digit displays, bulbs, the package displays),
/// the micro-code board with its cursor, and the room before each tube's mouth where a package waits with its label.
/// </summary>
public static class FairyKeepClear
{
    // Texts are laid out at run time (a package's label, the address list): a text still empty is given this many
    // characters, a little more than such labels hold.
    private const int EmptyTextLength = 7;

    public static IReadOnlyList<ViewRegion> Gather(Vector3 eye)
    {
        var regions = new List<ViewRegion>();
        var boards = new HashSet<Transform>();
        foreach (var unit in World.FindAll<PhysicalINS>())
        {
            // The board's lines and cursor change as the program runs: the whole board stays free.
            foreach (var label in (TextLabel?[])[unit.MicroInstructions, unit.Cursor])
            {
                if (label?.Transform.Parent is { } board && boards.Add(board))
                {
                    AddRenderers(regions, eye, board.SceneObject, "board", ViewRegion.DisplayWeight, children: false);
                }
            }
        }

        // A package display's word is read like a display.
        var words = World.FindAll<SimplePackageController>().SelectMany(p => p.Labels).ToHashSet();
        foreach (var label in World.FindAll<TextLabel>())
        {
            if (label.Transform.Parent is { } parent && boards.Contains(parent))
            {
                continue;
            }

            var rows = label.PlainText.Length == 0 ? [new string('0', EmptyTextLength)] : label.PlainText.Split('\n');
            var size = label.FontSize * label.Transform.LossyScale.Y;
            var halfWidth = rows.Max(r => r.Length) * size * LearnerView.CharacterWidth / 2f;
            var halfHeight = rows.Length * size * 0.65f;
            regions.Add(new ViewRegion($"text {label.Transform.Parent?.SceneObject.Name}/{label.Name}", LearnerView.Facing(eye, label.Transform.Position, halfWidth, halfHeight, halfHeight),
                words.Contains(label) ? ViewRegion.DisplayWeight : ViewRegion.CaptionWeight, IsText: true));
        }

        foreach (var display in World.FindAll<TwoDigitDisplayController>())
        {
            AddRenderers(regions, eye, display.SceneObject, "display " + display.Name, ViewRegion.DisplayWeight, children: false);
        }

        foreach (var bulb in World.FindAll<BulbController>())
        {
            AddRenderers(regions, eye, bulb.SceneObject, "bulb " + bulb.Name, ViewRegion.DisplayWeight, children: true);
        }

        foreach (var package in World.FindAll<SimplePackageController>())
        {
            AddRenderers(regions, eye, package.MeshContainer ?? package.SceneObject, "package display " + package.Name,
                ViewRegion.DisplayWeight, children: true);
        }

        foreach (var tube in World.FindAll<TubeIoController>())
        {
            foreach (var zone in tube.SceneObject.GetComponents<BoxCollider>())
            {
                var box = zone.WorldBox;
                regions.Add(new ViewRegion("tube mouth " + tube.Transform.Parent?.SceneObject.Name, LearnerView.Around(eye, Corners(box.Center,
                    box.Rotation, box.HalfExtents)), ViewRegion.DisplayWeight));
            }
        }

        return regions;
    }

    private static void AddRenderers(List<ViewRegion> regions, Vector3 eye, SceneObject owner, string name, float weight, bool children)
    {
        var renderers = children ? owner.GetComponentsInChildren<MeshRenderer>() : owner.GetComponents<MeshRenderer>();
        foreach (var renderer in renderers)
        {
            var t = renderer.Transform;
            regions.Add(new ViewRegion(name, LearnerView.Around(eye, Corners(renderer.WorldCenter, t.Rotation,
                renderer.Size * Vector3.Abs(t.LossyScale) / 2f)), weight));
        }
    }

    private static IEnumerable<Vector3> Corners(Vector3 centre, Quaternion rotation, Vector3 half)
    {
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            yield return centre + Vector3.Transform(local, rotation);
        }
    }
}
