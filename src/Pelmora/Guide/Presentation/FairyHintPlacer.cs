using System.Numerics;
using Engine.Objects;
using Pelmora.Guide.Feedback;
using Pelmora.SceneBuilders;

namespace Pelmora.Guide.Presentation;

/// <summary>
/// Moves the places of a hint to where they keep clear of what the learner needs as seen from where the learner
/// stands when the hint is given: the places built with the scene are worked out for the learner's starting place,
/// and from another unit she could stand on a display or a caption there. The same spots around the same control
/// are weighed, from the learner's eye now; back at the start the places built with the scene hold again.
/// </summary>
public class FairyHintPlacer : Component
{
    /// <summary>Metres the learner's eye may be from the starting place for the places built with the scene to hold.</summary>
    public const float StayedWithin = 0.1f;

    /// <summary>A hint's control and the spots of its two places as the scene built them.</summary>
    public sealed record Built(Vector3 Control, FairySpot First, FairySpot Second);

    /// <summary>The places the scene was built with, for the learner at their starting place.</summary>
    public FairyPlaces? Places;

    /// <summary>Where the fairy waits: her flights to a hint start there.</summary>
    public Transform? Idle;

    public Dictionary<FeedbackFairyAction, Built> Hints = [];

    protected override void OnEnable() => FairyController.ActionExecutionRequested.AddListener(OnAction);

    protected override void OnDisable() => FairyController.ActionExecutionRequested.RemoveListener(OnAction);

    /// <summary>Handler of the fairies' event: before she flies to a hint, its places are chosen for the learner's eye now.</summary>
    public void OnAction(FairyAction action)
    {
        if (action is not FeedbackFairyAction { Stage: FeedbackStage.FIRST or FeedbackStage.SECOND } hint
            || !Hints.TryGetValue(hint, out var built) || Places is not { } places || World.MainCamera is not { } camera)
        {
            return;
        }

        var eye = camera.Transform.Position;
        var (first, second) = (built.First, built.Second);
        if (Vector3.Distance(eye, places.Learner) > StayedWithin)
        {
            var here = places with
            {
                Learner = eye,
                KeepClear = FairyKeepClear.Gather(eye, places.Controls),
                Waiting = Idle?.Position,
            };
            (first, second) = (here.Hint(built.Control), here.SecondHint(built.Control));
        }

        Move(hint.Transform, first);
        if (hint.Hint2Transform is { } secondPlace)
        {
            Move(secondPlace, second);
        }
    }

    private static void Move(Transform place, FairySpot spot)
    {
        place.Position = spot.Position;
        if (place.SceneObject.GetComponent<FairyBubblePlace>() is { } bubble)
        {
            bubble.Side = spot.Side;
            bubble.Lift = spot.Lift;
            bubble.Hops = spot.Hops;
        }
    }
}
