using System.Numerics;
using NeumannMetaModel;
using Pelmora.Guide.Presentation;

namespace Pelmora.SceneBuilders;

/// <summary>Where the fairy hovers, and the side of her on which her speech bubble stands there.</summary>
public readonly record struct FairySpot(Vector3 Position, BubbleSide Side, float Lift = 0f, bool Hops = false);

/// <summary>
/// Where the fairy guide works in a scene: the world position of the control that performs each
/// micro-instruction (the fairy gives its hints and tells the story there), the place where it waits, and the
/// learner's head, toward which it turns and floats. With <see cref="KeepClear"/> (what the learner must see:
/// captions, displays, the packages at the tubes' mouths and the cards in the slits, the micro-code board) each
/// place is chosen, among spots beside and above its control (below it only where nothing else is free), where
/// neither she nor her bubble covers what the learner reads, and as little else as can be, in the learner's view.
/// </summary>
public sealed record FairyPlaces(IReadOnlyDictionary<MicroInstruction, Vector3> Controls, Vector3 Idle, Vector3 Learner)
{
    /// <summary>Metres from a control toward the learner for the first hint: the hand reaches the control past her.</summary>
    public const float HintLead = 0.05f;

    /// <summary>Metres from a control toward the learner for the second hint, where she hops, nearer than the first.</summary>
    public const float SecondHintLead = 0.2f;

    /// <summary>Radians kept free around what she must never cover.</summary>
    public const float HardMargin = 0.012f;

    /// <summary>Metres around a control that the fairy leaves free, so that she never sits on it.</summary>
    public const float ControlRadius = 0.09f;

    // Spots tried for a control, metres to the learner's right (negative: left) and up: a grid around it, nearest
    // first; spots below it come after those beside and above it, and none on the control itself.
    private static readonly Vector2[] Offsets = [.. Grid()
        .Where(o => MathF.Abs(o.X) >= 0.2f || MathF.Abs(o.Y) >= 0.18f)
        .OrderBy(HintReach)];

    // Around the idle place: the place itself first, then spots nearby.
    private static readonly Vector2[] IdleOffsets = [.. Grid().Select(o => o - new Vector2(0f, 0.15f)).Where(o => o.Length() <= 0.45f)
        .OrderBy(IdleReach)];

    /// <summary>
    /// What a metre farther from her control counts against what she would cover: covering a neighbour's caption
    /// wholly is worth about a tenth of a metre, covering a display or her own control's caption never.
    /// </summary>
    private const float FarCost = 0.01f;

    // The bubble's sides, and how much farther from her it may stand (radians, up or out to her side) where the room
    // next to her is taken: no farther than keeps it in sight while the learner looks at her.
    private static readonly (BubbleSide Side, float Lift)[] Sides =
    [
        (BubbleSide.BelowRight, 0f), (BubbleSide.BelowLeft, 0f),
        .. new[] { 0f, 0.04f, 0.08f, 0.12f, 0.16f }.SelectMany(lift => new[]
        {
            (BubbleSide.Right, lift), (BubbleSide.Left, lift), (BubbleSide.Above, lift), (BubbleSide.AboveRight, lift), (BubbleSide.AboveLeft, lift),
        }),
    ];

    /// <summary>What a radian of a bubble moved farther from her counts, like a spot that far away.</summary>
    private const float LiftCost = FarCost;

    /// <summary>What neither the fairy nor her bubble may cover, as the learner sees it from <see cref="Learner"/>.</summary>
    public IReadOnlyList<ViewRegion> KeepClear { get; init; } = [];

    /// <summary>
    /// What the learner sees when the scene starts; the fairy and her bubble at the idle place stay inside it,
    /// since she greets the learner from there before they have looked around. None: anywhere.
    /// </summary>
    public ViewRect? StartView { get; init; }

    /// <summary>
    /// Where she waits once the scene is built, when these places are worked out again for a learner who stands
    /// elsewhere: her flights to a hint and back start there. None: at <see cref="IdleSpot"/>.
    /// </summary>
    public Vector3? Waiting { get; init; }

    /// <summary>The spot for the first hint at <paramref name="control"/>.</summary>
    public FairySpot Hint(Vector3 control) => Best(control, HintLead, Offsets, HintReach, null, hops: false, [Waiting ?? IdleSpot.Position]);

    /// <summary>The spot for the second hint at <paramref name="control"/>: nearer the learner, where she hops.</summary>
    public FairySpot SecondHint(Vector3 control) => Best(control, SecondHintLead, Offsets, HintReach, null, hops: true, [Waiting ?? IdleSpot.Position]);

    /// <summary>The first hint's spot at the control for <paramref name="instruction"/>, or the idle spot when the scene has none.</summary>
    public FairySpot Hint(MicroInstruction instruction) =>
        Controls.TryGetValue(instruction, out var control) ? Hint(control) : IdleSpot;

    /// <summary>Where the fairy waits: at <see cref="Idle"/>, or the nearest spot around it that covers nothing.</summary>
    public FairySpot IdleSpot => Best(Idle, 0f, IdleOffsets, IdleReach, StartView, hops: false, []);

    public Vector3 HintPlace(Vector3 control) => Hint(control).Position;

    public Vector3 SecondHintPlace(Vector3 control) => SecondHint(control).Position;

    public Vector3 HintPlace(MicroInstruction instruction) => Hint(instruction).Position;

