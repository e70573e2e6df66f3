using System.Numerics;

namespace Engine.Physics.Simulation;

/// <summary>
/// Moves free bodies by one fixed step: gravity and forces, the move itself, then the floor and the solid
/// colliders they ran into. Free bodies do not push each other; they are pushed out of everything else solid.
/// Friction on the ground is Coulomb's: it can take away at most the friction coefficient times the speed the
/// ground stopped, so a body that gravity presses down slows and comes to rest, while a body without gravity
/// that something (a conveyor belt) slides along keeps its speed.
/// </summary>
internal static class BodyIntegrator
{
    private const int ResolvePasses = 2;
    private const float GroundFriction = 0.6f;
    private const float RestSpeed = 0.01f;

    public static void Step(Rigidbody body, IReadOnlyList<ColliderSnapshot> colliders, float dt)
    {
        var velocity = body.Velocity + body.TakePendingVelocityChange(dt);
        if (body.UseGravity)
        {
            velocity += Physics.Gravity * dt;
        }

        if (body.Drag > 0f)
        {
            velocity /= 1f + body.Drag * dt;
        }

        body.Transform.Position += velocity * dt;

        var stopped = 0f;
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            stopped += ResolveAgainstColliders(body, colliders, ref velocity);
        }

        stopped += ResolveFloor(body, colliders, ref velocity);
        if (stopped > 0f)
        {
            velocity = ApplyFriction(velocity, GroundFriction * stopped);
        }

        body.Velocity = velocity;
    }

    /// <summary>Pushes the body clear; answers the speed into ground-like surfaces that they stopped.</summary>
    private static float ResolveAgainstColliders(Rigidbody body, IReadOnlyList<ColliderSnapshot> colliders,
        ref Vector3 velocity)
    {
        var stopped = 0f;
        foreach (var own in colliders)
        {
            if (own.Body != body || own.Collider.IsTrigger)
            {
                continue;
            }

            own.Refresh();
            foreach (var other in colliders)
            {
                if (other.Collider.IsTrigger || other.Body == body || other.Body is { IsFree: true }
                    || !own.MayTouch(other) || !own.Collider.Overlaps(other.Collider, out var push))
                {
                    continue;
                }

                body.Transform.Position += push;
                var normal = Vector3.Normalize(push);
                var into = Vector3.Dot(velocity, normal);
                if (into < 0f)
                {
                    velocity -= normal * into;
                    if (normal.Y > 0.5f)
                    {
                        stopped -= into;
                    }
                }
            }
        }

        return stopped;
    }

    private static float ResolveFloor(Rigidbody body, IReadOnlyList<ColliderSnapshot> colliders, ref Vector3 velocity)
    {
        if (Physics.FloorHeight is not { } floor)
        {
            return 0f;
        }

        var bottom = float.PositiveInfinity;
        foreach (var own in colliders)
        {
            if (own.Body == body && !own.Collider.IsTrigger)
            {
                bottom = MathF.Min(bottom, own.Collider.Bottom);
            }
        }

        if (float.IsPositiveInfinity(bottom))
        {
            bottom = body.Transform.Position.Y;
        }

        if (bottom >= floor)
        {
            return 0f;
        }

        body.Transform.Position += new Vector3(0f, floor - bottom, 0f);
        var stopped = MathF.Max(-velocity.Y, 0f);
        velocity.Y = MathF.Max(velocity.Y, 0f);
        return stopped;
    }

    /// <summary>Takes up to <paramref name="budget"/> off the horizontal speed; a crawl below the rest speed stops.</summary>
    private static Vector3 ApplyFriction(Vector3 velocity, float budget)
    {
        var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
        var speed = horizontal.Length();
        var slowed = speed - budget;
        if (slowed <= RestSpeed || speed <= 0f)
        {
            return new Vector3(0f, velocity.Y, 0f);
        }

        var kept = horizontal * (slowed / speed);
        return new Vector3(kept.X, velocity.Y, kept.Z);
    }
}
