using Pelmora.Guide.Feedback;

namespace Pelmora.Guide;

public partial class FairyController
{
    /// <summary>
    /// Plays a feedback action at its <see cref="FeedbackFairyAction.Stage"/>, after announcing it. The praise is
    /// spoken, with the flight back to <see cref="IdlePosition"/>, only while the fairy is at (or on its way to)
    /// one of this action's two places; otherwise only "Jumping" is cleared.
    /// </summary>
    public void ExecuteFeedback(FeedbackFairyAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ActionExecutionRequested.Invoke(action);
        switch (action.Stage)
        {
            case FeedbackStage.FIRST:
                CurrentTarget = action.Transform;
                Speak(action.Hint1);
                break;
            case FeedbackStage.SECOND:
                CurrentTarget = action.Hint2Transform;
                if (AudioSource is not null)
                {
                    AudioSource.Clip = action.Hint2;
                }

                SetFlag(JumpingFlag, true);
                AudioSource?.Play();
                break;
            case FeedbackStage.SUCCESS:
                SetFlag(JumpingFlag, false);
                if (CurrentTarget is not null && (CurrentTarget == action.Hint2Transform || CurrentTarget == action.Transform))
                {
                    CurrentTarget = IdlePosition;
                    Speak(action.Success);
                }

                break;
        }
    }
}
