using Engine.Hosting;
using Engine.Objects;
using Engine.Physics.Joints;

namespace Engine.Physics.Simulation;

/// <summary>
/// The physics of one host, joined to its fixed step the first time a collider, body or joint is enabled there,
/// so a scene without physics pays nothing. The host disposes it with itself, which frees the simulation's memory.
/// </summary>
internal sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    private readonly PhysicsSystem _system = new();

    public static PhysicsWorld Ensure(EngineHost host) => host.GetOrAddService(h =>
    {
        var world = new PhysicsWorld();
        h.AddFixedStepSystem(world);
        return world;
    });

    /// <summary>The system that steps this world.</summary>
    internal PhysicsSystem System => _system;

    public void FixedStep(float fixedDeltaTime) => _system.Step(fixedDeltaTime, World.FindAll<Collider>(),
        World.FindAll<Rigidbody>(), World.FindAll<HingeJoint>(), World.FindAll<SpringJoint>());

    public void Dispose() => _system.Dispose();
}
