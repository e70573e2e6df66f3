namespace Kestrova;

/// <summary>
/// Adds composers, hooks and endpoints from elsewhere to a data provider. Created at start order -1: it finds the
/// first active provider of type T, extends it once and logs "Extended data provider " with T's full name. Without
/// such a provider it reports an error and extends nothing.
/// </summary>
[StartOrder(-1)]
public abstract class DataProviderExtension<T> : Component
    where T : DataProvider
{
    /// <summary>The provider that this extension extends.</summary>
    public T? DataProvider { get; private set; }

    protected abstract void Extend(T pipeline);

    protected void Add(IComposer composer) => DataProvider!.AddComposer(composer);

    protected void Add(Hook hook) => DataProvider!.AddHook(hook);

    protected void Add(Endpoint endpoint) => DataProvider!.AddEndpoint(endpoint);

    protected override void Awake()
    {
        DataProvider = World.FindFirst<T>(false);
        if (DataProvider is null)
        {
            // Extend would have nowhere to add its parts; say so instead of failing inside the subclass.
            DebugLog.Kestrova.Error("{0} found no active {1} in the loaded scenes and extends nothing.", this,
                typeof(T).FullName);
            return;
        }
        Extend(DataProvider);
        DebugLog.Kestrova.Print("Extended data provider " + typeof(T).FullName);
    }
}
