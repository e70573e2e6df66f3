using Engine.Hosting;
using Engine.Routines;

namespace Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Created only through <see cref="SceneObject.AddComponent{T}"/>.
/// <para>
/// Execution order: construction; Awake and, when enabled and active, OnEnable (components of a scene in
/// start order, then hierarchy order, then the order added; components on inactive objects when their object is
/// first activated; components added at run time at once); Start before the first frame in which the component
/// is enabled and active; then every frame FixedUpdate (0 to n times), Update and LateUpdate while enabled and
/// active; OnDisable whenever it stops being enabled and active; OnDestroy when destroyed (only when woken).
/// </para>
/// A callback that throws is logged with this component's name and nothing else stops.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;
    private bool _receivesUpdate = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnableDelivered;
    internal bool DestroyDelivered;
    internal List<Routine>? RoutineList;

    protected Component()
    {
        SceneObject = SceneObject.TakeConstructingOwner();
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; private set; }

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the object.</summary>
    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public EngineHost Host => SceneObject.Host;

    /// <summary>False from the moment the component or its object is destroyed.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Whether OnEnable was delivered and OnDisable not since: enabled, woken and on an active object.</summary>
    public bool IsActiveAndEnabled => EnableDelivered && IsAlive;

    /// <summary>Switching it calls OnEnable or OnDisable at once when the component is woken and its object active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Host.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>
    /// Whether the host calls this component's Update each frame while it is enabled and active; true unless the
    /// component turns it off. A component whose per-frame work another one does for it turns it off, and the host
    /// then passes it over without a call.
    /// </summary>
    protected internal bool ReceivesUpdate
    {
        get => _receivesUpdate;
        set
        {
            if (_receivesUpdate == value)
            {
                return;
            }

            _receivesUpdate = value;
            Host.Lifecycle.UpdateReceiversChanged();
        }
    }

    internal void AttachClone(SceneObject owner)
    {
        SceneObject = owner;
        IsAlive = true;
        Awoken = false;
        Started = false;
        EnableDelivered = false;
        DestroyDelivered = false;
        RoutineList = null;
    }

    internal Component CloneMemberwise() => (Component)MemberwiseClone();

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public IReadOnlyList<T> GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public IReadOnlyList<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public override string ToString() => $"{SceneObject.Name} ({GetType().Name})";
}
