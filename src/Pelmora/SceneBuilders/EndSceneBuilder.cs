using System.Numerics;
using Pelmora.GameFlow;

namespace Pelmora.SceneBuilders;

/// <summary>Scene 6, after a won game: a short text, then the main menu.</summary>
public sealed class EndSceneBuilder : TextSceneBuilder
{
    /// <summary>Seconds until the main menu loads.</summary>
    public const float Delay = 10f;

    protected override void BuildContent()
    {
        Title("Geschafft!");
        Text("Das Programm ist durchgelaufen.\nDanke fürs Mitspielen!");
        SceneKit.Object("End Scene", Vector3.Zero).AddComponent<EndSceneController>().Delay = Delay;
    }
}
