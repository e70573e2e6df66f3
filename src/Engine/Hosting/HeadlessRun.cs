using Engine.Logging;
using Engine.SceneManagement;

namespace Engine.Hosting;

/// <summary>The headless mode of the executable: runs frames of a scene without a window, then ends the run.</summary>
public static class HeadlessRun
{
    public const float FrameDelta = 1f / 60f;

    /// <summary>
    /// Runs <paramref name="frames"/> frames of the first scene of <paramref name="registry"/> (an empty scene
    /// when none is given) and returns the exit code: 0 after a normal end or a quit request.
    /// </summary>
    public static int Run(int frames, SceneRegistry? registry = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        registry ??= new SceneRegistry().Add(0, "Empty", static () => { });
        if (registry.Count == 0)
        {
            throw new ArgumentException("The scene registry holds no scene to run.", nameof(registry));
        }

        using var host = new EngineHost(new EngineHostOptions { Registry = registry });
        host.LoadScene(registry.Entries[0].BuildIndex);
        var ran = host.RunFrames(frames, FrameDelta);
        Log.Info($"Headless run ended after {ran} frames.");
        return 0;
    }
}
