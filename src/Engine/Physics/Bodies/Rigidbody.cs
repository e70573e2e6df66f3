using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> changes the velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for the next fixed step: velocity changes by force / mass × step.</summary>
    Force,

    /// <summary>A push in newton-seconds: velocity changes by impulse / mass at the next step.</summary>
    Impulse,
}

/// <summary>
/// A body that physics moves. A free body falls with <see cref="UseGravity"/>, keeps its
/// <see cref="Velocity"/>, and meets the floor, solid colliders and other free bodies with real contacts: it is
/// stopped, rubbed by friction, pushed and turned by them, and it sleeps (costing nothing) once it rests. A
/// kinematic body is moved only by its transform (by code, a hand, a joint); it pushes the free bodies it runs
/// into, and physics measures its <see cref="Velocity"/> from that motion at each fixed step. The body moves the
/// colliders on its object and on descendants that have no body of their own.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingVelocityChange;

    public bool IsKinematic { get; set; }

    protected internal override void OnEnable() => Simulation.PhysicsWorld.Ensure(Host);

    public bool UseGravity { get; set; } = true;

    /// <summary>Mass in kilograms; values at or below zero count as a tiny mass.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>
    /// World velocity in metres per second. Free bodies move by it; for kinematic and held bodies it is the
    /// velocity measured over the last fixed step, and what is written is replaced at the next step.
    /// </summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Slows the body in the air: velocity shrinks by this fraction per second. Default 0.</summary>
    public float Drag { get; set; }

    /// <summary>The interactable holding this body now, if any; a held body follows the hand, not physics.</summary>
    public Interaction.GrabInteractable? HeldBy { get; internal set; }

    /// <summary>True when a hinge joint on this object positions the body.</summary>
    internal bool IsJointDriven => GetComponent<Joints.HingeJoint>() is { IsAlive: true, Enabled: true };

    /// <summary>Whether physics integrates this body (not kinematic, not held, not on a hinge).</summary>
    internal bool IsFree => !IsKinematic && HeldBy is null && !IsJointDriven;

    internal Vector3? LastStepPosition { get; set; }

    /// <summary>Adds a force or impulse applied at the next fixed step. Ignored for kinematic bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            throw new ArgumentException($"Force must be finite, got {force}.", nameof(force));
        }

        if (mode == ForceMode.Force)
        {
            _pendingAcceleration += force / EffectiveMass;
        }
        else
        {
            _pendingVelocityChange += force / EffectiveMass;
        }
    }

    private float EffectiveMass => Mass > 1e-4f ? Mass : 1e-4f;

    /// <summary>Takes the forces gathered since the last step as a velocity change over <paramref name="dt"/>.</summary>
    internal Vector3 TakePendingVelocityChange(float dt)
    {
        var change = _pendingAcceleration * dt + _pendingVelocityChange;
        _pendingAcceleration = Vector3.Zero;
        _pendingVelocityChange = Vector3.Zero;
        return change;
    }
}
