using Engine.Hosting;
using Engine.SceneManagement;

namespace Engine.Objects;

/// <summary>
/// An object of a scene: a name, a tag, an active switch, a transform and the components that give it behaviour.
/// It belongs to the host that was current when it was created and to that host's scene being built or active
/// (a child to its parent's scene). Destroyed objects read as gone at once (<see cref="IsAlive"/> false) and are
/// torn down at the end of the frame.
/// </summary>
public sealed partial class SceneObject
{
    private static int _lastInstanceId;

    private bool _activeSelf = true;
    private string _name;
    private string _tag = UntaggedTag;
    internal readonly List<Component> ComponentList = [];
    internal bool ActiveInHierarchyFlag = true;
    internal Scene? RootScene;

    // The object's place in hierarchy order, as the component index last numbered the loaded scenes.
    internal int HierarchyOrder;
    internal int HierarchyEpoch;

    public const string UntaggedTag = "Untagged";

    /// <summary>Creates an object in the current host's scene (the one being built, else the active one).</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, null)
    {
    }

    /// <summary>Creates an object as the last child of <paramref name="parent"/> (at local zero), or as a scene root.</summary>
    public SceneObject(string name, Transform? parent)
        : this(EngineHost.RequireCurrent(), name, parent, isTemplate: parent?.SceneObject.IsTemplate ?? false)
    {
    }

    internal SceneObject(EngineHost host, string name, Transform? parent, bool isTemplate)
    {
        ArgumentNullException.ThrowIfNull(name);
        Host = host;
        _name = name;
        IsTemplate = isTemplate;
        InstanceId = Interlocked.Increment(ref _lastInstanceId);
        Transform = new Transform(this);
        if (parent is not null)
        {
            if (parent.SceneObject.Host != host)
            {
                throw new ArgumentException("The parent belongs to another engine host.", nameof(parent));
            }

            Transform.AttachInitial(parent);
            ActiveInHierarchyFlag = parent.SceneObject.ActiveInHierarchyFlag;
        }
        else if (!isTemplate)
        {
            host.SceneSet.AddRoot(this);
        }
    }

    /// <summary>An object outside every scene that <see cref="Instantiate(SceneObject)"/> clones. Its components never wake.</summary>
    public static SceneObject CreateTemplate(string name) => new(EngineHost.RequireCurrent(), name, null, isTemplate: true);

    /// <summary>The host this object lives in.</summary>
    public EngineHost Host { get; }

    /// <summary>Unique, and ascending in the order objects were created.</summary>
    public int InstanceId { get; }

    public Transform Transform { get; }

    public bool IsTemplate { get; }

    /// <summary>False from the moment the object is destroyed (or its scene unloaded).</summary>
    public bool IsAlive { get; internal set; } = true;

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>The scene of this object's root; null for templates.</summary>
    public Scene? Scene => Transform.Root.SceneObject.RootScene;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag;

    /// <summary>
    /// Switches the object on or off. Turning it on wakes components that have not woken yet (Awake, then OnEnable)
    /// and enables the others; turning it off disables its components and those below it and stops their routines.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        Host.Lifecycle.HierarchyActivationChanged(this);
    }

    internal void SetActiveSelfSilently(bool active) => _activeSelf = active;

    /// <summary>Recomputes the cached active-in-hierarchy state of this object and everything below it.</summary>
    internal void RefreshActiveInHierarchy()
    {
        Host.Components.ActivationChanged();
        var parent = Transform.Parent;
        ActiveInHierarchyFlag = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchyFlag);
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.RefreshActiveInHierarchy();
        }
    }

    public override string ToString() => _name;
}
