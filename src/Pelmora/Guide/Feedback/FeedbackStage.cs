namespace Pelmora.Guide.Feedback;

/// <summary>Which part of the staged feedback a feedback action plays.</summary>
public enum FeedbackStage
{
    FIRST = 0,
    SECOND = 1,
    SUCCESS = 2,
}
