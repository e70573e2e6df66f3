namespace Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>
    /// The first live <typeparamref name="T"/> on this object or below it: the object itself first, then its
    /// children depth-first in child order. Inactive objects are searched only with <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!IsSearched(includeInactive))
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live <typeparamref name="T"/> on this object and below it, in the order of <see cref="GetComponentInChildren{T}"/>.</summary>
    public IReadOnlyList<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    internal void CollectInChildren<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!IsSearched(includeInactive))
        {
            return;
        }

        foreach (var component in ComponentList)
        {
            if (component.IsAlive && component is T match)
            {
                result.Add(match);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.CollectInChildren(result, includeInactive);
        }
    }

    /// <summary>The first live <typeparamref name="T"/> on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var owner = current.SceneObject;
            if (!owner.IsSearched(includeInactive))
            {
                continue;
            }

            var found = owner.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live <typeparamref name="T"/> on this object and its ancestors, nearest first.</summary>
    public IReadOnlyList<T> GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var owner = current.SceneObject;
            if (owner.IsSearched(includeInactive))
            {
                result.AddRange(owner.GetComponents<T>());
            }
        }

        return result;
    }

    /// <summary>Whether lookups look at this object: it is alive, and active unless inactive ones are included.</summary>
    internal bool IsSearched(bool includeInactive) => IsAlive && (includeInactive || ActiveInHierarchyFlag);

    /// <summary>This object and everything below it, depth-first in child order (dead ones included).</summary>
    internal void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.CollectSubtree(into);
        }
    }
}
