using Engine.Hosting;
using Engine.Objects;

namespace Engine.Lifecycle;

/// <summary>
/// Wakes, enables, starts, updates, disables and destroys the components of one host in start order
/// (lower first), then hierarchy order (depth-first), then the order they were added.
/// </summary>
internal sealed partial class LifecycleRunner(EngineHost host)
{
    private readonly List<Component> _pendingStart = [];
    private int _batchDepth;
    private bool _orderDirty = true;
    private Component[] _all = [];
    private Component[] _updates = [];
    private Component[] _fixedUpdates = [];
    private Component[] _lateUpdates = [];

    /// <summary>While a batch is open (a scene build, a clone) added components wait to be woken together.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch() => _batchDepth--;

    public void OrderChanged()
    {
        _orderDirty = true;
        host.Components.StructureChanged();
    }

    public void ComponentAdded(Component component)
    {
        _orderDirty = true;
        host.Components.Added(component);
        var owner = component.SceneObject;
        if (_batchDepth == 0 && !owner.IsTemplate && owner.ActiveInHierarchyFlag)
        {
            Wake(component);
        }
    }

    public void EnabledChanged(Component component)
    {
        if (component.SceneObject.IsTemplate)
        {
            return;
        }

        if (component.Enabled)
        {
            TryEnable(component);
        }
        else
        {
            TryDisable(component);
        }
    }

    /// <summary>After SetActive: wakes or enables what became active, disables what became inactive.</summary>
    public void HierarchyActivationChanged(SceneObject sceneObject)
    {
        var wasActive = sceneObject.ActiveInHierarchyFlag;
        sceneObject.RefreshActiveInHierarchy();
        if (sceneObject.IsTemplate || wasActive == sceneObject.ActiveInHierarchyFlag)
        {
            return;
        }

        if (sceneObject.ActiveInHierarchyFlag)
        {
            WakeTree([sceneObject]);
        }
        else
        {
            DisableTree(sceneObject);
        }
    }

    /// <summary>After re-parenting: the update order changes and activation follows the new parent.</summary>
    public void HierarchyChanged(SceneObject sceneObject)
    {
        _orderDirty = true;
        host.Components.StructureChanged();
        HierarchyActivationChanged(sceneObject);
    }

    /// <summary>
    /// Wakes (Awake, then OnEnable) every component below the roots that has not woken and sits on an active
    /// object, and enables the woken ones that are enabled but not delivered, one component after the other in
    /// start order, then hierarchy order.
    /// </summary>
    public void WakeTree(IReadOnlyList<SceneObject> roots)
    {
        if (_batchDepth > 0)
        {
            return;
        }

        var candidates = new List<Component>();
        foreach (var root in roots)
        {
            CollectWakeCandidates(root, candidates);
        }

        foreach (var component in SortByStartOrder(candidates))
        {
            if (!component.IsAlive || !component.SceneObject.ActiveInHierarchyFlag)
            {
                continue;
            }

            if (!component.Awoken)
            {
                Wake(component);
            }
            else
            {
                TryEnable(component);
            }
        }
    }

    private static void CollectWakeCandidates(SceneObject sceneObject, List<Component> into)
    {
        if (!sceneObject.IsAlive || !sceneObject.ActiveInHierarchyFlag || sceneObject.IsTemplate)
        {
            return;
        }

        foreach (var component in sceneObject.ComponentList)
        {
            if (component.IsAlive && (!component.Awoken || (component.Enabled && !component.EnableDelivered)))
            {
                into.Add(component);
            }
        }

        foreach (var child in sceneObject.Transform.ChildList)
        {
            CollectWakeCandidates(child.SceneObject, into);
        }
    }

    private void Wake(Component component)
    {
        component.Awoken = true;
        CallbackRunner.Run(component, Callback.Awake);
        TryEnable(component);
        _pendingStart.Add(component);
    }

    private static void TryEnable(Component component)
    {
        if (component.IsAlive && component.Awoken && component.Enabled && !component.EnableDelivered
            && component.SceneObject.ActiveInHierarchyFlag)
        {
            component.EnableDelivered = true;
            CallbackRunner.Run(component, Callback.OnEnable);
        }
    }

    private static void TryDisable(Component component)
    {
        if (component.EnableDelivered)
        {
            component.EnableDelivered = false;
            CallbackRunner.Run(component, Callback.OnDisable);
        }
    }

    private void DisableTree(SceneObject sceneObject)
    {
        var objects = new List<SceneObject>();
        sceneObject.CollectSubtree(objects);
        foreach (var component in objects.SelectMany(o => o.ComponentList).ToList())
        {
            TryDisable(component);
            host.Routines.StopAll(component);
        }
    }

    /// <summary>Start for every woken component that is enabled and active and has not started yet.</summary>
    public void RunPendingStarts()
    {
        var index = 0;
        while (index < _pendingStart.Count)
        {
            var component = _pendingStart[index];
            if (!component.IsAlive)
            {
                _pendingStart.RemoveAt(index);
            }
            else if (component.IsActiveAndEnabled && !component.Started)
            {
                component.Started = true;
                _pendingStart.RemoveAt(index);
                CallbackRunner.Run(component, Callback.Start);
            }
            else
            {
                index++;
            }
        }
    }

    public void FixedUpdate() => RunEach(EnsureOrder()._fixedUpdates, Callback.FixedUpdate);

    public void Update() => RunEach(EnsureOrder()._updates, Callback.Update);

    public void LateUpdate() => RunEach(EnsureOrder()._lateUpdates, Callback.LateUpdate);

    /// <summary>A component turned its Update calls on or off.</summary>
    public void UpdateReceiversChanged() => _orderDirty = true;

    private static void RunEach(Component[] components, Callback callback)
    {
        foreach (var component in components)
        {
            if (component.Started && component.EnableDelivered && component.IsAlive)
            {
                CallbackRunner.Run(component, callback);
            }
        }
    }

    /// <summary>Every component of the loaded scenes in update order (a snapshot).</summary>
    public Component[] AllInOrder => EnsureOrder()._all;

    private LifecycleRunner EnsureOrder()
    {
        if (!_orderDirty)
        {
            return this;
        }

        _orderDirty = false;
        var collected = new List<Component>();
        foreach (var scene in host.SceneSet.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                CollectAll(root, collected);
            }
        }

        _all = SortByStartOrder(collected);
        _updates = [.. _all.Where(c => c.ReceivesUpdate && ComponentTypeInfo.Of(c.GetType()).HasUpdate)];
        _fixedUpdates = [.. _all.Where(c => ComponentTypeInfo.Of(c.GetType()).HasFixedUpdate)];
        _lateUpdates = [.. _all.Where(c => ComponentTypeInfo.Of(c.GetType()).HasLateUpdate)];
        return this;
    }

    private static void CollectAll(SceneObject sceneObject, List<Component> into)
    {
        into.AddRange(sceneObject.ComponentList);
        foreach (var child in sceneObject.Transform.ChildList)
        {
            CollectAll(child.SceneObject, into);
        }
    }

    /// <summary>A stable sort by start-order number, so hierarchy and adding order stay within one number.</summary>
    private static Component[] SortByStartOrder(List<Component> components) =>
        [.. components.OrderBy(c => ComponentTypeInfo.Of(c.GetType()).StartOrder)];
}
