using Engine.Hosting;

namespace Engine.SceneManagement;

/// <summary>Scene loading for game code, addressed to the current host.</summary>
public static class Scenes
{
    /// <summary>The scene that is loaded now (the untitled start scene before any load).</summary>
    public static Scene Active => EngineHost.RequireCurrent().SceneSet.Active;

    /// <summary>The scene kept across loads; it holds every object passed to KeepAcrossLoads.</summary>
    public static Scene KeptAcrossLoads => EngineHost.RequireCurrent().SceneSet.Kept;

    public static SceneRegistry Registry => EngineHost.RequireCurrent().Registry;

    /// <summary>Replaces the active scene with the scene of this build index at the end of the current frame.</summary>
    public static SceneLoadOperation Load(int buildIndex) => EngineHost.RequireCurrent().SceneSet.RequestLoad(
        EngineHost.RequireCurrent().Registry.Get(buildIndex), framesToWait: 0);

    /// <summary>Replaces the active scene with the scene of this name at the end of the current frame.</summary>
    public static SceneLoadOperation Load(string name) => EngineHost.RequireCurrent().SceneSet.RequestLoad(
        EngineHost.RequireCurrent().Registry.Get(name), framesToWait: 0);

    /// <summary>Loads in the background: the current scene runs this frame and one more, then the new one replaces it.</summary>
    public static SceneLoadOperation LoadInBackground(int buildIndex) => EngineHost.RequireCurrent().SceneSet.RequestLoad(
        EngineHost.RequireCurrent().Registry.Get(buildIndex), framesToWait: 1);

    /// <summary>Like <see cref="LoadInBackground(int)"/>, by name.</summary>
    public static SceneLoadOperation LoadInBackground(string name) => EngineHost.RequireCurrent().SceneSet.RequestLoad(
        EngineHost.RequireCurrent().Registry.Get(name), framesToWait: 1);
}
