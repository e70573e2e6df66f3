namespace Kestrova;

/// <summary>
/// Marks every scene object its pipeline found with a <see cref="SceneObjectStateListener"/> and, when
/// <see cref="watchOnDestroyed"/> is on, raises <see cref="OnDestroyedSceneObject"/> when that companion is
/// destroyed (with its object, or alone). An object keeps one companion however often it is found, so its
/// destruction is reported once.
/// </summary>
public class SceneObjectsStateTrackingBehaviour : TrackingBehaviour
{
    /// <summary>Only while this is on are destroyed objects reported; objects are marked either way.</summary>
    public bool watchOnDestroyed;

    public TrackingBehaviourEvent<SceneObjectStateListener, SceneObject> OnDestroyedSceneObject = new();

    public override void AfterFilteredObjects(object[] objects)
    {
        foreach (var sceneObject in Select<SceneObject>(objects))
        {
            // A second companion would raise a second event for the same destruction: reuse the one there is.
            var companion = sceneObject.GetComponent<SceneObjectStateListener>()
                ?? sceneObject.AddComponent<SceneObjectStateListener>();
            if (watchOnDestroyed)
            {
                OnDestroyedSceneObject.Bind(companion.onDestroyed,
                    destroyed => OnDestroyedSceneObject.Invoke(this, companion, destroyed));
            }
        }
    }

    /// <summary>The companion whose destruction signals that its scene object is gone.</summary>
    [SingleInstancePerObject]
    public class SceneObjectStateListener : Component
    {
        /// <summary>Raised with the companion's scene object when the companion is destroyed.</summary>
        public EngineEvent<SceneObject> onDestroyed { get; } = new();

        protected override void OnDestroy() => onDestroyed.Invoke(SceneObject);
    }
}
