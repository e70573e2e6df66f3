namespace Engine.Physics.Joints;

/// <summary>
/// One fixed step of a hinge's single degree of freedom. Kept apart from the component so the rules can be read
/// (and tested) on their own: a drive, when present, sets the speed outright; otherwise spring, motor and damping
/// change it; then the angle moves and the limits stop it.
/// </summary>
internal static class HingeDynamics
{
    /// <summary>The fastest a drive turns a hinge, degrees per second; a hand cannot whip a lever round faster.</summary>
    public const float MaxDriveSpeed = 1440f;

    private const float RadiansToDegrees = 180f / MathF.PI;

    public readonly record struct Settings(
        bool UseMotor, JointMotor Motor,
        bool UseSpring, JointSpring Spring,
        bool UseLimits, JointLimits Limits,
        float AngularDamping);

    public static (float Angle, float Velocity) Step(float angle, float velocity, in Settings settings, float dt,
        float? driveTarget)
    {
        if (dt <= 0f)
        {
            return (angle, velocity);
        }

        if (driveTarget is { } target)
        {
            velocity = Math.Clamp((target - angle) / dt, -MaxDriveSpeed, MaxDriveSpeed);
        }
        else
        {
            if (settings.UseSpring)
            {
                var spring = settings.Spring;
                velocity += (spring.Spring * (spring.TargetPosition - angle) - spring.Damper * velocity) * dt;
            }

            if (settings.UseMotor)
            {
                velocity = ApplyMotor(velocity, settings.Motor, dt);
            }

            velocity /= 1f + MathF.Max(settings.AngularDamping, 0f) * dt;
        }

        angle += velocity * dt;
        if (settings.UseLimits)
        {
            var (min, max) = (settings.Limits.Min, settings.Limits.Max);
            if (angle < min)
            {
                angle = min;
                velocity = MathF.Max(velocity, 0f);
            }
            else if (angle > max)
            {
                angle = max;
                velocity = MathF.Min(velocity, 0f);
            }
        }
        else
        {
            angle = Wrap(angle);
        }

        return (angle, velocity);
    }

    private static float ApplyMotor(float velocity, JointMotor motor, float dt)
    {
        var change = motor.TargetVelocity - velocity;
        if (motor.FreeSpin && (motor.TargetVelocity == 0f || MathF.Sign(change) != MathF.Sign(motor.TargetVelocity)))
        {
            return velocity;
        }

        var most = MathF.Max(motor.Force, 0f) * RadiansToDegrees * dt;
        return velocity + Math.Clamp(change, -most, most);
    }

    /// <summary>An angle in (-180, 180], as a hinge without limits reports it.</summary>
    public static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped > 180f)
        {
            wrapped -= 360f;
        }
        else if (wrapped <= -180f)
        {
            wrapped += 360f;
        }

        return wrapped;
    }
}
