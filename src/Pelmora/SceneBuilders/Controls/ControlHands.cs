using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Pelmora.MachineSystem.Controls.Buttons;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// Gives the learner's hands what the machine's controls read from a hand: its smoothed velocity for the push
/// buttons and the controller a push pulses.
/// </summary>
public static class ControlHands
{
    /// <summary>Equips both hands of a desktop rig that a scene builder has just created.</summary>
    public static void Equip(DesktopRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        foreach (var name in new[] { DesktopRig.RightHandName, DesktopRig.LeftHandName })
        {
            if (rig.Transform.FindChild(name)?.SceneObject is { } hand)
            {
                Equip(hand);
            }
        }
    }

    /// <summary>Equips one hand object (the object of its collider), once.</summary>
    public static void Equip(SceneObject hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (hand.GetComponent<XRVelocityInteractor>() is null)
        {
            hand.AddComponent<XRVelocityInteractor>();
        }

        var reference = hand.GetComponent<XRControllerReference>() ?? hand.AddComponent<XRControllerReference>();
        reference.CorrespondingController ??= hand.GetComponent<HandController>();
    }
}
