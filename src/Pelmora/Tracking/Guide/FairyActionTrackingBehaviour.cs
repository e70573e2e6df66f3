using Kestrova;
using Pelmora.Guide;
using Pelmora.Guide.Feedback;
using Pelmora.Guide.Story;

namespace Pelmora.Tracking;

/// <summary>
/// Raises <see cref="StoryActivated"/> for every story step and <see cref="FeedbackActivated"/> for every feedback
/// action that any fairy starts. The fairies' event outlives the scene, so the behaviour subscribes once, on its
/// first batch (the batches' contents do not matter), and removes exactly its own handler when it is destroyed;
/// otherwise a later scene's fairy would reach a behaviour of an earlier one.
/// </summary>
public class FairyActionTrackingBehaviour : TrackingBehaviour
{
    public const string UnexpectedAction = "Unexpected Type of FairyAction!";

    public TrackingBehaviourEvent<StoryFairyAction> StoryActivated = new();

    public TrackingBehaviourEvent<FeedbackFairyAction> FeedbackActivated = new();

    private GameEventSubscriptions? _subscriptions;

    public override void AfterFilteredObjects(object[] objects)
    {
        if (_subscriptions is not null)
        {
            return;
        }

        _subscriptions = new GameEventSubscriptions(this);
        _subscriptions.Add(FairyController.ActionExecutionRequested, nameof(FairyController.ActionExecutionRequested),
            OnActionExecutionRequested);
    }

    /// <summary>Handler of the fairies' class-wide event: raises the tracking event of the action's kind.</summary>
    public void OnActionExecutionRequested(FairyAction? action)
    {
        switch (action)
        {
            case StoryFairyAction step:
                StoryActivated.Invoke(this, step);
                break;
            case FeedbackFairyAction feedback:
                FeedbackActivated.Invoke(this, feedback);
                break;
            default:
                Log(UnexpectedAction);
                break;
        }
    }

    protected override void OnDestroy()
    {
        _subscriptions?.RemoveAll();
        _subscriptions = null;
        base.OnDestroy();
    }
}
