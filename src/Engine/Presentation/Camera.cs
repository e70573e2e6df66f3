using Engine.Objects;

namespace Engine.Presentation;

/// <summary>The view into the scene; the one on the object tagged "MainCamera" is the learner's head.</summary>
[SingleInstancePerObject]
public class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The colour the view is cleared to where nothing is drawn.</summary>
    public Mathematics.Color BackgroundColor { get; set; } = new(0.2f, 0.22f, 0.25f);
}
