namespace Kestrova;

/// <summary>
/// Routes every statement that one of its composers hands on: to the higher composers, through the enabled hooks
/// in order, then to every endpoint (queued, or immediate on this thread). Its lists are filled once, when it is
/// created (start order -1, before the pipelines), from its own object and the objects below it.
/// </summary>
[StartOrder(-1)]
[ComponentMenu("Kestrova / 0) Data Providers / Data Provider")]
public class DataProvider : Component
{
    public List<IComposer> Composers { get; } = [];

    public List<IComposer> HigherComposers { get; } = [];

    public List<Hook> Hooks { get; } = [];

    public List<Endpoint> Endpoints { get; } = [];

    /// <summary>The first composer of type T, or null.</summary>
    public T? GetComposer<T>()
        where T : class => Composers.OfType<T>().FirstOrDefault();

    /// <summary>The first active data provider of the loaded scenes, or null: one provider, not a list.</summary>
    public static DataProvider? GetAll() => World.FindFirst<DataProvider>(false);

    /// <summary>The creation step: collects enabled composers and hooks and every endpoint, active objects only.</summary>
    protected override void Awake()
    {
        Composers.AddRange(SceneObject.GetComponentsInChildren<IComposer>(false).Where(composer => composer.IsEnabled));
        HigherComposers.AddRange(Composers.Where(composer => composer.IsHigherComposer));
        Hooks.AddRange(SceneObject.GetComponentsInChildren<Hook>(false).Where(hook => hook.Enabled));
        Endpoints.AddRange(SceneObject.GetComponentsInChildren<Endpoint>(false));
    }

    /// <summary>The start step: subscribes the routing to every composer, after the pipelines subscribed theirs.</summary>
    protected override void Start()
    {
        foreach (var composer in Composers)
        {
            composer.AfterComposed += Route;
        }
    }

    private void Route(IComposer composer, IStatement statement, bool immediate)
    {
        foreach (var higherComposer in HigherComposers)
        {
            LookFor(higherComposer, statement);
        }

        foreach (var hook in Hooks)
        {
            if (!hook.Enabled)
            {
                continue;
            }
            statement = hook.AfterCompose(statement)
                ?? throw new InvalidOperationException(hook + " answered no statement; a hook discards a statement instead.");
            if (statement.IsDiscarded())
            {
                return;
            }
        }

        foreach (var endpoint in Endpoints)
        {
            if (immediate)
            {
                endpoint.SendStatementImmediate(statement);
            }
            else
            {
                endpoint.SendStatement(statement);
            }
        }
        Log.Info(SentMessage());
    }

    private string? _sentMessage;
    private int _sentMessageCount = -1;

    /// <summary>"Sent to {0} endpoints", made again only when the number of endpoints changed.</summary>
    private string SentMessage()
    {
        var count = Endpoints.Count;
        if (count != _sentMessageCount || _sentMessage is null)
        {
            _sentMessage = string.Format(System.Globalization.CultureInfo.CurrentCulture, "Sent to {0} endpoints", count);
            _sentMessageCount = count;
        }
        return _sentMessage;
    }

    private static void LookFor(IComposer higherComposer, IStatement statement)
    {
        if (higherComposer is IHigherComposer watcher)
        {
            watcher.LookFor(statement);
        }
    }

    /// <summary>Appends for data-provider extensions; an added composer does not become a higher composer.</summary>
    internal void AddComposer(IComposer composer) => Composers.Add(composer);

    internal void AddHook(Hook hook) => Hooks.Add(hook);

    internal void AddEndpoint(Endpoint endpoint) => Endpoints.Add(endpoint);
}
