/*
 * Copies a scene object and its living descendants in separate passes that share one map from each
 * original to its copy. CloneTree first builds the objects and transforms, then CloneComponents
 * copies the components, redirects their fields through the finished map and reports them to the
 * lifecycle. Both passes run inside one lifecycle batch; only after it closes is the active state
 * refreshed and the new tree woken.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Lifecycle;

/// <summary>
/// Clones an object tree with its components. Each component is a memberwise copy of its original; fields that
/// refer to objects, transforms or components inside the cloned tree are pointed at their clones, and lists,
/// arrays and events held in fields are copied so the clone never shares them with the original.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Clone(template, parent, position, rotation, out _);

    public static SceneObject Clone(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation,
        out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.IsAlive)
        {
            throw new InvalidOperationException($"Cannot clone \"{template.Name}\": it was destroyed.");
        }

        if (parent is not null && parent.SceneObject.IsTemplate)
        {
            throw new ArgumentException("A clone cannot be placed below a template.", nameof(parent));
        }

        var host = template.Host;
        // Keys are compared by reference, so an original that overrides Equals can't be mistaken
        // for another one.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        host.Lifecycle.BeginBatch();
        SceneObject root;
        try
        {
            root = CloneTree(template, parent, map, isRoot: true);
            // Applied after the root has its parent and the template's local pose; when null, that
            // local pose stays, now relative to the new parent.
            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            CloneComponents(template, map);
        }
        finally
        {
            host.Lifecycle.EndBatch();
        }

        host.Lifecycle.OrderChanged();
        root.RefreshActiveInHierarchy();
        host.Lifecycle.WakeTree([root]);
        return root;
    }

    /// <summary>
    /// Depth first, parent before children, since each child is constructed with its parent's new
    /// transform. Only the root is renamed: "Crate" with a child "Lid" gives "Crate(Clone)" and
    /// "Lid".
    /// </summary>
    private static SceneObject CloneTree(SceneObject source, Transform? parent, Dictionary<object, object> map, bool isRoot)
    {
        var name = isRoot ? source.Name + "(Clone)" : source.Name;
        var clone = new SceneObject(source.Host, name, parent, isTemplate: false)
        {
            Tag = source.Tag,
        };
        clone.SetActiveSelfSilently(source.ActiveSelf);
        clone.Transform.LocalPosition = source.Transform.LocalPosition;
        clone.Transform.LocalRotation = source.Transform.LocalRotation;
        clone.Transform.LocalScale = source.Transform.LocalScale;
        // Object and transform each get an entry, because a component field may hold either.
        map[source] = clone;
        map[source.Transform] = clone.Transform;
        foreach (var child in source.Transform.ChildList)
        {
            if (child.SceneObject.IsAlive)
            {
                CloneTree(child.SceneObject, clone.Transform, map, isRoot: false);
            }
        }

        return clone;
    }

    private static void CloneComponents(SceneObject source, Dictionary<object, object> map)
    {
        var pairs = new List<(Component Original, Component Clone)>();
        CollectComponentClones(source, map, pairs);
        // Waits until every component is in the map, as a field may refer to one further down the
        // tree.
        foreach (var (_, clone) in pairs)
        {
            FieldRemapper.Remap(clone, map);
        }

        // A separate loop, so that no component is reported while another still has fields
        // pointing into the template.
        foreach (var (_, clone) in pairs)
        {
            clone.Host.Lifecycle.ComponentAdded(clone);
        }
    }

    private static void CollectComponentClones(SceneObject source, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        // Relies on CloneTree having mapped this object; both walks must skip the same dead
        // children, or this lookup throws.
        var target = (SceneObject)map[source];
        foreach (var original in source.ComponentList)
        {
            if (!original.IsAlive)
            {
                continue;
            }

            var clone = original.CloneMemberwise();
            clone.AttachClone(target);
            target.ComponentList.Add(clone);
            map[original] = clone;
            pairs.Add((original, clone));
        }

        foreach (var child in source.Transform.ChildList)
        {
            if (child.SceneObject.IsAlive)
            {
                CollectComponentClones(child.SceneObject, map, pairs);
            }
        }
    }
}
