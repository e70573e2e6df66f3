namespace Engine.SceneManagement;

/// <summary>Builds the objects of one scene and sets their values; the host runs it when the scene loads.</summary>
public interface ISceneBuilder
{
    /// <summary>Creates the scene's objects and components. Components wake only after this returns.</summary>
    void Build();
}

/// <summary>One scene that can be loaded: its build index, name and builder.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action Build);

/// <summary>The scenes a run can load, by build index and by name.</summary>
public sealed class SceneRegistry
{
    private readonly SortedDictionary<int, SceneEntry> _byIndex = [];
    private readonly Dictionary<string, SceneEntry> _byName = new(StringComparer.Ordinal);

    /// <summary>Registers a scene; build indices and names must be unique.</summary>
    public SceneRegistry Add(int buildIndex, string name, Action build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (_byIndex.ContainsKey(buildIndex))
        {
            throw new ArgumentException($"Build index {buildIndex} is already registered.", nameof(buildIndex));
        }

        if (_byName.ContainsKey(name))
        {
            throw new ArgumentException($"A scene named \"{name}\" is already registered.", nameof(name));
        }

        var entry = new SceneEntry(buildIndex, name, build);
        _byIndex.Add(buildIndex, entry);
        _byName.Add(name, entry);
        return this;
    }

    public SceneRegistry Add(int buildIndex, string name, ISceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return Add(buildIndex, name, builder.Build);
    }

    public SceneRegistry Add<TBuilder>(int buildIndex, string name)
        where TBuilder : ISceneBuilder, new() => Add(buildIndex, name, () => new TBuilder().Build());

    /// <summary>The scenes in ascending build index.</summary>
    public IReadOnlyList<SceneEntry> Entries => [.. _byIndex.Values];

    public int Count => _byIndex.Count;

    public bool TryGet(int buildIndex, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SceneEntry? entry) =>
        _byIndex.TryGetValue(buildIndex, out entry);

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SceneEntry? entry) =>
        _byName.TryGetValue(name, out entry);

    /// <summary>The scene with this build index; a clear error when there is none.</summary>
    public SceneEntry Get(int buildIndex) => TryGet(buildIndex, out var entry)
        ? entry
        : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex,
            $"No scene has build index {buildIndex}; registered: {Describe()}.");

    /// <summary>The scene with this name; a clear error when there is none.</summary>
    public SceneEntry Get(string name) => TryGet(name, out var entry)
        ? entry
        : throw new ArgumentException($"No scene is named \"{name}\"; registered: {Describe()}.", nameof(name));

    private string Describe() => _byIndex.Count == 0
        ? "none"
        : string.Join(", ", _byIndex.Values.Select(e => $"{e.BuildIndex} \"{e.Name}\""));
}
