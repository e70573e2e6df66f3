using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Engine.Timing;

namespace Pelmora.MachineSystem.Controls.Packages;

/// <summary>
/// The turntable between two belts, on the object of its trigger zone. A package that arrives on one belt is
/// taken up, turned a quarter about <see cref="TransferContainer"/>'s own z axis at 90 degrees per second (−90
/// from <see cref="RightBelt"/> to <see cref="LeftBelt"/>, +90 the other way) and set down on the other belt;
/// one that is on neither belt is set down at once. The table takes the next package one second after releasing
/// one. A package the guide carries (its parent tagged "Fairy") is never taken.
/// </summary>
public class ConveyorBeltConnector : Component
{
    public const string FairyTag = Pelmora.MachineSystem.Controls.Buttons.VRButton.FairyTag;
    public const float QuarterTurn = 90f;
    public const float TurnSpeed = 90f;
    public const float PauseSeconds = 1f;

    public ConveyerBelt? RightBelt;

    public ConveyerBelt? LeftBelt;

    /// <summary>What turns, carrying the package.</summary>
    public Transform? TransferContainer;

    /// <summary>The package being turned, or none.</summary>
    public Rigidbody? CurrentlyInTransfer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CurrentlyInTransfer is not null
            || other.Transform.Parent?.SceneObject.CompareTag(FairyTag) == true
            || !other.CompareTag(TubeIoController.PackageTag)
            || other.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        CurrentlyInTransfer = body;
        body.IsKinematic = true;
        body.UseGravity = false;
        if (TransferContainer is not null)
        {
            body.Transform.SetParent(TransferContainer, keepWorldPose: true);
        }

        var turn = RightBelt?.currentlyOnBelt.Contains(body) == true ? -QuarterTurn
            : LeftBelt?.currentlyOnBelt.Contains(body) == true ? QuarterTurn
            : 0f;
        StartRoutine(Transfer(body, turn));
    }

    private IEnumerator Transfer(Rigidbody body, float turn)
    {
        var (from, to) = turn < 0f ? (RightBelt, LeftBelt) : (LeftBelt, RightBelt);
        if (turn != 0f)
        {
            from?.Remove(body);
            var turned = 0f;
            while (MathF.Abs(turned) < QuarterTurn)
            {
                yield return Wait.FixedStep;
                var step = MathF.Sign(turn) * TurnSpeed * Time.FixedDeltaTime;
                TransferContainer?.Rotate(Vector3.UnitZ, step);
                turned += step;
            }

            if (body.IsAlive)
            {
                to?.Add(body);
            }
        }

        if (body.IsAlive)
        {
            body.Transform.SetParent(null, keepWorldPose: true);
            body.IsKinematic = false;
            body.UseGravity = true;
        }

        yield return Wait.Seconds(PauseSeconds);
        CurrentlyInTransfer = null;
    }
}
