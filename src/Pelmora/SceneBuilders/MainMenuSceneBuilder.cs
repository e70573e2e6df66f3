using System.Numerics;
using Engine.Mathematics;
using Pelmora.GameFlow;

namespace Pelmora.SceneBuilders;

/// <summary>Scene 0 until the menu machine stands: the four levels on the keys 1 to 4, and the pseudonym.</summary>
public sealed class MainMenuSceneBuilder : TextSceneBuilder
{
    protected override void BuildContent()
    {
        Title("Pelmora");
        Text("1  Tutorial (groß)\n2  Tutorial (klein)\n3  Spiel (groß)\n4  Spiel (klein)\n\nTaste 1 bis 4 startet.");
        var pseudonym = SceneKit.Label("Pseudonym", new Vector3(0f, SceneKit.EyeHeight - 0.8f, 2.5f), "User: ", 0.12f,
            new Color(1f, 0.85f, 0.4f));
        SceneKit.Object("Menu", Vector3.Zero).AddComponent<PlaceholderMenu>().PseudonymLabel = pseudonym;
    }
}
