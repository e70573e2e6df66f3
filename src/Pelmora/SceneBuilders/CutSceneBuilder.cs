using System.Numerics;
using Pelmora.GameFlow;

namespace Pelmora.SceneBuilders;

/// <summary>Scene 5, before a tutorial: a short text, then the chosen tutorial.</summary>
public sealed class CutSceneBuilder : TextSceneBuilder
{
    /// <summary>Seconds until the tutorial loads.</summary>
    public const float Duration = 8f;

    protected override void BuildContent()
    {
        Title("Willkommen in der Maschine!");
        Text("Du stehst gleich in einem begehbaren Computer.\n"
            + "Führe jeden Schritt des Programms selbst aus,\n"
            + "einen Mikrobefehl nach dem anderen.");
        SceneKit.Object("Cut Scene", Vector3.Zero).AddComponent<CutSceneController>().CutSceneduration = Duration;
    }
}
