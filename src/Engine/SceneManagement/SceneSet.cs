using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;

namespace Engine.SceneManagement;

/// <summary>
/// The scenes of one host: the active scene, the scene of objects kept across loads, and a pending load that the
/// frame loop carries out at the end of a frame.
/// </summary>
internal sealed class SceneSet(EngineHost host)
{
    private Scene? _building;
    private SceneLoadOperation? _pending;
    private int _pendingFramesToWait;
    private bool _firstSceneLoaded;

    public Scene Active { get; private set; } = new("", -1);

    public Scene Kept { get; } = new("KeptAcrossLoads", -1);

    /// <summary>Raised after a loaded scene's components woke (and, after the first, the once-per-run callbacks ran).</summary>
    public Engine.Events.EngineEvent<Scene> Loaded { get; } = new();

    /// <summary>The active scene first, then the kept scene: the order of world lookups and updates.</summary>
    public Scene[] LoadedScenes => [Active, Kept];

    public bool IsBuilding => _building is not null;

    /// <summary>Makes an object a root: of the given scene, else of the scene being built, else of the active one.</summary>
    public void AddRoot(SceneObject sceneObject, Scene? preferred = null)
    {
        var scene = preferred is { IsLoaded: true } ? preferred : _building ?? Active;
        scene.RootList.Add(sceneObject);
        sceneObject.RootScene = scene;
    }

    public void Keep(SceneObject root)
    {
        if (root.IsTemplate || root.RootScene == Kept)
        {
            return;
        }

        root.Transform.Detach();
        Kept.RootList.Add(root);
        root.RootScene = Kept;
        host.Lifecycle.OrderChanged();
    }

    public SceneLoadOperation RequestLoad(SceneEntry entry, int framesToWait)
    {
        if (_pending is not null)
        {
            _pending.IsSuperseded = true;
        }

        _pending = new SceneLoadOperation(entry);
        _pendingFramesToWait = framesToWait;
        return _pending;
    }

    /// <summary>End of a frame: carries out a pending load whose waiting frames are over.</summary>
    public void ProcessPendingLoad()
    {
        if (_pending is null)
        {
            return;
        }

        if (_pendingFramesToWait > 0)
        {
            _pendingFramesToWait--;
            return;
        }

        var operation = _pending;
        _pending = null;
        operation.Scene = LoadNow(operation.Entry);
        operation.IsDone = true;
    }

    /// <summary>
    /// Unloads the active scene (OnDisable for all, then OnDestroy for all, kept objects spared), builds the new one,
    /// wakes its components in start order and, after the first scene of the run, runs the once-per-run callbacks.
    /// </summary>
    public Scene LoadNow(SceneEntry entry)
    {
        host.Lifecycle.FlushDestroyed();
        var old = Active;
        host.Lifecycle.TearDown([.. old.RootList]);
        old.RootList.Clear();
        old.IsLoaded = false;

        var scene = new Scene(entry.Name, entry.BuildIndex);
        Active = scene;
        _building = scene;
        host.Lifecycle.BeginBatch();
        try
        {
            entry.Build();
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene \"{entry.Name}\" failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
        finally
        {
            _building = null;
            host.Lifecycle.EndBatch();
        }

        host.Lifecycle.OrderChanged();

        // The kept scene is included for objects that the builder itself kept across loads.
        host.Lifecycle.WakeTree([.. scene.RootList, .. Kept.RootList]);
        if (!_firstSceneLoaded)
        {
            _firstSceneLoaded = true;
            host.RunOnceCallbacks();
        }

        try
        {
            Loaded.Invoke(scene);
        }
        catch (Exception ex)
        {
            Log.Error($"A scene-loaded listener failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }

        return scene;
    }

    /// <summary>Unloads everything, kept objects included (the host shuts down).</summary>
    public void UnloadAll()
    {
        _pending = null;
        host.Lifecycle.FlushDestroyed();
        host.Lifecycle.TearDown([.. Active.RootList, .. Kept.RootList]);
        Active.RootList.Clear();
        Kept.RootList.Clear();
    }
}
