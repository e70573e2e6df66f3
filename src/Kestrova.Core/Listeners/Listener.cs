namespace Kestrova;

/// <summary>
/// Finds objects of one kind when its pipeline starts it and hands them on as batches. Started only by the
/// pipeline's enabling, and only when the listener is enabled then; disabling a listener does not stop it.
/// </summary>
public abstract class Listener : PipelineComponent
{
    /// <summary>The pipeline above the listener; set by the creation step.</summary>
    protected Pipeline? pipeline;

    /// <summary>Raised with every batch the listener hands on; the pipeline subscribes when it is enabled.</summary>
    public event Action<object[]>? onFoundObjects;

    /// <summary>Called by the pipeline when it is enabled: find the objects and hand them on with Found.</summary>
    public abstract void StartListening();

    /// <summary>The creation step: the nearest pipeline on this object or an ancestor.</summary>
    protected override void Awake() => pipeline = SceneObject.GetComponentInParent<Pipeline>(false);

    /// <summary>The pipeline's actor, or null.</summary>
    public Actor? GetActor() => pipeline?.actor;

    /// <summary>Hands a batch on; without a subscribed pipeline nothing happens.</summary>
    protected void Found<T>(T[] objects)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(objects);
        onFoundObjects?.Invoke(Array.ConvertAll(objects, item => (object)item));
    }
}
