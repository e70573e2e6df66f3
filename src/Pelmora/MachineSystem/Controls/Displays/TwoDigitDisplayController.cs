using Engine.Objects;

namespace Pelmora.MachineSystem.Controls.Displays;

/// <summary>
/// Two seven-segment digits that show a number from 0 to 99 without a leading zero; it shows 0 once created.
/// A number it cannot show is refused with an argument error before anything changes.
/// </summary>
public class TwoDigitDisplayController : Component
{
    /// <summary>The ones digit.</summary>
    public DigitController? Digit0;

    /// <summary>The tens digit.</summary>
    public DigitController? Digit1;

    /// <summary>The number shown; −1 after <see cref="TurnOff"/>.</summary>
    public int CurrentNumber;

    protected override void Awake() => DisplayNumber(0);

    /// <summary>Shows <paramref name="n"/>, 0 to 99; 0 to 9 with a blank tens digit.</summary>
    public void DisplayNumber(int n)
    {
        if (n >= 100)
        {
            throw new ArgumentException("Cannot display numbers bigger than 99", nameof(n));
        }

        if (n < 0)
        {
            throw new ArgumentException("Cannot display negative numbers", nameof(n));
        }

        CurrentNumber = n;
        Digit0?.DisplayInt(n % 10);
        var tens = n / 10;
        if (tens != 0)
        {
            Digit1?.DisplayInt(tens);
        }
        else
        {
            Digit1?.ApplyState(DigitController.BlankRow);
        }
    }

    /// <summary>Both digits dark; <see cref="CurrentNumber"/> −1.</summary>
    public void TurnOff()
    {
        CurrentNumber = -1;
        Digit0?.TurnOff();
        Digit1?.TurnOff();
    }
}