    /// <summary>
    /// The spot, with a side for the bubble, that covers least (weighted: a display, a tube's mouth or the control's
    /// own caption counts far more than another caption) for how far it is from the preferred one; of equals, the
    /// nearer, and of the sides, the first. The straight flights between the spot and each of
    /// <paramref name="flights"/> (where she waits: she comes from there and goes back after the praise) count too,
    /// by the length of the way on which she covers what must stay free.
    /// </summary>
    private FairySpot Best(Vector3 anchor, float lead, Vector2[] offsets, Func<Vector2, float> reach, ViewRect? view, bool hops, Vector3[] flights)
    {
        var toward = Learner - anchor;
        toward.Y = 0f;
        toward = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : Vector3.Zero;
        var right = toward == Vector3.Zero ? Vector3.UnitX : Vector3.Cross(toward, Vector3.UnitY);
        var bubble = LearnerView.BubbleSize(LearnerView.LineLength, LearnerView.MaxRows);
        var controls = Controls.Values.Distinct()
            .Select(c => LearnerView.Facing(Learner, c, ControlRadius, ControlRadius, ControlRadius)).ToList();
        var own = Controls.Where(c => c.Value == anchor).Select(c => c.Key).ToHashSet();
        var weights = KeepClear.Select(r => r.CaptionOf?.Overlaps(own) == true ? ViewRegion.DisplayWeight : r.Weight).ToArray();
        // What must stay free gets a margin, for the figure's flapping and the estimates of the texts' widths.
        var rects = KeepClear.Select((r, i) => weights[i] >= ViewRegion.DisplayWeight ? r.Rect.Grown(HardMargin) : r.Rect).ToArray();

        var best = new FairySpot(anchor + (toward * lead) + (Vector3.UnitY * offsets[0].Y) + (right * offsets[0].X), Sides[0].Side, Hops: hops);
        var least = float.MaxValue;
        foreach (var offset in offsets)
        {
            var far = FarCost * reach(offset);
            if (far >= least)
            {
                break; // the offsets come nearest first: none further on can do better
            }

            var position = anchor + (toward * lead) + (Vector3.UnitY * offset.Y) + (right * offset.X);
            var figure = LearnerView.Figure(Learner, position, hops);
            var figureCost = far + Cost(figure, controls, weights, rects) + Outside(figure, view)
                + flights.Sum(from => Flight(from, position, weights, rects));
            if (figureCost >= least)
            {
                continue;
            }

            foreach (var (side, lift) in Sides)
            {
                var rect = LearnerView.Bubble(Learner, position, side, bubble, lift, hops);
                var cost = figureCost + (LiftCost * lift) + Cost(rect, controls, weights, rects) + Outside(rect, view);
                if (cost < least)
                {
                    least = cost;
                    best = new FairySpot(position, side, lift, hops);
                }
            }
        }

        return best;
    }

    /// <summary>Points of a flight looked at, the ends left out (each counts as a spot of its own).</summary>
    private const int FlightSamples = 32;

    /// <summary>What a metre of flight over something that must stay free counts, for each thing she passes over.</summary>
    private const float FlightCost = 0.02f;

    /// <summary>
    /// What the figure on its straight way from <paramref name="from"/> to <paramref name="to"/> covers of what must
    /// stay free: the metres of the way on which she is over each such thing, since what the learner misses is how
    /// long it is hidden, however much of it.
    /// </summary>
    private float Flight(Vector3 from, Vector3 to, float[] weights, ViewRect[] rects)
    {
        var covering = 0;
        for (var k = 1; k < FlightSamples; k++)
        {
            var figure = LearnerView.Figure(Learner, Vector3.Lerp(from, to, k / (float)FlightSamples));
            for (var i = 0; i < rects.Length; i++)
            {
                if (weights[i] >= ViewRegion.DisplayWeight && figure.OverlapWith(rects[i]) > 0f)
                {
                    covering++;
                }
            }
        }

        return FlightCost * covering * Vector3.Distance(from, to) / FlightSamples;
    }

    /// <summary>How much of <paramref name="rect"/> lies outside <paramref name="view"/>, weighted like a display.</summary>
    private static float Outside(ViewRect rect, ViewRect? view) =>
        view is { } v ? ViewRegion.DisplayWeight * ((rect.Width * rect.Height) - rect.OverlapWith(v)) : 0f;

    /// <summary>How far an offset is from the control, beside or above it alike; one below it counts 0.3 m more.</summary>
    private static float HintReach(Vector2 offset) => offset.Length() + (offset.Y < 0f ? 0.3f : 0f);

    private static float IdleReach(Vector2 offset) => offset.Length();

    private static IEnumerable<Vector2> Grid()
    {
        for (var x = -6; x <= 6; x++)
        {
            for (var y = -4; y <= 8; y++)
            {
                yield return new Vector2(x * 0.075f, y * 0.075f);
            }
        }
    }

    private static float Cost(ViewRect rect, List<ViewRect> controls, float[] weights, ViewRect[] rects)
    {
        var cost = 0f;
        for (var i = 0; i < rects.Length; i++)
        {
            cost += weights[i] * rect.OverlapWith(rects[i]);
        }

        foreach (var control in controls)
        {
            cost += ViewRegion.ControlWeight * rect.OverlapWith(control);
        }

        return cost;
    }
}
