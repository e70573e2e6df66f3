namespace Kestrova;

/// <summary>
/// Receives the batches of objects that passed its pipeline's filters, binds its tracking events to them and raises
/// them when it observes something. Start order -1: it subscribes to its pipeline before the pipeline (order 0) is
/// created and enabled. Enabling or disabling the behaviour changes nothing: a disabled behaviour still binds.
/// </summary>
[StartOrder(-1)]
public abstract class TrackingBehaviour : PipelineComponent
{
    /// <summary>The pipeline this behaviour works for; set by the creation step.</summary>
    protected Pipeline? pipeline;

    /// <summary>The pipeline's actor, or null.</summary>
    public Actor? GetActor() => pipeline?.actor;

    /// <summary>Every tracking-event member with its action and gesture names, in declaration order.</summary>
    public List<TrackingEventMember> GetTrackingBehaviourEvents() => TrackingEventMembers.Of(this);

    /// <summary>
    /// The creation step: finds the nearest pipeline above (inactive objects included) or asks the nearest pipeline
    /// extension, and subscribes to its batch and stop events for the rest of the scene. Extend it by calling it first.
    /// </summary>
    protected override void Awake()
    {
        pipeline = SceneObject.GetComponentInParent<Pipeline>(true);
        if (pipeline is null || !pipeline.IsAlive)
        {
            pipeline = SceneObject.GetComponentInParent<IPipelineExtension>(true)?.GetPipeline();
        }
        if (pipeline is null)
        {
            DebugLog.Kestrova.Warning(GetType().Name + " on '" + SceneObject.Name
                + "' has no pipeline above it and tracks nothing.");
            return;
        }
        var own = pipeline;
        own.AfterFoundObjects += AfterFoundObjects;
        own.AfterFilteredObjects += AfterFilteredObjects;
        own.BeforeStoppedPipeline += stopped => Dispose([.. own.TrackingObjects]);
    }

    /// <summary>Every batch a listener hands on, before the filters; does nothing in the base.</summary>
    public virtual void AfterFoundObjects(object[] objects)
    {
    }

    /// <summary>Every batch after the filters: select the objects to handle and bind the events to them.</summary>
    public abstract void AfterFilteredObjects(object[] objects);

    /// <summary>When the pipeline is about to stop, with a copy of its tracked objects: unbinds every event.</summary>
    public virtual void Dispose(object[] objects) => DisposeAllTrackingEvents();

    /// <summary>UnbindAll on every tracking event; handlers and the mute state stay.</summary>
    protected void DisposeAllTrackingEvents()
    {
        foreach (var member in GetTrackingBehaviourEvents())
        {
            member.Event?.UnbindAll();
        }
    }

    /// <summary>Writes "(Pipeline '" + the pipeline's object name + "') " + message on the core channel.</summary>
    protected void Log(string message) =>
        DebugLog.Kestrova.Print("(Pipeline '" + pipeline?.Name + "') " + message);

    /// <summary>The objects of the batch that are a T, in batch order.</summary>
    protected static T[] Select<T>(object[] objects) => objects.OfType<T>().ToArray();
}
