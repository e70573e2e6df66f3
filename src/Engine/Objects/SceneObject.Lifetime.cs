using System.Numerics;
using Engine.Lifecycle;

namespace Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>
    /// Destroys an object with everything below it. It reads as gone at once (<see cref="IsAlive"/> false, skipped
    /// by every lookup, routines stopped); at the end of the frame its components get OnDisable, then OnDestroy,
    /// and it leaves the hierarchy. Destroying what is already gone does nothing.
    /// </summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is { IsAlive: true })
        {
            sceneObject.Host.Lifecycle.Destroy(sceneObject);
        }
    }

    /// <summary>Destroys one component, the same way as <see cref="Destroy(SceneObject?)"/> does an object.</summary>
    public static void Destroy(Component? component)
    {
        if (component is { IsAlive: true })
        {
            component.SceneObject.Host.Lifecycle.Destroy(component);
        }
    }

    /// <summary>Keeps a root object (and everything below it) when the next scenes load; a child's root is kept.</summary>
    public static void KeepAcrossLoads(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var root = sceneObject.Transform.Root.SceneObject;
        if (root != sceneObject)
        {
            Logging.Log.Warning($"\"{sceneObject.Name}\" is not a root object; its root \"{root.Name}\" is kept across loads instead.",
                sceneObject);
        }

        root.Host.SceneSet.Keep(root);
    }

    /// <summary>A clone of <paramref name="template"/> with its whole tree, as a root at the template's own pose.</summary>
    public static SceneObject Instantiate(SceneObject template) => ObjectCloner.Clone(template, null, null, null);

    /// <summary>A clone placed below <paramref name="parent"/> with the template's local pose.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent) =>
        ObjectCloner.Clone(template, parent, null, null);

    /// <summary>A clone at a world position and rotation, below <paramref name="parent"/> when one is given.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation,
        Transform? parent = null) => ObjectCloner.Clone(template, parent, position, rotation);

    /// <summary>Clones the object of a component and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var clone = ObjectCloner.Clone(template.SceneObject, parent, position, rotation, out var map);
        return (T)map[template];
    }

    /// <summary>Clones the object of a component (at the template's pose) and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        ObjectCloner.Clone(template.SceneObject, parent, null, null, out var map);
        return (T)map[template];
    }

    /// <summary>
    /// Calls the trigger callback of every active, enabled component of this object; physics uses it. A throwing
    /// callback is logged and the others still run.
    /// </summary>
    public void SendTriggerMessage(TriggerPhase phase, Physics.Collider other)
    {
        foreach (var component in ComponentList.ToArray())
        {
            if (component.IsActiveAndEnabled)
            {
                CallbackRunner.RunTrigger(component, phase, other);
            }
        }
    }
}

/// <summary>Which of the three trigger callbacks a contact raises.</summary>
public enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
