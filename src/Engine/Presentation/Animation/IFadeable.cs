namespace Engine.Presentation.Animation;

/// <summary>A component whose opacity an animation can fade (<see cref="AnimationTrack.Fade"/>).</summary>
public interface IFadeable
{
    /// <summary>Opacity from 0 (clear) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
