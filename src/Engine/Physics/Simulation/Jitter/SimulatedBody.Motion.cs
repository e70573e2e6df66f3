using System.Numerics;

namespace Engine.Physics.Simulation.Jitter;

/// <summary>How a simulated body is moved each step, by its role.</summary>
internal sealed partial class SimulatedBody
{
    private void SyncFree(Rigidbody owner, bool roleChanged, float dt, float substepDt)
    {
        if (roleChanged)
        {
            // Let go by a hand or a hinge: the simulation takes the engine's velocity from here.
            Body.Position = Frame.Position.ToJitter();
            Body.Orientation = Frame.Rotation.ToJitter();
            Body.AngularVelocity = default;
            _writtenPosition = Frame.Position;
            _writtenRotation = Frame.Rotation;
            _writtenVelocity = new Vector3(float.NaN);
        }
        else
        {
            PlaceIfMoved();
        }

        if (Body.AffectedByGravity != owner.UseGravity)
        {
            Body.AffectedByGravity = owner.UseGravity;
        }

        var linearDamping = owner.Drag > 0f ? 1f - 1f / (1f + owner.Drag * substepDt) : 0f;
        if (Body.Damping.linear != linearDamping)
        {
            Body.Damping = (linearDamping, Body.Damping.angular);
        }

        var velocity = owner.Velocity + owner.TakePendingVelocityChange(dt);
        if (roleChanged && owner.UseGravity)
        {
            // The simulation adds gravity for a step at the end of the step before, and a body that has just
            // become free had none: it gets this step's share here, as a body that was free all along would.
            velocity += Physics.Gravity * dt;
        }

        if (velocity != _writtenVelocity)
        {
            Body.Velocity = velocity.ToJitter();
            _writtenVelocity = velocity;
        }

        // A swept body stops where the shapes first touch, a little short of resting on the surface, so sweeping
        // is kept to the moments when the body would otherwise pass through.
        var sweep = velocity.Length() * dt > CaughtThicknessesPerStep * _thickness;
        if (Body.EnableCcd != sweep)
        {
            Body.EnableCcd = sweep;
        }
    }

    /// <summary>Moves a kinematic body to its transform over the step, so what it pushes is pushed at its speed.</summary>
    private void FollowTransform(float dt, bool roleChanged)
    {
        var target = Frame.Position;
        var targetRotation = Frame.Rotation;
        var current = Body.Position.ToEngine();
        var currentRotation = Body.Orientation.ToEngine();
        // Rounding in the last step leaves a crawl that would keep the body and what it touches awake.
        var velocity = Vector3.DistanceSquared(target, current) < 1e-12f ? Vector3.Zero : (target - current) / dt;
        var spin = JitterMath.AngularVelocity(currentRotation, targetRotation, dt);
        if (spin.LengthSquared() * dt * dt < 1e-12f)
        {
            spin = Vector3.Zero;
        }

        if (roleChanged || velocity.Length() > TeleportSpeed || spin.Length() > TeleportTurnRate)
        {
            Body.Position = target.ToJitter();
            Body.Orientation = targetRotation.ToJitter();
            velocity = Vector3.Zero;
            spin = Vector3.Zero;
        }

        Body.Velocity = velocity.ToJitter();
        Body.AngularVelocity = spin.ToJitter();
    }

    private void PlaceIfMoved()
    {
        var position = Frame.Position;
        var rotation = Frame.Rotation;
        if (position != _writtenPosition)
        {
            Body.Position = position.ToJitter();
            _writtenPosition = position;
        }

        if (rotation != _writtenRotation)
        {
            Body.Orientation = rotation.ToJitter();
            _writtenRotation = rotation;
        }
    }
}
