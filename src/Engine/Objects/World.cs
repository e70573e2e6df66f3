using Engine.Hosting;
using Engine.Presentation;

namespace Engine.Objects;

/// <summary>
/// Queries over the loaded scenes of the current host (the active scene, then the kept-across-loads scene), in
/// hierarchy order. Destroyed objects and components are never found; inactive ones only when asked.
/// </summary>
/// <remarks>
/// Component lookups are answered from the host's index of live components by type, which keeps each answer
/// until the hierarchy changes: looking up every frame costs neither a walk nor an allocation.
/// </remarks>
public static class World
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The first live <typeparamref name="T"/> (class or interface) in hierarchy order, or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class => FindAll<T>(includeInactive).FirstOrNull;

    /// <summary>
    /// Every live <typeparamref name="T"/> in hierarchy order: a read-only list that stays as it was when the
    /// world changes afterwards.
    /// </summary>
    public static FoundComponents<T> FindAll<T>(bool includeInactive = false)
        where T : class => EngineHost.RequireCurrent().Components.FindAll<T>(includeInactive);

    /// <summary>
    /// Stands for the hierarchy's structure (the components and where every object sits, not what is switched on):
    /// equal stamps mean that a walk over parents or children finds what it found before, so its result may be kept.
    /// </summary>
    internal static (object Host, int Version) StructureStamp
    {
        get
        {
            var host = EngineHost.RequireCurrent();
            return (host, host.Components.StructureVersion);
        }
    }

    /// <summary>The first live, active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    /// <summary>Every live, active object with this tag, in hierarchy order.</summary>
    public static IReadOnlyList<SceneObject> FindAllWithTag(string tag) =>
        CollectObjects(includeInactive: false, found => found.CompareTag(tag));

    /// <summary>Every live object (active only unless asked), in hierarchy order.</summary>
    public static IReadOnlyList<SceneObject> AllObjects(bool includeInactive = false) =>
        CollectObjects(includeInactive, match: null);

    /// <summary>The enabled camera of the first active object tagged "MainCamera" that has one, or null.</summary>
    public static Camera? MainCamera
    {
        get
        {
            // The cameras in hierarchy order, each object's in the order added: the first enabled one on an object
            // with the tag is the one a walk over the tagged objects would find.
            foreach (var camera in FindAll<Camera>())
            {
                if (camera.Enabled && camera.SceneObject.CompareTag(MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The root objects of the active scene, then those of the kept-across-loads scene.</summary>
    private static IEnumerable<SceneObject> LoadedRoots()
    {
        foreach (var scene in EngineHost.RequireCurrent().SceneSet.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                yield return root;
            }
        }
    }

    /// <summary>The searched objects of the loaded scenes that match (all of them for no test), in hierarchy order.</summary>
    private static List<SceneObject> CollectObjects(bool includeInactive, Func<SceneObject, bool>? match)
    {
        var result = new List<SceneObject>();
        foreach (var root in LoadedRoots())
        {
            CollectObjects(root, includeInactive, match, result);
        }

        return result;
    }

    private static void CollectObjects(SceneObject sceneObject, bool includeInactive, Func<SceneObject, bool>? match,
        List<SceneObject> into)
    {
        if (!sceneObject.IsSearched(includeInactive))
        {
            return;
        }

        if (match is null || match(sceneObject))
        {
            into.Add(sceneObject);
        }

        foreach (var child in sceneObject.Transform.ChildList)
        {
            CollectObjects(child.SceneObject, includeInactive, match, into);
        }
    }
}
