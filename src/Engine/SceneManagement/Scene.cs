using Engine.Objects;

namespace Engine.SceneManagement;

/// <summary>A loaded scene: its name, build index and root objects in hierarchy order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The index in the scene registry; -1 for the untitled start scene and the kept-across-loads scene.</summary>
    public int BuildIndex { get; }

    /// <summary>False once the scene was replaced by another.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The live root objects, in hierarchy order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => RootList.Where(o => o.IsAlive).ToList();

    public override string ToString() => BuildIndex >= 0 ? $"{Name} ({BuildIndex})" : Name;
}
