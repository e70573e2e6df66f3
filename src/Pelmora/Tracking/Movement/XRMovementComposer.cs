using Kestrova;
using Xapi.Registry;

namespace Pelmora.Tracking;

/// <summary>One moved statement per device and applied step: the device's body part and its distance so far.</summary>
public class XRMovementComposer : xApiComposer<XRMovementTrackingBehaviour>
{
    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    protected override void Compose(XRMovementTrackingBehaviour tb) => tb.DistanceMoved.AddHandler(ComposeDistanceMovedStatement);

    private void ComposeDistanceMovedStatement(TrackingBehaviour sender, XRMovement movement)
    {
        if (BodyPart(movement.inputType) is not { } activity)
        {
            return;
        }
        Send(Does(xapi.virtualReality.verbs.moved)?
            .Activity(activity)
            .WithExtension(xapi.pelmora.extensions.activity.distance(movement.totalDistance)));
    }

    /// <summary>
    /// The body part a device stands for. A tracked hand is the same hand of the player as the controller held
    /// in it, so both report under that hand.
    /// </summary>
    private xAPI_Activity? BodyPart(XRInputType inputType) => inputType switch
    {
        XRInputType.HEADSET => xapi.pelmora.activities.head,
        XRInputType.CONTROLLER_RIGHT or XRInputType.HAND_RIGHT => xapi.pelmora.activities.right_hand,
        XRInputType.CONTROLLER_LEFT or XRInputType.HAND_LEFT => xapi.pelmora.activities.left_hand,
        _ => null,
    };
}
