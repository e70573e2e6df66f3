using Engine.Hosting;

namespace Engine.Objects;

/// <summary>
/// The live components of one host by type, kept as components are added and destroyed, so that the world's
/// lookups neither walk the whole hierarchy nor allocate once the scene has settled.
/// </summary>
/// <remarks>
/// A lookup's answer is kept per looked-up type and answered again until something that can change it happens:
/// a component added or destroyed, an object moved in the hierarchy or across scenes (the structure), or, for
/// lookups of active objects only, any object switched on or off. Hierarchy order comes from a number given to
/// every reachable object by one walk of the loaded scenes, made again only after the structure changed.
/// The hierarchy belongs to the main thread; the lock only keeps the index's own tables whole should another
/// thread look something up.
/// </remarks>
internal sealed class ComponentIndex(EngineHost host)
{
    private readonly Dictionary<Type, List<Component>> _byType = [];
    private readonly Dictionary<Type, Lookup> _lookups = [];
    private readonly Stack<Transform> _walk = new();
    private readonly Lock _lock = new();
    private int _structureVersion;
    private int _activationVersion;
    private int _numberedVersion = -1;
    private int _epoch;

    /// <summary>A component was added to an object (a clone's components included).</summary>
    public void Added(Component component)
    {
        lock (_lock)
        {
            AddedLocked(component);
        }
    }

    private void AddedLocked(Component component)
    {
        var type = component.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            list = [];
            _byType.Add(type, list);
            foreach (var lookup in _lookups.Values)
            {
                lookup.ConsiderSource(type, list);
            }
        }
        list.Add(component);
        _structureVersion++;
    }

    /// <summary>Components died, left their objects, or objects moved in the hierarchy or between scenes.</summary>
    public void StructureChanged() => _structureVersion++;

    /// <summary>
    /// Counts the changes of the structure: while it stays the same, no component was added or destroyed and no
    /// object moved, so what was found by walking parents or children is still what a walk would find.
    /// </summary>
    public int StructureVersion => _structureVersion;

    /// <summary>Some object's active-in-hierarchy state may have changed.</summary>
    public void ActivationChanged() => _activationVersion++;

    /// <summary>Every live <typeparamref name="T"/> of the loaded scenes in hierarchy order; the same list until it changes.</summary>
    public FoundComponents<T> FindAll<T>(bool includeInactive)
        where T : class
    {
        lock (_lock)
        {
            return FindAllLocked<T>(includeInactive);
        }
    }

    private FoundComponents<T> FindAllLocked<T>(bool includeInactive)
        where T : class
    {
        var lookup = LookupOf<T>();
        var activation = includeInactive ? 0 : _activationVersion;
        if (lookup.IsCurrent(includeInactive, _structureVersion, activation))
        {
            return lookup.Answer(includeInactive);
        }
        EnsureNumbered();
        lookup.Refresh(includeInactive, _epoch);
        lookup.MarkCurrent(includeInactive, _structureVersion, activation);
        return lookup.Answer(includeInactive);
    }

    private Lookup<T> LookupOf<T>()
        where T : class
    {
        if (_lookups.TryGetValue(typeof(T), out var known))
        {
            return (Lookup<T>)known;
        }
        var lookup = new Lookup<T>();
        foreach (var (type, list) in _byType)
        {
            lookup.ConsiderSource(type, list);
        }
        _lookups.Add(typeof(T), lookup);
        return lookup;
    }

    /// <summary>
    /// Numbers every live object of the loaded scenes in hierarchy order (the active scene, then the kept one;
    /// each object before its children, children in order) and drops dead components from the index. Objects
    /// below a dead one keep an old epoch and so count as gone, as a walk would never reach them.
    /// </summary>
    private void EnsureNumbered()
    {
        if (_numberedVersion == _structureVersion)
        {
            return;
        }
        _numberedVersion = _structureVersion;
        _epoch++;
        var order = 0;
        foreach (var scene in host.SceneSet.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                NumberTree(root, ref order);
            }
        }
        foreach (var list in _byType.Values)
        {
            list.RemoveAll(static component => !component.IsAlive);
        }
    }

    private void NumberTree(SceneObject root, ref int order)
    {
        _walk.Push(root.Transform);
        while (_walk.TryPop(out var transform))
        {
            var sceneObject = transform.SceneObject;
            if (!sceneObject.IsAlive)
            {
                continue;
            }
            sceneObject.HierarchyEpoch = _epoch;
            sceneObject.HierarchyOrder = order++;
            var children = transform.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                _walk.Push(children[i]);
            }
        }
    }

    private abstract class Lookup
    {
        public abstract void ConsiderSource(Type type, List<Component> components);
    }

    /// <summary>The kept answers of one looked-up type, for active objects only and for all objects.</summary>
    private sealed class Lookup<T> : Lookup
        where T : class
    {
        private readonly List<List<Component>> _sources = [];
        private readonly List<(long Key, T Item)> _scratch = [];
        private FoundComponents<T> _active = FoundComponents<T>.Empty;
        private FoundComponents<T> _all = FoundComponents<T>.Empty;
        private int _activeStructure = -1;
        private int _activeActivation = -1;
        private int _allStructure = -1;

        public override void ConsiderSource(Type type, List<Component> components)
        {
            if (typeof(T).IsAssignableFrom(type))
            {
                _sources.Add(components);
            }
        }

        public bool IsCurrent(bool includeInactive, int structure, int activation) => includeInactive
            ? _allStructure == structure
            : _activeStructure == structure && _activeActivation == activation;

        public void MarkCurrent(bool includeInactive, int structure, int activation)
        {
            if (includeInactive)
            {
                _allStructure = structure;
            }
            else
            {
                _activeStructure = structure;
                _activeActivation = activation;
            }
        }

        public FoundComponents<T> Answer(bool includeInactive) => includeInactive ? _all : _active;

        public void Refresh(bool includeInactive, int epoch)
        {
            _scratch.Clear();
            var sorted = true;
            var lastKey = long.MinValue;
            foreach (var source in _sources)
            {
                foreach (var component in source)
                {
                    var owner = component.SceneObject;
                    if (!component.IsAlive || owner.HierarchyEpoch != epoch || (!includeInactive && !owner.ActiveInHierarchyFlag))
                    {
                        continue;
                    }
                    var key = ((long)owner.HierarchyOrder << 20) | (long)owner.ComponentList.IndexOf(component);
                    sorted &= key > lastKey;
                    lastKey = key;
                    _scratch.Add((key, (T)(object)component));
                }
            }
            if (!sorted)
            {
                _scratch.Sort(static (a, b) => a.Key.CompareTo(b.Key));
            }

            var previous = Answer(includeInactive);
            var answer = previous.SameItems(_scratch) ? previous : FoundComponents<T>.Of(_scratch);
            if (includeInactive)
            {
                _all = answer;
            }
            else
            {
                _active = answer;
            }
        }
    }
}
