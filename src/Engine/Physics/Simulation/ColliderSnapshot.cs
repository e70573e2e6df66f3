using System.Numerics;

namespace Engine.Physics.Simulation;

/// <summary>
/// A live collider as one fixed step sees it, with its body and a bounding sphere that rules out most pairs
/// before the exact test. The bound is measured when first needed after the bodies moved, so colliders that
/// no trigger pair asks about cost nothing.
/// </summary>
internal sealed class ColliderSnapshot(Collider collider)
{
    private Vector3 _boundCenter;
    private float _boundRadius;
    private bool _measured;

    public Collider Collider { get; } = collider;

    public Rigidbody? Body { get; } = collider.AttachedRigidbody;

    /// <summary>Forgets the bound: the collider may have moved since it was measured.</summary>
    public void Invalidate() => _measured = false;

    public bool MayTouch(ColliderSnapshot other)
    {
        Measure();
        other.Measure();
        var reach = _boundRadius + other._boundRadius;
        return Vector3.DistanceSquared(_boundCenter, other._boundCenter) < reach * reach;
    }

    private void Measure()
    {
        if (_measured)
        {
            return;
        }

        switch (Collider)
        {
            case BoxCollider box:
                var worldBox = box.WorldBox;
                _boundCenter = worldBox.Center;
                _boundRadius = worldBox.HalfExtents.Length();
                break;
            case SphereCollider sphere:
                var worldSphere = sphere.WorldSphere;
                _boundCenter = worldSphere.Center;
                _boundRadius = worldSphere.Radius;
                break;
        }

        _measured = true;
    }
}
