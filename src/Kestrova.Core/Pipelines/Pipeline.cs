using System.Globalization;

namespace Kestrova;

/// <summary>
/// The component around which a scene's tracking is assembled. Creation (start order 0, after the data providers
/// and tracking behaviours at -1): names the actor, collects its listeners, filters and behaviours (own object and
/// below, active objects) and every data provider of the scene, and relays their composers' and endpoints'
/// statement events. Enabling starts the enabled listeners; each batch passes the enabled filters in order and
/// reaches the behaviours. Disabling tells the behaviours to unbind.
/// </summary>
public partial class Pipeline : Component
{
    /// <summary>The actor whose statements this pipeline's behaviours produce.</summary>
    public Actor? actor;

    private readonly List<object> trackingObjects = [];

    public List<Listener> Listeners { get; } = [];

    public List<DataProvider> DataProviders { get; } = [];

    public List<TrackingBehaviour> TrackingBehaviours { get; } = [];

    /// <summary>The filters, in the order in which they filter.</summary>
    public List<Filter> Filters { get; } = [];

    public Dictionary<string, List<ITrackingBehaviourEvent>> Actions { get; } = [];

    public Dictionary<string, List<ITrackingBehaviourEvent>> Gestures { get; } = [];

    public List<PipelineExtension> Extensions { get; } = [];

    public event Action<Pipeline>? AfterInit;

    public event Action<Pipeline>? AfterStarted;

    public event Action<Pipeline>? OnCollect;

    public event Action<object[]>? AfterFoundObjects;

    public event Action<object[]>? AfterFilteredObjects;

    /// <summary>Raised on the main thread for every statement of a composer of the scene's data providers.</summary>
    public event ComposerAction<IStatement, bool>? AfterComposedStatement;

    /// <summary>Raised on the transferring thread (an endpoint's worker for queued statements) when a transfer begins.</summary>
    public event EndpointAction<IStatement>? BeforeSendStatement;

    /// <summary>Raised on the transferring thread when a transfer succeeded.</summary>
    public event EndpointAction<IStatement>? AfterSendStatement;

    /// <summary>Raised when the pipeline is disabled, before its behaviours unbind.</summary>
    public event Action<Pipeline>? BeforeStoppedPipeline;

    /// <summary>Every object that passed the filters since the pipeline was last enabled, repeats included.</summary>
    public IReadOnlyList<object> TrackingObjects => trackingObjects;

    /// <summary>Whether the pipeline's own scene object is switched active.</summary>
    public bool IsRunning => SceneObject.ActiveSelf;

    public void StartPipeline() => SceneObject.SetActive(true);

    public void StopPipeline() => SceneObject.SetActive(false);

    /// <summary>The first active pipeline of class T (or derived) in the loaded scenes, or null.</summary>
    public static T? GetPipeline<T>()
        where T : Pipeline => World.FindFirst<T>(false);

    /// <summary>The first active pipeline in the loaded scenes, or null: one pipeline, not a list.</summary>
    public static Pipeline? GetAll() => World.FindFirst<Pipeline>(false);

    public T? GetDataProvider<T>()
        where T : DataProvider => DataProviders.OfType<T>().FirstOrDefault();

    public T? GetTrackingBehaviour<T>()
        where T : TrackingBehaviour => TrackingBehaviours.OfType<T>().FirstOrDefault();

    /// <summary>The first filter of class T: one filter, not a list.</summary>
    public T? GetFilters<T>()
        where T : Filter => Filters.OfType<T>().FirstOrDefault();

    public T? GetListener<T>()
        where T : Listener => Listeners.OfType<T>().FirstOrDefault();

    /// <summary>Mutes (true) or unmutes the events under the given action names; null means every name.</summary>
    public void SetDisabledActions(bool disabled, IEnumerable<string>? names) => SetDisabled(Actions, disabled, names);

    /// <summary>Mutes (true) or unmutes the events under the given gesture names; null means every name.</summary>
    public void SetDisabledGestures(bool disabled, IEnumerable<string>? names) => SetDisabled(Gestures, disabled, names);

    private static void SetDisabled(Dictionary<string, List<ITrackingBehaviourEvent>> map, bool disabled,
        IEnumerable<string>? names)
    {
        var chosen = names?.ToHashSet(StringComparer.Ordinal);
        foreach (var (name, events) in map)
        {
            if (chosen is not null && !chosen.Contains(name))
            {
                continue;
            }
            foreach (var trackingEvent in events)
            {
                trackingEvent.IsDisabled = disabled;
            }
        }
    }

    /// <summary>Writes "&lt;" + class name + "&gt; " + message on the core channel; the message is already formatted.</summary>
    protected void Log(string message) => DebugLog.Kestrova.Print("<" + GetType().Name + "> " + message);

    private void LogFormatted(string format, params object[] args) =>
        Log(string.Format(CultureInfo.CurrentCulture, format, args));
}
