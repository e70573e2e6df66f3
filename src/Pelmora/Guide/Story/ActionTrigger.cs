using Engine.Events;
using Engine.Objects;

namespace Pelmora.Guide.Story;

/// <summary>
/// Says when a story step on the same scene object may begin. It fires whenever its condition holds, as often as
/// that is; a step listens only until it starts.
/// </summary>
public abstract class ActionTrigger : Component
{
    /// <summary>Raised each time the trigger's condition holds.</summary>
    public readonly EngineEvent activated = new();

    protected void Fire() => activated.Invoke();
}
