namespace Kestrova;

// Adding parts after creation: the lists are only appended to; they are read again at the next enabling
// (listeners, behaviours) or the next batch (filters).
public partial class Pipeline
{
    /// <summary>Appends comp to the list of its kind (listener, filter, behaviour, extension); anything else is ignored.</summary>
    public void Add(PipelineComponent comp)
    {
        switch (comp)
        {
            case Listener listener:
                Listeners.Add(listener);
                break;
            case Filter filter:
                Filters.Add(filter);
                break;
            case TrackingBehaviour trackingBehaviour:
                TrackingBehaviours.Add(trackingBehaviour);
                break;
            case PipelineExtension extension:
                Extensions.Add(extension);
                break;
        }
    }

    /// <summary>Lets the extension add its parts, then appends it to <see cref="Extensions"/>.</summary>
    public void Add(PipelineExtension ext)
    {
        ArgumentNullException.ThrowIfNull(ext);
        ext.Extend(this);
        Extensions.Add(ext);
    }

    public void Add(Listener listener) => Listeners.Add(listener);

    public void Add(Filter filter) => Filters.Add(filter);

    public void Add(TrackingBehaviour trackingBehaviour) => TrackingBehaviours.Add(trackingBehaviour);
}
