using Engine.Physics;

namespace Kestrova;

/// <summary>Hands on every live collider component on an active object of the loaded scenes, as one batch.</summary>
public class ColliderObjectsListener : Listener
{
    public override void StartListening() => Found(World.FindAll<Collider>(false).ToArray());
}
