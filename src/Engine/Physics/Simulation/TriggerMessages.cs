using Engine.Objects;

namespace Engine.Physics.Simulation;

/// <summary>
/// Delivers one trigger event of a pair to both sides: the components of each collider's object hear about the
/// other collider, and so do those of the collider's body object when the collider sits on a child of it.
/// Only active, enabled components hear it; one that throws is logged and the others still hear it.
/// </summary>
internal static class TriggerMessages
{
    public static void Send(Collider a, Collider b, TriggerPhase phase)
    {
        SendToSide(a, b, phase);
        if (a.IsLive && b.IsLive)
        {
            SendToSide(b, a, phase);
        }
    }

    private static void SendToSide(Collider self, Collider other, TriggerPhase phase)
    {
        var owner = self.SceneObject;
        owner.SendTriggerMessage(phase, other);
        if (self.AttachedRigidbody is { IsAlive: true } body && body.SceneObject != owner && other.IsLive)
        {
            body.SceneObject.SendTriggerMessage(phase, other);
        }
    }
}
