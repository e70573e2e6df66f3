using System.Numerics;

namespace Engine.Physics.Simulation;

/// <summary>
/// Moves free bodies by one fixed step: gravity and forces, the move itself, then the floor and the solid
/// colliders they ran into. Free bodies do not push each other; they are pushed out of everything else solid.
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

        var grounded = false;
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            grounded |= ResolveAgainstColliders(body, colliders, ref velocity);
        }

        grounded |= ResolveFloor(body, colliders, ref velocity);
        if (grounded)
        {
            velocity = ApplyFriction(velocity, dt);
        }

        body.Velocity = velocity;
    }

    private static bool ResolveAgainstColliders(Rigidbody body, IReadOnlyList<ColliderSnapshot> colliders,
        ref Vector3 velocity)
    {
        var grounded = false;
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
                }

                grounded |= normal.Y > 0.5f;
            }
        }

        return grounded;
    }

    private static bool ResolveFloor(Rigidbody body, IReadOnlyList<ColliderSnapshot> colliders, ref Vector3 velocity)
    {
        if (Physics.FloorHeight is not { } floor)
        {
            return false;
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
            return false;
        }

        body.Transform.Position += new Vector3(0f, floor - bottom, 0f);
        velocity.Y = MathF.Max(velocity.Y, 0f);
        return true;
    }

    private static Vector3 ApplyFriction(Vector3 velocity, float dt)
    {
        var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
        var speed = horizontal.Length();
        var slowed = speed - GroundFriction * Physics.Gravity.Length() * dt;
        if (slowed <= RestSpeed || speed <= 0f)
        {
            return new Vector3(0f, velocity.Y, 0f);
        }

        var kept = horizontal * (slowed / speed);
        return new Vector3(kept.X, velocity.Y, kept.Z);
    }
}
