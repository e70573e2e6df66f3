namespace Engine.Physics.Joints;

/// <summary>
/// The motor of a hinge, handled as one value: read it, change a field, give it back to the joint.
/// </summary>
/// <param name="TargetVelocity">Angular speed the motor aims for, degrees per second, signed about the axis.</param>
/// <param name="Force">
/// Strength of the motor: the largest angular acceleration it gives, in radians per second squared (the moving
/// part's moment of inertia counts as 1).
/// </param>
/// <param name="FreeSpin">When set the motor only speeds the hinge up towards the target and never brakes it.</param>
public readonly record struct JointMotor(float TargetVelocity, float Force, bool FreeSpin = false);

/// <summary>The angle range of a hinge in degrees; <see cref="Min"/> is at most <see cref="Max"/>.</summary>
public readonly record struct JointLimits(float Min, float Max);

/// <summary>
/// A spring that pulls a hinge towards a rest angle.
/// </summary>
/// <param name="Spring">Stiffness: degrees per second squared of acceleration per degree away from the rest angle.</param>
/// <param name="Damper">Damping: degrees per second squared per degree per second of angular speed.</param>
/// <param name="TargetPosition">The rest angle in degrees.</param>
public readonly record struct JointSpring(float Spring, float Damper, float TargetPosition);
