using Pelmora.MachineSystem.Controls.Displays;

namespace Pelmora.MachineSystem.Units;

/// <summary>
/// How the program counter and RAM units put a number on a two-digit display. The display refuses anything
/// outside 0 to 99 with an error; a unit must never throw while it shows a step (the dispatch would stop before
/// the units after it), so such a number turns the display dark instead: a blank display cannot be misread as
/// another number, as its last two digits could.
/// </summary>
public static class TwoDigitReadout
{
    /// <summary>The largest number a two-digit display shows.</summary>
    public const int Largest = 99;

    /// <summary>Shows <paramref name="number"/>, or turns the display dark when it has no two-digit form; never throws.</summary>
    public static void Show(TwoDigitDisplayController? display, int number)
    {
        if (display is null)
        {
            return;
        }

        if (number is >= 0 and <= Largest)
        {
            if (display.CurrentNumber != number)
            {
                display.DisplayNumber(number);
            }
        }
        else if (display.CurrentNumber != -1)
        {
            display.TurnOff();
        }
    }
}
