using Engine.Objects;

namespace Pelmora.Guide.Presentation;

/// <summary>
/// On a place the fairy flies to: the side of her where her speech bubble stands while she is there, chosen with
/// the place so that the bubble covers nothing the learner needs.
/// </summary>
public class FairyBubblePlace : Component
{
    public BubbleSide Side = BubbleSide.Right;

    /// <summary>Radians the bubble stands farther from her than right next to her: higher above her, or farther out to her side.</summary>
    public float Lift;

    /// <summary>Whether she hops here (the second hint), which takes more room above her.</summary>
    public bool Hops;
}
