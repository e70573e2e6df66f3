using Engine.Audio;
using Engine.Objects;

namespace Pelmora.Guide.Feedback;

/// <summary>
/// The staged feedback for one micro-instruction, the one whose member name its scene object's name contains.
/// The first hint is given at the action's own place, the second at <see cref="Hint2Transform"/>. The fields of
/// the base are not used.
/// </summary>
public class FeedbackFairyAction : FairyAction
{
    public AudioClip? Hint1;

    public AudioClip? Hint2;

    /// <summary>The praise at the correct step that follows the hints.</summary>
    public AudioClip? Success;

    /// <summary>Where the fairy gives the second hint.</summary>
    public Transform? Hint2Transform;

    /// <summary>Set by the feedback manager just before the action is played.</summary>
    public FeedbackStage Stage;
}
