namespace Kestrova;

/// <summary>
/// Turns the changes of the <see cref="TransformWatcher"/>s its pipeline found into three tracking events, each
/// raised with the watcher and its change. A watcher delivered twice (by two listeners) is bound once.
/// </summary>
public class TransformTrackingBehaviour : TrackingBehaviour
{
    [Action("Translation")]
    [Gesture("Movement")]
    public TrackingBehaviourEvent<TransformWatcher, TransformWatcher.TransformChange> OnChangedPosition = new();

    [Action("Rotation")]
    [Gesture("Movement")]
    public TrackingBehaviourEvent<TransformWatcher, TransformWatcher.TransformChange> OnChangedRotation = new();

    [Action("Scale")]
    [Gesture("Movement")]
    public TrackingBehaviourEvent<TransformWatcher, TransformWatcher.TransformChange> OnChangedScale = new();

    public override void AfterFilteredObjects(object[] objects)
    {
        foreach (var watcher in Select<TransformWatcher>(objects))
        {
            OnChangedPosition.Bind(watcher.onChangedPosition, change => OnChangedPosition.Invoke(this, watcher, change));
            OnChangedRotation.Bind(watcher.onChangedRotation, change => OnChangedRotation.Invoke(this, watcher, change));
            OnChangedScale.Bind(watcher.onChangedScale, change => OnChangedScale.Invoke(this, watcher, change));
        }
    }
}
