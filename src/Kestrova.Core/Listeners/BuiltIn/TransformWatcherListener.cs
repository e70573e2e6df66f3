namespace Kestrova;

/// <summary>Hands on every live <see cref="TransformWatcher"/> on an active object of the loaded scenes, as one batch.</summary>
public class TransformWatcherListener : Listener
{
    public override void StartListening() => Found(World.FindAll<TransformWatcher>(false).ToArray());
}
