using Engine.SceneManagement;

namespace Pelmora.Desktop;

/// <summary>The one place where the executable gets its scenes: the game's seven, build indices 0 to 6.</summary>
public static class DesktopScenes
{
    public static SceneRegistry Create(bool builtInTracking = false)
    {
        var registry = new SceneRegistry();
        Register(registry, builtInTracking);
        return registry;
    }

    /// <summary>Fills <paramref name="registry"/> with every scene the executable can start in.</summary>
    public static void Register(SceneRegistry registry, bool builtInTracking = false)
    {
        ArgumentNullException.ThrowIfNull(registry);
        PelmoraScenes.Register(registry, builtInTracking);
    }
}
