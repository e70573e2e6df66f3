/*
 * Destroys in two stages: Destroy marks its target dead and queues it, and FlushDestroyed later
 * delivers OnDisable and OnDestroy and takes the target out of its object or tree. Callbacks
 * therefore run with the components already marked dead but still attached. The EnableDelivered
 * and DestroyDelivered flags keep overlapping requests from repeating a callback. Removal also
 * marks the cached update order dirty, so the next pass rebuilds it. The application-wide quit,
 * focus and pause messages are sent from here too, in that same order.
 */
using Engine.Objects;

namespace Engine.Lifecycle;

internal sealed partial class LifecycleRunner
{
    private readonly Queue<object> _destroyQueue = new();

    /// <summary>Marks an object and everything below it dead now and queues its teardown for the end of the frame.</summary>
    public void Destroy(SceneObject sceneObject)
    {
        MarkDead(sceneObject);
        _destroyQueue.Enqueue(sceneObject);
    }

    public void Destroy(Component component)
    {
        component.IsAlive = false;
        host.Components.StructureChanged();
        // Routines stop now rather than at the flush, so the component's own do not run on while
        // it waits in the queue.
        host.Routines.StopAll(component);
        _destroyQueue.Enqueue(component);
    }

    private void MarkDead(SceneObject sceneObject)
    {
        host.Components.StructureChanged();
        var objects = new List<SceneObject>();
        sceneObject.CollectSubtree(objects);
        foreach (var item in objects)
        {
            item.IsAlive = false;
            foreach (var component in item.ComponentList)
            {
                component.IsAlive = false;
                host.Routines.StopAll(component);
            }
        }
    }

    /// <summary>End of frame: tears down everything destroyed so far, including what OnDestroy destroys.</summary>
    public void FlushDestroyed()
    {
        // The queue is re-read on each turn, so if A's OnDestroy destroys B, B is appended and
        // torn down before this returns.
        while (_destroyQueue.TryDequeue(out var item))
        {
            if (item is SceneObject sceneObject)
            {
                TearDown([sceneObject]);
            }
            else if (item is Component component)
            {
                TearDownComponent(component);
            }
        }
    }

    /// <summary>
    /// Tears down whole trees at once: every component first gets OnDisable, then every woken one OnDestroy
    /// (hierarchy order), then the trees leave their parents and scenes.
    /// </summary>
    public void TearDown(IReadOnlyList<SceneObject> roots)
    {
        var components = new List<Component>();
        foreach (var root in roots)
        {
            // Repeats the marking for queued objects, and also covers roots passed in directly or
            // children attached since Destroy.
            MarkDead(root);
            var objects = new List<SceneObject>();
            root.CollectSubtree(objects);
            // Collected before any callback runs, so a callback that alters the hierarchy does not
            // disturb the loops below.
            components.AddRange(objects.SelectMany(o => o.ComponentList));
        }

        foreach (var component in components)
        {
            TryDisable(component);
        }

        foreach (var component in components)
        {
            DeliverDestroy(component);
        }

        foreach (var root in roots)
        {
            root.Transform.Detach();
        }

        _orderDirty = true;
        host.Components.StructureChanged();
    }

    private void TearDownComponent(Component component)
    {
        // Works on a dead component because TryDisable checks only EnableDelivered, not IsAlive.
        TryDisable(component);
        DeliverDestroy(component);
        component.SceneObject.ComponentList.Remove(component);
        _orderDirty = true;
        host.Components.StructureChanged();
    }

    private static void DeliverDestroy(Component component)
    {
        // If an object and then its component are destroyed in one frame, the component is torn
        // down twice; the flag, set before the call, stops a second OnDestroy. A component that
        // never woke gets none.
        if (component.Awoken && !component.DestroyDelivered)
        {
            component.DestroyDelivered = true;
            CallbackRunner.Run(component, Callback.OnDestroy);
        }
    }

    /// <summary>OnApplicationQuit to every live, woken component in update order.</summary>
    public void SendApplicationQuit()
    {
        // The loop keeps the array it started with even if a callback changes the order; the
        // IsAlive check skips components destroyed along the way.
        foreach (var component in AllInOrder)
        {
            if (component.IsAlive && component.Awoken)
            {
                CallbackRunner.Run(component, Callback.OnApplicationQuit);
            }
        }
    }

    public void SendApplicationFocus(bool hasFocus)
    {
        foreach (var component in AllInOrder)
        {
            // Enabled is not checked, so disabled components that have woken are told as well.
            if (component.IsAlive && component.Awoken)
            {
                CallbackRunner.RunFocus(component, hasFocus);
            }
        }
    }

    public void SendApplicationPause(bool isPaused)
    {
        foreach (var component in AllInOrder)
        {
            if (component.IsAlive && component.Awoken)
            {
                CallbackRunner.RunPause(component, isPaused);
            }
        }
    }
}
