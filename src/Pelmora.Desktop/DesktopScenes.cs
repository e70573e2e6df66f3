using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.SceneManagement;

namespace Pelmora.Desktop;

/// <summary>
/// The one place where the executable gets its scenes. The game's scenes are registered here by the game; until
/// they are, build index 0 is a placeholder that shows the window works.
/// </summary>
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
        // The game's seven scenes take over from the placeholder once the game registers them here.
        registry.Add(0, "Placeholder", BuildPlaceholder);
    }

    private static void BuildPlaceholder()
    {
        var camera = new SceneObject("Main Camera") { Tag = World.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0f, 1.6f, -3f);
        camera.Transform.LookAt(new System.Numerics.Vector3(0f, 1f, 0f));

        var box = new SceneObject("Box");
        box.Transform.Position = new System.Numerics.Vector3(0f, 1f, 0f);
        box.AddComponent<MeshRenderer>().Material = new Material("Placeholder", new Color(0.3f, 0.5f, 0.9f));

        var label = new SceneObject("Label");
        label.Transform.Position = new System.Numerics.Vector3(0f, 1.8f, 0f);
        var text = label.AddComponent<TextLabel>();
        text.Text = "<b>Pelmora</b>";
        text.FontSize = 0.25f;
    }
}
