using System.Numerics;
using Engine.Hosting;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.Guide;
using Pelmora.Guide.Feedback;
using Pelmora.Guide.Presentation;
using Pelmora.Guide.Story;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;
using Pelmora.SceneBuilders.Guide;
using Pelmora.Testing.WalkIn;

namespace Pelmora.Tests.Guide;

/// <summary>
/// Where the fairy and her speech bubble stand in the walk-in machine as the game builds it, seen on a 1280 by 720
/// screen from where the learner stands, turned toward her: at every place she flies to (both hints of every
/// control, the tutorial's steps, the idle place) neither she nor her bubble may cover the caption of the control
/// she points at, a package waiting at a tube's mouth, a card standing in a slit, the micro-code board with its
/// cursor, or a display; on her flights between a hint and where she waits she hides no package's word for long.
/// </summary>
public sealed class FairyPlacementTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public bool Overlaps(Box o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;

        public Box Union(Box o) => new(MathF.Min(Left, o.Left), MathF.Min(Top, o.Top), MathF.Max(Right, o.Right), MathF.Max(Bottom, o.Bottom));
    }

    private sealed record Region(string Name, Func<Transform, Box?> OnScreen);

    /// <summary>Where <paramref name="points"/> appear for <paramref name="view"/>; none when one is behind it.</summary>
    private static Box? Project(Transform view, IEnumerable<Vector3> points)
    {
        Box? box = null;
        foreach (var point in points)
        {
            if (CameraProjection.WorldToScreen(view, 60f, point, Width, Height) is not { } p)
            {
                return null;
            }

            var dot = new Box(p.X, p.Y, p.X, p.Y);
            box = box is { } b ? b.Union(dot) : dot;
        }

        return box;
    }

    private static IEnumerable<Vector3> Corners(Vector3 centre, Quaternion rotation, Vector3 half)
    {
        for (var i = 0; i < 8; i++)
        {
            yield return centre + Vector3.Transform(new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y,
                (i & 4) == 0 ? -half.Z : half.Z), rotation);
        }
    }

    private static IEnumerable<Vector3> Corners(MeshRenderer r)
    {
        var box = r.WorldBox;
        return Corners(box.Center, box.Rotation, box.HalfExtents);
    }

    private static Region Shape(string name, MeshRenderer renderer) => new(name, view => Project(view, Corners(renderer)));

    /// <summary>A text as drawn: centred on its object, facing the viewer, a line high per row, about half a line wide per character.</summary>
    private static Region Text(string name, TextLabel label, string? shown = null) => new(name, view =>
    {
        if (CameraProjection.WorldToScreen(view, 60f, label.Transform.Position, Width, Height) is not { } centre)
        {
            return null;
        }

        var rows = (label.PlainText.Length > 0 ? label.PlainText : shown ?? string.Empty).Split('\n');
        var depth = Vector3.Dot(label.Transform.Position - view.Position, Vector3.Transform(Vector3.UnitZ, view.Rotation));
        var line = label.FontSize * CameraProjection.PixelsPerUnitAt(depth, 60f, Height);
        var halfWidth = rows.Max(r => r.Length) * line * 0.25f;
        var halfHeight = rows.Length * line / 2f;
        return new Box(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);
    });

    /// <summary>What the learner reads the machine by: displays, the board with its cursor, and the packages' places at the tubes' mouths.</summary>
    private static List<Region> Needed()
    {
        var regions = new List<Region>();
        foreach (var display in World.FindAll<TwoDigitDisplayController>())
        {
            regions.AddRange(display.GetComponents<MeshRenderer>().Select(r => Shape("display " + display.Name, r)));
        }

        var ram = World.FindFirst<PhysicalRAM>()!;
        var ins = World.FindFirst<PhysicalINS>()!;
        foreach (var package in (SimplePackageController[])[ram.DisplayPackage!, ins.DisplayPackage!])
        {
            // Hidden until it shows a word: where it will stand counts.
            regions.AddRange(package.MeshContainer!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Select(r => Shape("package display " + package.Name, r)));
            regions.AddRange(package.Labels.Select(l => Text("package display word " + package.Name, l, "Take 06")));
        }

        regions.AddRange(ins.Cursor!.Transform.Parent!.SceneObject.GetComponents<MeshRenderer>().Select(r => Shape("micro-code board", r)));
        regions.Add(Text("board cursor", ins.Cursor));
        foreach (var tube in World.FindAll<TubeIoController>())
        {
            var zone = tube.GetComponent<BoxCollider>()!.WorldBox;
            regions.Add(new Region("mouth of " + tube.Transform.Parent!.SceneObject.Name,
                view => Project(view, Corners(zone.Center, zone.Rotation, zone.HalfExtents))));
        }

        // A card that a slit pushes out stands in its slot, a card's height above the housing.
        foreach (var slit in World.FindAll<CardSlitController>())
        {
            var t = slit.Transform;
            var half = new Vector3(PunchCardBuilder.Size.X / 2f, PunchCardBuilder.Size.Y / 2f, PunchCardBuilder.Size.Z / 2f);
            var centre = t.TransformPoint(Vector3.UnitY * (CardSlitBuilder.HousingSize.Y + half.Y));
            regions.Add(new Region("card at " + slit.Name, view => Project(view, Corners(centre, t.Rotation, half))));
        }

        return regions;
    }

    /// <summary>The captions of a control: every text of the unit's part that holds it (the lever with its caption, the slit, the button).</summary>
    private static List<Region> Captions(Vector3 control)
    {
        var holder = World.FindAll<Component>().Select(c => c.Transform).First(t => Vector3.Distance(t.Position, control) < 1e-4f);
        while (holder.Parent is { } parent && !parent.SceneObject.Name.EndsWith(" Station", StringComparison.Ordinal))
        {
            holder = parent;
        }

        return [.. holder.SceneObject.GetComponentsInChildren<TextLabel>().Where(l => l.PlainText.Length > 0)
            .Select(l => Text($"caption \"{l.PlainText}\"", l))];
    }

    /// <summary>The instruction whose control a place belongs to, read off its name ("Feedback DbToIns", "Tutorial PcIncr").</summary>
    private static MicroInstruction? StepOf(string name) =>
        Enum.TryParse<MicroInstruction>(name.Split(' ')[^1], out var step) ? step : null;

    /// <summary>Turns the learner's head to <paramref name="angles"/> (heading and pitch, degrees), <paramref name="above"/> degrees higher.</summary>
    private static void Turn(DesktopRig rig, Vector2 angles, float above)
    {
        rig.Transform.Rotation = Rotations.Euler(0f, angles.X, 0f);
        rig.Head!.LocalRotation = Rotations.Euler(-(angles.Y + above), 0f, 0f);
    }

    [Theory]
    [InlineData(PelmoraScenes.TutorialSmall, 0f, 0f)]
    [InlineData(PelmoraScenes.GameLarge, 0f, 0f)]
    // The learner walked up to the instruction register or the program counter: the hints' places are chosen anew.
    [InlineData(PelmoraScenes.GameSmall, -0.8f, 0.5f)]
    [InlineData(PelmoraScenes.GameSmall, 0.8f, 0.5f)]
    public void At_every_place_neither_the_fairy_nor_her_bubble_covers_what_the_learner_needs(int level, float walkedRight, float walkedAhead)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        host.LoadScene(level);
        // The story would fly her away from the places set here.
        World.FindFirst<FairyStoryManager>()?.SceneObject.SetActive(false);
        host.Step();
        var fairy = World.FindFirst<FairyController>()!;
        var bubble = World.FindFirst<FairySpeechBubble>()!;
        var rig = World.FindFirst<DesktopRig>()!;
        var walked = walkedRight != 0f || walkedAhead != 0f;
        rig.Transform.Position += new Vector3(walkedRight, 0f, walkedAhead);
        var eye = rig.Head!.Position;
        var subtitles = World.FindFirst<FairySubtitles>()!;
        // The test turns the learner's head.
        rig.Enabled = false;
        var controls = WalkInLookup.Find().ControlPositions();
        var needed = Needed();
        var view = new SceneObject("Learner's View").Transform;
        view.Position = eye;

        // Each hint is given as in play (its places chosen for where the learner stands); the story's places and
        // where she waits belong to the starting place.
        var places = new List<(string Name, Transform Place, MicroInstruction? Step, bool Hops, FeedbackFairyAction? Hint)>();
        foreach (var action in World.FindAll<FeedbackFairyAction>())
        {
            places.Add((action.Name, action.Transform, StepOf(action.Name), false, action));
            places.Add((action.Hint2Transform!.SceneObject.Name, action.Hint2Transform, StepOf(action.Name), true, action));
        }

        if (!walked)
        {
            places.AddRange(World.FindAll<StoryFairyAction>(includeInactive: true).Select(s => (s.Name, s.Transform, StepOf(s.Name), false, (FeedbackFairyAction?)null)));
            places.Add(("idle", fairy.IdlePosition!, null, false, null));
        }

        Assert.Equal(FairyLines.Explained.Count * 2 + (walked ? 0 : 1 + (level == PelmoraScenes.TutorialSmall ? 8 : 0)), places.Count);

        // Her longest line, for the largest bubble.
        var longest = bubble.Lines.MaxBy(l => l.Value.Length).Key;
        var faults = new List<string>();
        foreach (var (name, place, step, hops, hint) in places)
        {
            if (hint is not null)
            {
                hint.Stage = hops ? FeedbackStage.SECOND : FeedbackStage.FIRST;
                fairy.ExecuteFeedback(hint);
            }

            fairy.CurrentTarget = place;
            fairy.Transform.Position = place.Position;
            fairy.FairyAnimator!.SetBool(FairyController.JumpingFlag, hops);
            fairy.AudioSource!.Clip = longest;
            fairy.AudioSource.Play();
            List<Region> regions = step is { } s ? [.. needed, .. Captions(controls[s])] : needed;
            view.LookAt(place.Position);
            // The learner turns to her; the bubble keeps to the view of the real head.
            var towards = LearnerView.Angles(eye, place.Position) * (180f / MathF.PI);
            Turn(rig, towards, 0f);

            // Half a second of her floating, hopping and flapping, with the bubble beside her.
            Box? figure = null, plate = null;
            for (var frame = 0; frame < 30; frame++)
            {
                host.Step();
                foreach (var r in fairy.GetComponentsInChildren<MeshRenderer>())
                {
                    figure = Project(view, Corners(r)) is { } b ? figure?.Union(b) ?? b : figure;
                }

                plate = bubble.Plate is { Enabled: true } p && Project(view, Corners(p)) is { } pb ? plate?.Union(pb) ?? pb : plate;
            }

            Assert.True(plate is not null, $"{name}: no bubble");
            foreach (var region in regions)
            {
                if (region.OnScreen(view) is not { } covered)
                {
                    continue;
                }

                if (figure!.Value.Overlaps(covered))
                {
                    faults.Add($"{name}: the fairy covers the {region.Name}");
                }

                if (plate!.Value.Overlaps(covered))
                {
                    faults.Add($"{name}: the bubble covers the {region.Name}");
                }
            }

            // Beside or above her control, near it. Where a unit is crowded she keeps a little farther off: above the
            // accumulator's column of buttons, and just below the reset button, whose board above and neighbours
            // beside leave no other room; never farther below.
            if (step is { } own)
            {
                var offset = place.Position - controls[own];
                if (offset.Length() > 0.8f || offset.Y < -0.31f)
                {
                    faults.Add($"{name}: {offset.Length():F2} m from its control, {offset.Y:F2} m above it");
                }
            }

            // Readable and a small part of the view: lines of 12 to 20 pixels, at most a quarter of the width.
            var lineHeight = bubble.Text!.FontSize * CameraProjection.PixelsPerUnitAt(Vector3.Distance(eye, bubble.Transform.Position), 60f, Height);
            if (lineHeight is < 12f or > 20f || plate!.Value.Right - plate.Value.Left > Width / 4f)
            {
                faults.Add($"{name}: bubble lines {lineHeight:F0} px high, the bubble {plate!.Value.Right - plate.Value.Left:F0} px wide");
            }

            // The learner looking above her, at the board or a display while she hints below it: her bubble, beside
            // or below her, stays clear of the subtitles that show the same words at the bottom of the window.
            foreach (var above in (float[])[12f, 20f])
            {
                Turn(rig, towards, above);
                host.Step(2);
                var camera = World.MainCamera!.Transform;
                var backdrop = subtitles.Backdrop!.Rect;
                if (bubble.Plate is { Enabled: true } shown && Project(camera, Corners(shown)) is { } seen
                    && seen.Overlaps(new Box(backdrop.X, backdrop.Y, backdrop.Right, backdrop.Bottom)))
                {
                    faults.Add($"{name}: looking {above:F0} degrees above her, the bubble reaches under the subtitles ({seen.Bottom:F0} px, they start at {backdrop.Y:F0} px)");
                }
            }
        }

        // Her straight flights to each hint from where she waits and back after the praise (the tutorial's last
        // fetch step is followed by the same flight): she may pass a package's word, never hide it for longer than a
        // glance (it showed "Take 06" hidden for seconds on the way back from decoding).
        var words = needed.Where(n => n.Name.StartsWith("package display word", StringComparison.Ordinal)).ToList();
        var flights = World.FindAll<FeedbackFairyAction>().Where(_ => !walked).SelectMany(a => new[]
        {
            (From: fairy.IdlePosition!, To: a.Transform), (From: a.Transform, To: fairy.IdlePosition!), (From: a.Hint2Transform!, To: fairy.IdlePosition!),
        });
        fairy.AudioSource!.Stop();
        fairy.FairyAnimator!.SetBool(FairyController.JumpingFlag, false);
        foreach (var (from, to) in flights)
        {
            fairy.Transform.Position = from.Position;
            fairy.CurrentTarget = to;
            var frames = new Dictionary<string, int>();
            for (var frame = 0; frame < 600 && !fairy.HasArrived; frame++)
            {
                host.Step();
                view.LookAt(fairy.Transform.Position);
                Box? figure = null;
                foreach (var r in fairy.GetComponentsInChildren<MeshRenderer>())
                {
                    figure = Project(view, Corners(r)) is { } b ? figure?.Union(b) ?? b : figure;
                }

                foreach (var word in words.Where(w => w.OnScreen(view) is { } box && figure!.Value.Overlaps(box)).Select(w => w.Name).Distinct())
                {
                    frames[word] = frames.GetValueOrDefault(word) + 1;
                }
            }

            faults.AddRange(frames.Where(f => f.Value / 60f > 0.15f)
                .Select(f => $"flight {from.SceneObject.Name} -> {to.SceneObject.Name}: the fairy hides the {f.Key} for {f.Value / 60f:F2} s"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
