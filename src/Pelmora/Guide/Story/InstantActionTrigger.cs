namespace Pelmora.Guide.Story;

/// <summary>Fires every frame: its step starts at the latest one frame after it became current.</summary>
public class InstantActionTrigger : ActionTrigger
{
    protected override void Update() => Fire();
}
