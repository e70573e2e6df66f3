using Engine.Objects;

namespace Pelmora.Guide.Presentation;

/// <summary>
/// On a place the fairy flies to: the side of her where her speech bubble stands while she is there, chosen with
/// the place so that the bubble covers nothing the learner needs.
/// </summary>
public class FairyBubblePlace : Component
{
    public BubbleSide Side = BubbleSide.Right;

    /// <summary>Radians the bubble stands higher than right above her (only above her).</summary>
    public float Lift;
}
