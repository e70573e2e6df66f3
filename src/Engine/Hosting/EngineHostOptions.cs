using Engine.Input;
using Engine.SceneManagement;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>How an <see cref="EngineHost"/> is set up.</summary>
public class EngineHostOptions
{
    public SceneRegistry Registry { get; init; } = new();

    public IClock Clock { get; init; } = SystemClock.Instance;

    public IRandomSource Random { get; init; } = new SeededRandomSource();

    /// <summary>The feed of keyboard and mouse state; null leaves every key released.</summary>
    public IInputSource? Input { get; init; }

    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>The catch-up cap: fixed steps beyond this many in one frame are dropped.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 10;

    /// <summary>Folders that override the application's for this host only (null: the application's own).</summary>
    public HostFolders Folders { get; init; } = new();

    /// <summary>
    /// The once-per-run callbacks to run after the first scene; null finds every static method marked with
    /// <see cref="Objects.RunOnceAfterFirstSceneAttribute"/> in the loaded assemblies.
    /// </summary>
    public IReadOnlyList<Action>? RunOnceCallbacks { get; init; }
}

/// <summary>The three application folders of one host; a null one falls back to the application's setting.</summary>
public sealed record HostFolders(string? PersistentDataPath = null, string? StreamingAssetsPath = null,
    string? DocumentsPath = null);
