using Engine.Objects;
using Kestrova;
using Pelmora.Guide;

namespace Pelmora.Tracking;

/// <summary>Hands on every fairy on an active object of the loaded scenes as one batch, which may be empty.</summary>
public class FairyActionListener : Listener
{
    public override void StartListening() => Found([.. World.FindAll<FairyController>()]);
}
