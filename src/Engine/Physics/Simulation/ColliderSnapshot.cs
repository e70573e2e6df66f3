using System.Numerics;

namespace Engine.Physics.Simulation;

/// <summary>
/// A live collider as one fixed step sees it, with its body and a bounding sphere that rules out most pairs
/// before the exact test. The bound is taken once per step, so it is refreshed before each use that follows
/// a move (<see cref="Refresh"/>).
/// </summary>
internal sealed class ColliderSnapshot(Collider collider)
{
    public Collider Collider { get; } = collider;

    public Rigidbody? Body { get; } = collider.AttachedRigidbody;

    public Vector3 BoundCenter { get; private set; }

    public float BoundRadius { get; private set; }

    public ColliderSnapshot Refresh()
    {
        switch (Collider)
        {
            case BoxCollider box:
                var worldBox = box.WorldBox;
                BoundCenter = worldBox.Center;
                BoundRadius = worldBox.HalfExtents.Length();
                break;
            case SphereCollider sphere:
                var worldSphere = sphere.WorldSphere;
                BoundCenter = worldSphere.Center;
                BoundRadius = worldSphere.Radius;
                break;
        }

        return this;
    }

    public bool MayTouch(ColliderSnapshot other)
    {
        var reach = BoundRadius + other.BoundRadius;
        return Vector3.DistanceSquared(BoundCenter, other.BoundCenter) < reach * reach;
    }
}
