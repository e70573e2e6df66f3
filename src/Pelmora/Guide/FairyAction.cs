using Engine.Events;
using Engine.Objects;

namespace Pelmora.Guide;

/// <summary>
/// Something the fairy guide does: a story step or a staged feedback action. Sits on the scene object whose
/// position is the action's place.
/// </summary>
public class FairyAction : Component
{
    /// <summary>A boolean parameter of the fairy's animator that is set while the action runs; empty for none.</summary>
    public string Animation = string.Empty;

    /// <summary>Whether that parameter is cleared again when a story step ends.</summary>
    public bool EndAnimationAfterAction = true;

    /// <summary>Seconds from the start of a story step to the fairy's performance of it.</summary>
    public float Delay;

    /// <summary>Seconds the performance lasts; raised to the length of the step's clip, never set by a scene.</summary>
    public float Duration;

    /// <summary>Raised with the action when a story step starts.</summary>
    public readonly EngineEvent<FairyAction> started = new();
}
