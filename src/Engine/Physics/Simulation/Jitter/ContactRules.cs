using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics.Simulation.Jitter;

/// <summary>
/// The engine's rules for contacts in the simulation. A free body without solid colliders is a point that rests
/// on the floor and meets nothing else. Every contact is measured as if one of its shapes were larger by the
/// depth that the solver lets shapes sink into each other, so bodies at rest touch instead of sinking a
/// centimetre into what carries them.
/// </summary>
internal sealed class ContactRules(RigidBody floor) : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>The depth the solver leaves uncorrected, metres.</summary>
    public static float Skin => ContactData.Contact.AllowedPenetration;

    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape first || b is not RigidBodyShape second)
        {
            return true;
        }

        var markerA = first.RigidBody?.Tag is SimulatedBody { IsMarker: true };
        var markerB = second.RigidBody?.Tag is SimulatedBody { IsMarker: true };
        if (!markerA && !markerB)
        {
            return true;
        }

        return markerA != markerB && (first.RigidBody == floor || second.RigidBody == floor);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        // The solver keeps its own copy of a moving body's contact point and reads the static side's, so both
        // points move out by the skin (the solver then counts it once).
        pointA += normal * Skin;
        pointB -= normal * Skin;
        penetration += Skin;
        return true;
    }
}
