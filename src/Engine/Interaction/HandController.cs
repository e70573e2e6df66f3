using Engine.Objects;

namespace Engine.Interaction;

/// <summary>
/// The controller held in one of the learner's hands. Its side comes from its object's name ("Right" or
/// "Left", see <see cref="ControllerSides.FromName"/>).
/// </summary>
public class HandController : Component
{
    public ControllerSide? Side => ControllerSides.FromName(SceneObject.Name);

    /// <summary>
    /// Vibrates this controller with an amplitude (0 to 1) for a duration in seconds. Answers false, and sends
    /// nothing, when the controller has no side or is switched off.
    /// </summary>
    public bool SendHapticImpulse(float amplitude, float duration)
    {
        if (Side is not { } side || !IsAlive || !Enabled)
        {
            return false;
        }

        Haptics.Send(new HapticPulse(side, amplitude, Haptics.Sanitize(duration), null,
            HapticChannel.HandController));
        return true;
    }
}
