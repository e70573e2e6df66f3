using Engine.Objects;
using Kestrova;

namespace Pelmora.Tracking;

/// <summary>Hands on every movement counter on an active object of the loaded scenes as one batch, even an empty one.</summary>
public class XRMovementListener : Listener
{
    public override void StartListening() => Found(World.FindAll<XRMovement>().ToArray());
}
