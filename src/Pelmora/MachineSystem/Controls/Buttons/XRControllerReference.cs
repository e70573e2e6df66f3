using Engine.Interaction;
using Engine.Objects;

namespace Pelmora.MachineSystem.Controls.Buttons;

/// <summary>Names the hand controller that a push of this hand should pulse. Put on the hand's collider object.</summary>
public class XRControllerReference : Component
{
    public HandController? CorrespondingController;
}
