using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.Guide.Presentation;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.SceneBuilders;

/// <summary>A part of the learner's view that the fairy must leave free, and how much covering it counts.</summary>
/// <remarks><see cref="CaptionOf"/>: the steps whose control the text belongs to (it is part of the same lever, slit or button).</remarks>
public sealed record ViewRegion(string Name, ViewRect Rect, float Weight, IReadOnlySet<MicroInstruction>? CaptionOf = null)
{
    /// <summary>A text that names no control (a unit's title, the address list).</summary>
    public const float TextWeight = 1f;

    /// <summary>The caption of a control; the caption of the control the fairy points at counts as a display.</summary>
    public const float CaptionWeight = 2f;

    /// <summary>A control the fairy points at or passes.</summary>
    public const float ControlWeight = 5f;

    /// <summary>A display, the micro-code board, or the package waiting at a tube's mouth: what the learner reads the machine by.</summary>
    public const float DisplayWeight = 1000f;
}

/// <summary>
/// Reads off a built scene what the learner needs to see, as parts of the view from their eye: every text in the
/// world (captions, labels on buttons and packages), the displays (digit displays, bulbs, the package displays),
/// the micro-code board with its cursor, the room before each tube's mouth where a package waits with its label,
/// and the card standing out of each card slit.
/// </summary>
public static class FairyKeepClear
{
    // Texts are laid out at run time (a package's label, the address list): a text still empty is given this many
    // characters, a little more than such labels hold.
    private const int EmptyTextLength = 7;

    /// <summary>Metres a card stands out of a slit's slot, with room to spare.</summary>
    private const float CardHeight = 0.1f;

    /// <summary>Radians kept free at the edges of the start view, where the help panel and the window's edge are.</summary>
    private const float ViewMargin = 0.06f;

    /// <summary>
    /// What <paramref name="camera"/> sees while it looks straight ahead in a window of the usual 16:9 shape,
    /// less a margin; none without a camera.
    /// </summary>
    public static ViewRect? StartView(Camera? camera)
    {
        if (camera is null)
        {
            return null;
        }

        var halfHeight = camera.FieldOfView * MathF.PI / 360f;
        var halfWidth = MathF.Atan(MathF.Tan(halfHeight) * 16f / 9f);
        return new ViewRect(-halfWidth + ViewMargin, halfWidth - ViewMargin, -halfHeight + ViewMargin, halfHeight - ViewMargin);
    }

    /// <summary>
    /// The parts of the view from <paramref name="eye"/> to keep free; each text knows the steps of
    /// <paramref name="controls"/> whose control it belongs to, so that the fairy never covers the caption of the
    /// control she points at.
    /// </summary>
    public static IReadOnlyList<ViewRegion> Gather(Vector3 eye, IReadOnlyDictionary<MicroInstruction, Vector3> controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var regions = new List<ViewRegion>();
        var parts = PartsOf(controls);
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

        // A package display's word is read like a display, and kept free while it is hidden.
        var words = World.FindAll<SimplePackageController>().SelectMany(p => p.Labels).ToHashSet();
        // Her own words go with her: read again while she is in the scene, they are no part of the machine.
        var bubbles = World.FindAll<FairySpeechBubble>().Select(b => b.Transform).ToHashSet();
        foreach (var label in World.FindAll<TextLabel>().Concat(words).Distinct())
        {
            if (label.Transform.Parent is { } parent && (boards.Contains(parent) || bubbles.Contains(parent)))
            {
                continue;
            }

            var rows = label.PlainText.Length == 0 ? [new string('0', EmptyTextLength)] : label.PlainText.Split('\n');
            var size = label.FontSize * label.Transform.LossyScale.Y;
            var halfWidth = rows.Max(r => r.Length) * size * LearnerView.CharacterWidth / 2f;
            var halfHeight = rows.Length * size * 0.65f;
            var steps = StepsOf(label.Transform, parts);
            regions.Add(new ViewRegion($"text {label.Transform.Parent?.SceneObject.Name}/{label.Name}", LearnerView.Facing(eye, label.Transform.Position, halfWidth, halfHeight, halfHeight),
                words.Contains(label) ? ViewRegion.DisplayWeight : steps is null ? ViewRegion.TextWeight : ViewRegion.CaptionWeight, steps));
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

        foreach (var slit in World.FindAll<CardSlitController>())
        {
            // The card that stands out of its slot, which the learner takes like a waiting package.
            var t = slit.Transform;
            var half = new Vector3((PunchCardBuilder.Size.X / 2f) + 0.02f, CardHeight / 2f, 0.02f);
            var centre = t.TransformPoint(Vector3.UnitY * (CardSlitBuilder.HousingSize.Y + half.Y));
            regions.Add(new ViewRegion("card at " + slit.Name, LearnerView.Around(eye, Corners(centre, t.Rotation, half)), ViewRegion.DisplayWeight));
        }

        return regions;
    }

    /// <summary>
    /// The part of a unit that holds each step's control: the object just below the unit's own root (a lever with
    /// its caption, a slit, a button), found from the object that stands at the control's position.
    /// </summary>
    private static Dictionary<Transform, HashSet<MicroInstruction>> PartsOf(IReadOnlyDictionary<MicroInstruction, Vector3> controls)
    {
        var parts = new Dictionary<Transform, HashSet<MicroInstruction>>();
        var objects = World.FindAll<Component>().Select(c => c.Transform).Distinct().ToList();
        foreach (var (step, position) in controls)
        {
            if (objects.FirstOrDefault(t => Vector3.DistanceSquared(t.Position, position) < 1e-8f) is not { } part)
            {
                continue;
            }

            // Up to the child of the unit's root (the root is a top object of the scene).
            while (part.Parent is { Parent: not null } parent)
            {
                part = parent;
            }

            if (!parts.TryGetValue(part, out var steps))
            {
                parts[part] = steps = [];
            }

            steps.Add(step);
        }

        return parts;
    }

    private static HashSet<MicroInstruction>? StepsOf(Transform label, Dictionary<Transform, HashSet<MicroInstruction>> parts)
    {
        for (var t = label; t is not null; t = t.Parent)
        {
            if (parts.TryGetValue(t, out var steps))
            {
                return steps;
            }
        }

        return null;
    }

    private static void AddRenderers(List<ViewRegion> regions, Vector3 eye, SceneObject owner, string name, float weight, bool children)
    {
        // A package display may be hidden while it shows nothing: where it appears is kept free all the same.
        var renderers = children ? owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true) : owner.GetComponents<MeshRenderer>();
        foreach (var renderer in renderers)
        {
            var box = renderer.WorldBox;
            regions.Add(new ViewRegion(name, LearnerView.Around(eye, Corners(box.Center, box.Rotation, box.HalfExtents)), weight));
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
