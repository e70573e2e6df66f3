using Engine.SceneManagement;

namespace Pelmora.Desktop;

/// <summary>The one place where the executable gets its scenes: the game's seven, build indices 0 to 6.</summary>
public static class DesktopScenes
{
    public static SceneRegistry Create()
    {
        var registry = new SceneRegistry();
        Register(registry);
        return registry;
    }

    /// <summary>Fills <paramref name="registry"/> with every scene the executable can start in.</summary>
    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        PelmoraScenes.Register(registry);
    }
}
