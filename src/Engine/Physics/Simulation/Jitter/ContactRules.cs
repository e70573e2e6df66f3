using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics.Simulation.Jitter;

/// <summary>
/// Which shapes may touch: everything solid meets everything solid, except that a free body without solid
/// colliders is a point that rests on the floor and meets nothing else.
/// </summary>
internal sealed class ContactRules(JitterBody floor) : IBroadPhaseFilter
{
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
}
