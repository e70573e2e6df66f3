using System.Numerics;
using Engine.Mathematics;
using Engine.SceneManagement;
using Pelmora.Tracking;

namespace Pelmora.SceneBuilders;

/// <summary>A room with a camera, a light, a title and a text: the common frame of the cut and end scenes.</summary>
public abstract class TextSceneBuilder : ISceneBuilder
{
    public void Build()
    {
        BuildAnonymizer();
        BuildCameraAndLight();
        SceneKit.Room(new Color(0.25f, 0.27f, 0.3f), new Color(0.16f, 0.18f, 0.24f));
        BuildContent();
    }

    /// <summary>The scene's own objects.</summary>
    protected abstract void BuildContent();

    protected virtual void BuildAnonymizer() => SceneKit.Object("Study Anonymizer", Vector3.Zero).AddComponent<StudyAnonymizer>();

    protected virtual void BuildCameraAndLight()
    {
        SceneKit.MainCamera();
        SceneKit.Light("Room Light", new Vector3(0f, 3f, 1f), 1.2f, 12f);
    }

    protected static void Title(string text) =>
        SceneKit.Label("Title", new Vector3(0f, SceneKit.EyeHeight + 0.5f, 2.5f), text, 0.3f, Color.White);

    protected static void Text(string text) =>
        SceneKit.Label("Text", new Vector3(0f, SceneKit.EyeHeight - 0.1f, 2.5f), text, 0.14f, new Color(0.85f, 0.9f, 1f));
}
