using System.Numerics;

namespace Engine.Interaction.Desktop;

/// <summary>What the desktop rig takes from the keyboard and mouse in one frame.</summary>
/// <param name="Walk">x: strafe right (D) minus left (A); y: forward (W) minus back (S).</param>
/// <param name="Look">Pointer movement in pixels since the last frame (x right, y down).</param>
/// <param name="RightHand">Left mouse button: the right hand.</param>
/// <param name="LeftHand">Right mouse button: the left hand.</param>
/// <param name="Scroll">Scroll wheel steps this frame, positive away from the user.</param>
/// <param name="ToggleHelp">The help key went down this frame.</param>
/// <param name="TogglePointer">The pointer-capture key went down this frame.</param>
internal readonly record struct RigInput(Vector2 Walk, Vector2 Look, ButtonState RightHand, ButtonState LeftHand,
    float Scroll, bool ToggleHelp, bool TogglePointer);

/// <summary>A button's state in one frame: held, and whether it went down or up in this frame.</summary>
internal readonly record struct ButtonState(bool Held, bool Pressed, bool Released);
