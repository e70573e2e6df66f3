/*
 * Awake gathers the parts and attaches the statement relays, then OnEnable rebuilds the name maps
 * and starts the listeners. A listener may hand on its batch inside StartListening, so
 * OnFoundObjects can filter and store objects while OnEnable is still looping. The lists filled by
 * Awake must therefore be complete before the first enabling, and trackingObjects carries the
 * result until the next one.
 */
namespace Kestrova;

// Creation, enabling, the found-objects handler and disabling.
public partial class Pipeline
{
    protected override void Awake()
    {
        // A live actor that is already set wins; otherwise an ActorGroup on this object is
        // preferred to a plain Actor, and with neither the actor is null.
        if (actor is null || !actor.IsAlive)
        {
            actor = SceneObject.GetComponent<ActorGroup>() ?? SceneObject.GetComponent<Actor>();
        }

        TrackingBehaviours.AddRange(SceneObject.GetComponentsInChildren<TrackingBehaviour>(false));
        Listeners.AddRange(SceneObject.GetComponentsInChildren<Listener>(false));
        Filters.AddRange(SceneObject.GetComponentsInChildren<Filter>(false));
        DataProviders.AddRange(World.FindAll<DataProvider>(false));

        var composers = 0;
        var hooks = 0;
        foreach (var provider in DataProviders)
        {
            foreach (var composer in provider.Composers)
            {
                // The lambda reads the pipeline's event at each raise, so handlers subscribed
                // after creation are reached too.
                composer.AfterComposed += (sender, statement, immediate) =>
                    AfterComposedStatement?.Invoke(sender, statement, immediate);
            }
            foreach (var endpoint in provider.Endpoints)
            {
                endpoint.OnSendingStatement += (sender, statement) => BeforeSendStatement?.Invoke(sender, statement);
                endpoint.OnSentStatement += (sender, statement) => AfterSendStatement?.Invoke(sender, statement);
            }
            composers += provider.Composers.Count;
            hooks += provider.Hooks.Count;
        }

        // Handlers run before the log line reads the list counts, so listeners and filters they
        // add are counted; composers and hooks were summed earlier.
        OnCollect?.Invoke(this);
        LogFormatted("Initialized with {0} listeners, {1} filters, {2} composers, {3} hooks and {4} data providers",
            Listeners.Count, Filters.Count, composers, hooks, DataProviders.Count);
        AfterInit?.Invoke(this);
    }

    protected override void OnEnable()
    {
        RebuildMarkerMaps();
        trackingObjects.Clear();
        // Looping over a copy lets handlers add listeners meanwhile; those start at the next
        // enabling.
        foreach (var listener in Listeners.ToArray())
        {
            if (!listener.Enabled)
            {
                continue;
            }
            // Subscribing once per listener keeps a re-enabled pipeline from seeing each batch once per enabling.
            listener.onFoundObjects -= OnFoundObjects;
            listener.onFoundObjects += OnFoundObjects;
            listener.StartListening();
        }
        LogFormatted("Started Pipeline with {0} tracking target objects...", trackingObjects.Count);
        AfterStarted?.Invoke(this);
    }

    protected override void OnDisable()
    {
        BeforeStoppedPipeline?.Invoke(this);
        Log("Stopped Pipeline!");
    }

    private void OnFoundObjects(object[] batch)
    {
        AfterFoundObjects?.Invoke(batch);
        // Each enabled filter gets the previous one's answer: if the first keeps 7 of 10 objects,
        // the second sees 7.
        var current = batch;
        foreach (var filter in Filters.ToArray())
        {
            if (filter.Enabled)
            {
                current = filter.Pass(current);
            }
        }
        // Raised before the append, so handlers don't yet find this batch in TrackingObjects.
        AfterFilteredObjects?.Invoke(current);
        trackingObjects.AddRange(current);
    }

    private void RebuildMarkerMaps()
    {
        Actions.Clear();
        Gestures.Clear();
        foreach (var behaviour in TrackingBehaviours)
        {
            foreach (var member in behaviour.GetTrackingBehaviourEvents())
            {
                if (member.Event is not { } trackingEvent)
                {
                    continue;
                }
                foreach (var name in member.ActionNames)
                {
                    Append(Actions, name, trackingEvent);
                }
                foreach (var name in member.GestureNames)
                {
                    Append(Gestures, name, trackingEvent);
                }
            }
        }
    }

    private static void Append(Dictionary<string, List<ITrackingBehaviourEvent>> map, string name,
        ITrackingBehaviourEvent trackingEvent)
    {
        // Members sharing a name share one list, and an event with two names is entered under
        // both, so muting either name mutes it.
        if (!map.TryGetValue(name, out var events))
        {
            map[name] = events = [];
        }
        events.Add(trackingEvent);
    }
}
