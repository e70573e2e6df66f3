namespace Kestrova;

/// <summary>Hands on every active scene object of the loaded scenes, as one batch in hierarchy order.</summary>
public class SceneObjectsListener : Listener
{
    public override void StartListening() => Found(World.AllObjects(false).ToArray());
}
