using System.Numerics;
using Engine.Objects;

namespace Pelmora.MachineSystem.Controls.Scenery;

/// <summary>
/// A wheel that turns at once: an angle, scaled by <see cref="RotationAxis"/>, becomes its local Euler angles.
/// The belts turn their rollers through <see cref="AddToTargetRotation"/> every frame.
/// </summary>
public class SimpleWheel : Component
{
    /// <summary>Scales an angle in degrees into local Euler angles (for example (0, 0, 1) turns about z).</summary>
    public Vector3 RotationAxis;

    /// <summary>Sets the local Euler angles to <see cref="RotationAxis"/> × <paramref name="r"/>.</summary>
    public virtual void SetTargetRotation(float r) => Transform.LocalEulerAngles = RotationAxis * r;

    /// <summary>Adds <see cref="RotationAxis"/> × <paramref name="r"/> to the local Euler angles.</summary>
    public virtual void AddToTargetRotation(float r) => Transform.LocalEulerAngles += RotationAxis * r;
}
