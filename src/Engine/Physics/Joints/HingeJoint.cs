using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Physics.Joints;

/// <summary>
/// Lets its object turn about one axis through the object's origin, and nothing else. <see cref="Angle"/> is
/// the signed turn in degrees from the pose the object had when the joint woke, positive as
/// <c>Rotations.AngleAxis</c> turns about <see cref="Axis"/>. Each fixed step a drive (a hand pulling the
/// handle) sets the speed; without one the spring, the motor and damping change it; then the limits stop the
/// angle. Physics writes the object's local rotation from the angle, so other code should not rotate it.
/// </summary>
public sealed class HingeJoint : Component
{
    private Quaternion _restLocalRotation = Quaternion.Identity;
    private bool _hasRest;
    private float? _driveTarget;
    private Vector3? _driveBearing;

    /// <summary>The turning axis in the object's own axes at rest. Default x.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Signed angle in degrees from the rest pose; in (-180, 180] when limits are off.</summary>
    public float Angle { get; private set; }

    /// <summary>Angular speed in degrees per second, signed like <see cref="Angle"/>.</summary>
    public float AngularVelocity { get; private set; }

    public JointMotor Motor { get; set; }

    public bool UseMotor { get; set; }

    public JointSpring Spring { get; set; }

    public bool UseSpring { get; set; }

    public JointLimits Limits { get; set; } = new(-180f, 180f);

    public bool UseLimits { get; set; }

    /// <summary>Slows a free-swinging hinge: speed shrinks by this fraction per second. Default 0.05.</summary>
    public float AngularDamping { get; set; } = 0.05f;

    /// <summary>True while something drives the hinge (<see cref="Drive"/> or a point drive).</summary>
    public bool IsDriven => _driveTarget is not null;

    /// <summary>The axis in world space now.</summary>
    public Vector3 WorldAxis => Vector3.Normalize(Vector3.Transform(Axis, ParentRotation * RestLocalRotation));

    /// <summary>
    /// Drives the hinge to an angle: from the next fixed step on it turns there as fast as a hand could (limits
    /// still apply) and stays there until <see cref="EndDrive"/>.
    /// </summary>
    public void Drive(float targetAngle)
    {
        if (!float.IsFinite(targetAngle))
        {
            throw new ArgumentException($"Drive angle must be finite, got {targetAngle}.", nameof(targetAngle));
        }

        _driveTarget = targetAngle;
    }

    /// <summary>Starts a drive by a point held on the moving part, e.g. where a hand grabbed the handle.</summary>
    public void BeginDrive(Vector3 worldPoint)
    {
        _driveBearing = Bearing(worldPoint);
        _driveTarget = Angle;
    }

    /// <summary>
    /// Moves the drive target by how far the held point has swung about the axis since the last call, so the
    /// handle follows the hand round the pivot. A point on the axis itself changes nothing.
    /// </summary>
    public void DriveTowards(Vector3 worldPoint)
    {
        var bearing = Bearing(worldPoint);
        if (_driveBearing is not { } previous || previous == Vector3.Zero)
        {
            BeginDrive(worldPoint);
            return;
        }

        if (bearing == Vector3.Zero)
        {
            return;
        }

        var axis = WorldAxis;
        var swing = MathF.Atan2(Vector3.Dot(Vector3.Cross(previous, bearing), axis), Vector3.Dot(previous, bearing));
        var target = (_driveTarget ?? Angle) + swing * 180f / MathF.PI;
        if (UseLimits)
        {
            // Keep the target inside the range, so pulling past a limit and back moves the lever at once.
            target = Math.Clamp(target, Limits.Min, Limits.Max);
        }

        _driveTarget = target;
        _driveBearing = bearing;
    }

    /// <summary>Lets go of the hinge; it keeps the speed the drive gave it.</summary>
    public void EndDrive()
    {
        _driveTarget = null;
        _driveBearing = null;
    }

    protected internal override void Awake() => CaptureRest();

    protected internal override void OnEnable() => Simulation.PhysicsWorld.Ensure(Host);

    protected internal override void OnDisable() => EndDrive();

    internal void Step(float dt)
    {
        CaptureRest();
        var settings = new HingeDynamics.Settings(UseMotor, Motor, UseSpring, Spring, UseLimits, Limits,
            AngularDamping);
        (Angle, AngularVelocity) = HingeDynamics.Step(Angle, AngularVelocity, settings, dt, _driveTarget);
        Transform.LocalRotation = RestLocalRotation * Rotations.AngleAxis(Angle, Axis);
    }

    private Quaternion RestLocalRotation => _hasRest ? _restLocalRotation : Transform.LocalRotation;

    private Quaternion ParentRotation => Transform.Parent?.Rotation ?? Quaternion.Identity;

    private void CaptureRest()
    {
        if (!_hasRest)
        {
            _restLocalRotation = Transform.LocalRotation;
            _hasRest = true;
        }
    }

    /// <summary>Direction from the pivot to the point, flattened onto the turning plane (zero on the axis).</summary>
    private Vector3 Bearing(Vector3 worldPoint)
    {
        var axis = WorldAxis;
        var offset = worldPoint - Transform.Position;
        var flat = offset - axis * Vector3.Dot(offset, axis);
        return flat.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(flat);
    }
}
