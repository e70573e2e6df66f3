namespace Pelmora.Guide.Story;

/// <summary>Fires on each call of <see cref="OnProxyEventTrigger"/>, which a scene binds to an event of its choice.</summary>
public class EventBasedActionTrigger : ActionTrigger
{
    public void OnProxyEventTrigger() => Fire();
}
