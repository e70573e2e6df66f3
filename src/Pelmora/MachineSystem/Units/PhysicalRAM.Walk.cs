using System.Collections;
using Engine.Routines;

namespace Pelmora.MachineSystem.Units;

// The address walk: one address per half second, the first step at once.
public partial class PhysicalRAM
{
    /// <summary>The pause between two address steps, seconds.</summary>
    public const float StepSeconds = 0.5f;

    /// <summary>The trigger of <see cref="DisplayPackageAnimator"/> played at every address step.</summary>
    public const string SwitchTrigger = "Switch";

    private int _walkTarget;
    private Routine? _walk;

    /// <summary>True while the unit walks toward an address.</summary>
    public bool IsWalking => _walk is { IsRunning: true };

    /// <summary>
    /// Sends the unit walking to <paramref name="newAddress"/> (kept within the RAM's cells). A card fed during a
    /// walk turns that walk toward the newer address at its next step, so the unit always ends at the address of
    /// the last card, walking one address per half second throughout.
    /// </summary>
    public void SetCurrentAddress(int newAddress)
    {
        _walkTarget = Math.Clamp(newAddress, 0, HighestAddress);
        if (!IsWalking)
        {
            _walk = StartRoutine(GoToAddressRoutine());
        }
    }

    private IEnumerator GoToAddressRoutine()
    {
        while (currentAddress != _walkTarget)
        {
            currentAddress += _walkTarget < currentAddress ? -1 : 1;
            DisplayPackageAnimator?.SetTrigger(SwitchTrigger);
            UpdateDisplayPackage();
            if (currentAddress == _walkTarget)
            {
                // Arrived: a card fed from now on starts a walk of its own, whose first step comes at once.
                yield break;
            }

            yield return Wait.Seconds(StepSeconds);
        }
    }
}
