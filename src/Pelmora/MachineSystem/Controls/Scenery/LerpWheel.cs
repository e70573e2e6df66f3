using System.Collections;
using Engine.Timing;

namespace Pelmora.MachineSystem.Controls.Scenery;

/// <summary>
/// A wheel that turns towards its target at <see cref="rotationSpeed"/> degrees per second, one frame at a time,
/// in a single routine that takes over every new target. With a speed of 0 it never moves and its routine keeps
/// running. <see cref="SimpleWheel.AddToTargetRotation"/> still turns it at once, past its current and target angles.
/// </summary>
public class LerpWheel : SimpleWheel
{
    /// <summary>The angle shown now, degrees.</summary>
    public float currentRotation;

    /// <summary>The angle turned towards, degrees.</summary>
    public float targetRotation;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;

    /// <summary>True while the turning routine runs.</summary>
    public bool moveToTargetRotationRoutineRunning;

    public override void SetTargetRotation(float r)
    {
        targetRotation = r;
        if (!moveToTargetRotationRoutineRunning)
        {
            moveToTargetRotationRoutineRunning = true;
            StartRoutine(MoveToTargetRotation());
        }
    }

    private IEnumerator MoveToTargetRotation()
    {
        while (true)
        {
            if (currentRotation == targetRotation)
            {
                moveToTargetRotationRoutineRunning = false;
                yield break;
            }

            var step = MathF.Max(rotationSpeed, 0f) * Time.DeltaTime;
            currentRotation = currentRotation < targetRotation
                ? MathF.Min(currentRotation + step, targetRotation)
                : MathF.Max(currentRotation - step, targetRotation);
            Transform.LocalEulerAngles = RotationAxis * currentRotation;
            yield return null;
        }
    }
}
