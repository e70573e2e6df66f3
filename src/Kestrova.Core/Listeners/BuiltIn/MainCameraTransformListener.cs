namespace Kestrova;

/// <summary>
/// Hands on the <see cref="TransformWatcher"/> of the main camera (the learner's head), adding one with the
/// default thresholds when the camera has none; the added watcher stays on the camera. Without a main camera it
/// hands on nothing.
/// </summary>
public class MainCameraTransformListener : Listener
{
    public override void StartListening()
    {
        if (World.MainCamera is not { } camera)
        {
            return;
        }
        var cameraObject = camera.SceneObject;
        var watcher = cameraObject.GetComponent<TransformWatcher>() ?? cameraObject.AddComponent<TransformWatcher>();
        Found(new[] { watcher });
    }
}
