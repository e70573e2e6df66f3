using Kestrova;
using Pelmora.Guide.Feedback;
using Pelmora.Guide.Story;

namespace Pelmora.Tracking;

/// <summary>
/// One statement for every fairy action as it starts (activated fairy): a story step with its object's name as the
/// tutorial step, a feedback action with its object's name and its stage. The names are read as the statement is
/// built.
/// </summary>
public class FairyActionComposer : xApiComposer<FairyActionTrackingBehaviour>
{
    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    protected override void Compose(FairyActionTrackingBehaviour tb)
    {
        tb.StoryActivated.AddHandler(OnStoryActivated);
        tb.FeedbackActivated.AddHandler(OnFeedbackActivated);
    }

    private void OnStoryActivated(TrackingBehaviour sender, StoryFairyAction step) =>
        Send(Does(xapi.pelmora.verbs.activated)?
            .Activity(xapi.pelmora.activities.fairy)
            .WithExtension(xapi.pelmora.extensions.activity.tutorialstep(step.SceneObject.Name)));

    private void OnFeedbackActivated(TrackingBehaviour sender, FeedbackFairyAction action) =>
        Send(Does(xapi.pelmora.verbs.activated)?
            .Activity(xapi.pelmora.activities.fairy)
            .WithExtension(xapi.pelmora.extensions.activity
                .feedback(action.SceneObject.Name)
                .feedbackStage(action.Stage.ToString())));
}
