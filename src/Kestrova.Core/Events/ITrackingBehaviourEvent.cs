namespace Kestrova;

/// <summary>
/// What every tracking event offers regardless of how many values it carries, so that pipelines and behaviours
/// can mute and unbind events of any shape alike.
/// </summary>
public interface ITrackingBehaviourEvent
{
    /// <summary>Removes every engine-event binding; handlers and the mute state stay.</summary>
    void UnbindAll();

    /// <summary>Removes the handlers added with AddHandler; handlers added to the chain directly stay.</summary>
    void ClearActions();

    /// <summary>UnbindAll and ClearActions; the event stays usable afterwards.</summary>
    void Dispose();

    /// <summary>Mutes the event: raises do nothing until it is unmuted.</summary>
    void Mute();

    /// <summary>True while the event is muted.</summary>
    bool IsDisabled { get; set; }
}
