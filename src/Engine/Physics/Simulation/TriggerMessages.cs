using Engine.Logging;

namespace Engine.Physics.Simulation;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// Delivers one trigger event of a pair to both sides: the components of each collider's object hear about the
/// other collider, and so do those of the collider's body object when the collider sits on a child of it.
/// Only enabled components hear it; one that throws is logged and the others still hear it.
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
        Deliver(owner, other, phase);
        if (self.AttachedRigidbody is { } body && body.SceneObject != owner && body.IsAlive)
        {
            Deliver(body.SceneObject, other, phase);
        }
    }

    private static void Deliver(SceneObject target, Collider other, TriggerPhase phase)
    {
        foreach (var component in target.GetComponents<Component>())
        {
            if (!component.IsAlive || !component.Enabled || !target.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        component.OnTriggerEnter(other);
                        break;
                    case TriggerPhase.Stay:
                        component.OnTriggerStay(other);
                        break;
                    default:
                        component.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception error)
            {
                Log.Error($"{phase} trigger callback of {component} failed: {error}", component);
            }
        }
    }
}
