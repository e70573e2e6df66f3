using Engine.Input;
using Engine.Lifecycle;
using Engine.Logging;
using Engine.Routines;
using Engine.SceneManagement;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// Runs one game: its scenes, components, routines, time, input and frame systems. The static facades
/// (World, Scenes, Time, Clock, Randomness, Keyboard, Mouse, Application) address "the current host", which is
/// kept per flow of execution: the host that was created on this flow, or the one running a frame. Several hosts
/// in parallel tests thus never see each other.
/// </summary>
public partial class EngineHost : IDisposable
{
    private static readonly AsyncLocal<EngineHost?> CurrentHost = new();
    private readonly List<IFixedStepSystem> _fixedStepSystems = [];
    private readonly List<IFrameSystem> _frameSystems = [];
    private readonly Dictionary<Type, object> _services = [];
    private readonly IReadOnlyList<Action>? _runOnceCallbacks;
    private EngineHost? _previousCurrent;
    private bool _quitRequested;
    private bool _shutDown;
    private bool _inFrame;

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        Registry = options.Registry;
        Clock = options.Clock;
        Random = options.Random;
        Folders = options.Folders;
        _runOnceCallbacks = options.RunOnceCallbacks;
        Time = new FrameTime(options.FixedDeltaTime, options.MaxFixedStepsPerFrame);
        InputState = new InputState(options.Input);
        SceneSet = new SceneSet(this);
        Lifecycle = new LifecycleRunner(this);
        Components = new Objects.ComponentIndex(this);
        Routines = new RoutineScheduler(this);
        _previousCurrent = CurrentHost.Value;
        CurrentHost.Value = this;
    }

    /// <summary>The host of this flow of execution, or null.</summary>
    public static EngineHost? Current => CurrentHost.Value;

    /// <summary>The current host, or a clear error for code that runs outside every host.</summary>
    public static EngineHost RequireCurrent() => CurrentHost.Value
        ?? throw new InvalidOperationException(
            "No engine host is current on this flow. Create an EngineHost or HeadlessHost first (on the same flow).");

    public SceneRegistry Registry { get; }

    public IClock Clock { get; }

    public IRandomSource Random { get; }

    public HostFolders Folders { get; }

    public FrameTime Time { get; }

    /// <summary>This frame's keyboard and mouse state.</summary>
    public InputState InputState { get; }

    internal SceneSet SceneSet { get; }

    internal LifecycleRunner Lifecycle { get; }

    /// <summary>The live components by type, which the world's lookups answer from.</summary>
    internal Objects.ComponentIndex Components { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>The loaded scene.</summary>
    public Scene ActiveScene => SceneSet.Active;

    /// <summary>Raised after a loaded scene's components woke.</summary>
    public Events.EngineEvent<Scene> SceneLoaded => SceneSet.Loaded;

    /// <summary>Called once per frame after LateUpdate (and the frame systems after it); the window draws here.</summary>
    public Action? DrawCallback { get; set; }

    /// <summary>Whether <see cref="RequestQuit"/> (or Application.Quit) was called; the loop ends after the frame.</summary>
    public bool IsQuitRequested => _quitRequested;

    public void RequestQuit() => _quitRequested = true;

    /// <summary>Makes this host current for the rest of the calling flow (e.g. the window's main thread).</summary>
    public void MakeCurrent() => CurrentHost.Value = this;

    /// <summary>Makes this host current until the returned scope is disposed.</summary>
    public IDisposable EnterScope()
    {
        var previous = CurrentHost.Value;
        CurrentHost.Value = this;
        return new CurrentScope(previous);
    }

    private sealed class CurrentScope(EngineHost? previous) : IDisposable
    {
        public void Dispose() => CurrentHost.Value = previous;
    }

    /// <summary>Adds work to every fixed step (physics).</summary>
    public void AddFixedStepSystem(IFixedStepSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        _fixedStepSystems.Add(system);
    }

    public void RemoveFixedStepSystem(IFixedStepSystem system) => _fixedStepSystems.Remove(system);

    public void AddFrameSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        _frameSystems.Add(system);
    }

    public void RemoveFrameSystem(IFrameSystem system) => _frameSystems.Remove(system);

    /// <summary>
    /// The host's one service of a type (a physics world, an audio mixer), created on first use; a service that
    /// is disposable is disposed with the host.
    /// </summary>
    public T GetOrAddService<T>(Func<EngineHost, T> create)
        where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var service))
        {
            service = create(this);
            _services[typeof(T)] = service;
        }

        return (T)service;
    }

    public T? GetService<T>()
        where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Loads a scene at once, replacing the active one; only between frames (game code uses Scenes.Load).</summary>
    public Scene LoadScene(int buildIndex) => LoadNow(Registry.Get(buildIndex));

    public Scene LoadScene(string name) => LoadNow(Registry.Get(name));

    private Scene LoadNow(SceneEntry entry)
    {
        ObjectDisposedException.ThrowIf(_shutDown, this);
        if (_inFrame)
        {
            throw new InvalidOperationException("LoadScene runs between frames; inside a frame use Scenes.Load.");
        }

        return WithCurrent(() => SceneSet.LoadNow(entry));
    }

    internal void RunOnceCallbacks()
    {
        foreach (var callback in _runOnceCallbacks ?? RunOnceCallbackFinder.Find())
        {
            try
            {
                callback();
            }
            catch (Exception ex)
            {
                Log.Error($"The once-per-run callback {callback.Method.DeclaringType?.Name}.{callback.Method.Name} failed: "
                    + $"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }

    private TResult WithCurrent<TResult>(Func<TResult> work)
    {
        using (EnterScope())
        {
            return work();
        }
    }

    private void WithCurrent(Action work)
    {
        using (EnterScope())
        {
            work();
        }
    }

    /// <summary>
    /// Ends the run: OnApplicationQuit to every live component, then every scene (kept objects too) is unloaded.
    /// Runs once; Dispose calls it.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        WithCurrent(() =>
        {
            Lifecycle.SendApplicationQuit();
            SceneSet.UnloadAll();
        });
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }

        Shutdown();

        // Services may hold memory outside the garbage collector's reach (the physics simulation does).
        foreach (var service in _services.Values.OfType<IDisposable>())
        {
            service.Dispose();
        }

        _services.Clear();
        if (CurrentHost.Value == this)
        {
            CurrentHost.Value = _previousCurrent;
        }

        _previousCurrent = null;
    }
}
