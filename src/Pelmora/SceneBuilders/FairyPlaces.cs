using System.Numerics;
using NeumannMetaModel;
using Pelmora.Guide.Presentation;

namespace Pelmora.SceneBuilders;

/// <summary>Where the fairy hovers, and the side of her on which her speech bubble stands there.</summary>
public readonly record struct FairySpot(Vector3 Position, BubbleSide Side);

/// <summary>
/// Where the fairy guide works in a scene: the world position of the control that performs each
/// micro-instruction (the fairy gives its hints and tells the story there), the place where it waits, and the
/// learner's head, toward which it turns and floats. With <see cref="KeepClear"/> (what the learner must see:
/// captions, displays, the packages at the tubes' mouths, the micro-code board) each place is chosen, among
/// spots above and beside its control, where neither she nor her bubble covers any of it in the learner's view.
/// </summary>
public sealed record FairyPlaces(IReadOnlyDictionary<MicroInstruction, Vector3> Controls, Vector3 Idle, Vector3 Learner)
{
    /// <summary>Metres from a control toward the learner for the first hint: the hand reaches the control past her.</summary>
    public const float HintLead = 0.05f;

    /// <summary>Metres from a control toward the learner for the second hint, where she hops, nearer than the first.</summary>
    public const float SecondHintLead = 0.2f;

    /// <summary>Metres around a control that the fairy leaves free, so that she never sits on it.</summary>
    public const float ControlRadius = 0.09f;

    /// <summary>
    /// Radians from a control within which a text counts as its caption: the caption above a lever stands about
    /// this far from its handle in the learner's view.
    /// </summary>
    public const float CaptionReach = 0.12f;

    // Spots tried for a control, metres to the learner's right (negative: left) and up: a grid around it, nearest
    // first to the spot right above it; spots below it come last, and none on the control itself.
    private static readonly Vector2[] Offsets = [.. Grid()
        .Where(o => MathF.Abs(o.X) >= 0.2f || o.Y >= 0.18f)
        .OrderBy(o => Vector2.Distance(o, new Vector2(0f, 0.24f)) + (o.Y < 0f ? 0.3f : 0f))];

    // Around the idle place: the place itself first, then spots nearby, higher ones before lower ones.
    private static readonly Vector2[] IdleOffsets =
    [
        Vector2.Zero, new(0f, 0.15f), new(-0.2f, 0f), new(0.2f, 0f), new(-0.2f, 0.15f), new(0.2f, 0.15f), new(0f, 0.3f),
        new(-0.4f, 0f), new(0.4f, 0f), new(-0.4f, 0.3f), new(0.4f, 0.3f), new(0f, -0.15f),
    ];

    private static readonly BubbleSide[] Sides = [BubbleSide.Right, BubbleSide.Left, BubbleSide.Above, BubbleSide.AboveRight, BubbleSide.AboveLeft];

    /// <summary>What neither the fairy nor her bubble may cover, as the learner sees it from <see cref="Learner"/>.</summary>
    public IReadOnlyList<ViewRegion> KeepClear { get; init; } = [];

    /// <summary>The spot for the first hint at <paramref name="control"/>.</summary>
    public FairySpot Hint(Vector3 control) => Best(control, HintLead, Offsets);

    /// <summary>The spot for the second hint at <paramref name="control"/>: nearer the learner, where she hops.</summary>
    public FairySpot SecondHint(Vector3 control) => Best(control, SecondHintLead, Offsets);

    /// <summary>The first hint's spot at the control for <paramref name="instruction"/>, or the idle spot when the scene has none.</summary>
    public FairySpot Hint(MicroInstruction instruction) =>
        Controls.TryGetValue(instruction, out var control) ? Hint(control) : IdleSpot;

    /// <summary>Where the fairy waits: at <see cref="Idle"/>, or the nearest spot around it that covers nothing.</summary>
    public FairySpot IdleSpot => Best(Idle, 0f, IdleOffsets);

    public Vector3 HintPlace(Vector3 control) => Hint(control).Position;

    public Vector3 SecondHintPlace(Vector3 control) => SecondHint(control).Position;

    public Vector3 HintPlace(MicroInstruction instruction) => Hint(instruction).Position;

    /// <summary>
    /// The first spot, with the first side for the bubble, that covers nothing; where every spot covers something,
    /// the one that covers least (weighted: a display or a tube's mouth counts far more than a caption).
    /// </summary>
    private FairySpot Best(Vector3 anchor, float lead, Vector2[] offsets)
    {
        var toward = Learner - anchor;
        toward.Y = 0f;
        toward = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : Vector3.Zero;
        var right = toward == Vector3.Zero ? Vector3.UnitX : Vector3.Cross(toward, Vector3.UnitY);
        var bubble = LearnerView.BubbleSize(LearnerView.LineLength, LearnerView.MaxRows);
        var controls = Controls.Values.Distinct()
            .Select(c => LearnerView.Facing(Learner, c, ControlRadius, ControlRadius, ControlRadius)).ToList();
        var near = LearnerView.Facing(Learner, anchor, ControlRadius, ControlRadius, ControlRadius);
        near = new ViewRect(near.Left - CaptionReach, near.Right + CaptionReach, near.Bottom - CaptionReach, near.Top + CaptionReach);
        var weights = KeepClear.Select(r => r.IsText && r.Rect.OverlapWith(near) > 0f ? ViewRegion.DisplayWeight : r.Weight).ToArray();

        var best = new FairySpot(anchor + (toward * lead) + (Vector3.UnitY * offsets[0].Y) + (right * offsets[0].X), Sides[0]);
        var least = float.MaxValue;
        foreach (var offset in offsets)
        {
            var position = anchor + (toward * lead) + (Vector3.UnitY * offset.Y) + (right * offset.X);
            var figure = LearnerView.Figure(Learner, position);
            var figureCost = Cost(figure, controls, weights);
            foreach (var side in Sides)
            {
                var cost = figureCost + Cost(LearnerView.Bubble(Learner, position, side, bubble), controls, weights);
                if (cost < least)
                {
                    least = cost;
                    best = new FairySpot(position, side);
                }

                if (cost <= 0f)
                {
                    return best;
                }
            }
        }

        return best;
    }

    private static IEnumerable<Vector2> Grid()
    {
        for (var x = -6; x <= 6; x++)
        {
            for (var y = -2; y <= 8; y++)
            {
                yield return new Vector2(x * 0.075f, y * 0.075f);
            }
        }
    }

    private float Cost(ViewRect rect, List<ViewRect> controls, float[] weights)
    {
        var cost = 0f;
        for (var i = 0; i < KeepClear.Count; i++)
        {
            cost += weights[i] * rect.OverlapWith(KeepClear[i].Rect);
        }

        foreach (var control in controls)
        {
            cost += ViewRegion.ControlWeight * rect.OverlapWith(control);
        }

        return cost;
    }
}
