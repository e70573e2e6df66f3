using Engine.Hosting;
using Engine.Presentation;

namespace Engine.Objects;

/// <summary>
/// Queries over the loaded scenes of the current host (the active scene, then the kept-across-loads scene), in
/// hierarchy order. Destroyed objects and components are never found; inactive ones only when asked.
/// </summary>
public static class World
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The first live <typeparamref name="T"/> (class or interface) in hierarchy order, or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in EngineHost.RequireCurrent().SceneSet.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every live <typeparamref name="T"/> in hierarchy order.</summary>
    public static IReadOnlyList<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        foreach (var scene in EngineHost.RequireCurrent().SceneSet.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                root.CollectInChildren(result, includeInactive);
            }
        }

        return result;
    }

    /// <summary>The first live, active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    /// <summary>Every live, active object with this tag, in hierarchy order.</summary>
    public static IReadOnlyList<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var scene in EngineHost.RequireCurrent().SceneSet.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                CollectTagged(root, tag, result);
            }
        }

        return result;
    }

    /// <summary>Every live object (active only unless asked), in hierarchy order.</summary>
    public static IReadOnlyList<SceneObject> AllObjects(bool includeInactive = false)
    {
        var result = new List<SceneObject>();
        foreach (var scene in EngineHost.RequireCurrent().SceneSet.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                CollectObjects(root, includeInactive, result);
            }
        }

        return result;
    }

    /// <summary>The enabled camera of the first active object tagged "MainCamera" that has one, or null.</summary>
    public static Camera? MainCamera
    {
        get
        {
            foreach (var tagged in FindAllWithTag(MainCameraTag))
            {
                foreach (var camera in tagged.GetComponents<Camera>())
                {
                    if (camera.Enabled)
                    {
                        return camera;
                    }
                }
            }

            return null;
        }
    }

    private static void CollectTagged(SceneObject sceneObject, string tag, List<SceneObject> into)
    {
        if (!sceneObject.IsAlive || !sceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (sceneObject.CompareTag(tag))
        {
            into.Add(sceneObject);
        }

        foreach (var child in sceneObject.Transform.ChildList)
        {
            CollectTagged(child.SceneObject, tag, into);
        }
    }

    private static void CollectObjects(SceneObject sceneObject, bool includeInactive, List<SceneObject> into)
    {
        if (!sceneObject.IsAlive || (!includeInactive && !sceneObject.ActiveInHierarchy))
        {
            return;
        }

        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.ChildList)
        {
            CollectObjects(child.SceneObject, includeInactive, into);
        }
    }
}
