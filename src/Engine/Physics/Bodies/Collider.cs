using System.Numerics;
using Engine.Objects;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>
/// A shape on a scene object that physics reads: a solid that bodies rest on and rays hit, or, with
/// <see cref="IsTrigger"/>, a zone that reports what enters, stays in and leaves it. Trigger callbacks
/// (<c>OnTriggerEnter/Stay/Exit</c>) reach the components of both objects of a pair once per fixed step, after
/// integration; a pair needs a <see cref="Rigidbody"/> on one side (kinematic counts). A collider that is
/// disabled, deactivated or destroyed leaves its pairs without an exit.
/// </summary>
public abstract partial class Collider : Component
{
    protected internal override void OnEnable() => Simulation.PhysicsWorld.Ensure(Host);

    /// <summary>A zone that reports overlaps and stops nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// When set, the colliders this one may form trigger pairs with: a pair it turns down does not overlap for the
    /// triggers (no enter or stay; a pair it stops accepting exits). A hand uses it to touch only what it acts on.
    /// Rays, walls and bodies do not ask it.
    /// </summary>
    public Func<Collider, bool>? TouchFilter { get; set; }

    /// <summary>Offset of the shape from the object's origin, in the object's local axes.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body that moves this collider: the one on its object or on the nearest ancestor, or none.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>Whether physics considers the collider now: alive, enabled and on an active object.</summary>
    public bool IsLive => IsAlive && Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>Whether the two shapes overlap now, and the push that would move this one out of the other.</summary>
    internal bool Overlaps(Collider other, out Vector3 push) => Overlap(this, other, out push);

    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance,
        out Vector3 normal);

    /// <summary>The lowest world height the shape reaches (for the floor).</summary>
    internal abstract float Bottom { get; }

    private static bool Overlap(Collider a, Collider b, out Vector3 pushA) => (a, b) switch
    {
        (BoxCollider x, BoxCollider y) => Penetration.Test(x.WorldBox, y.WorldBox, out pushA),
        (BoxCollider x, SphereCollider y) => Penetration.Test(x.WorldBox, y.WorldSphere, out pushA),
        (SphereCollider x, BoxCollider y) => Penetration.Test(x.WorldSphere, y.WorldBox, out pushA),
        (SphereCollider x, SphereCollider y) => Penetration.Test(x.WorldSphere, y.WorldSphere, out pushA),
        _ => NoOverlap(out pushA),
    };

    private static bool NoOverlap(out Vector3 push)
    {
        push = Vector3.Zero;
        return false;
    }

    public override string ToString() => $"{SceneObject.Name} ({GetType().Name})";
}
