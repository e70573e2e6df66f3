using Engine.Objects;
using Engine.Presentation;

namespace Pelmora.MachineSystem.Controls.Displays;

/// <summary>
/// One seven-segment digit. <see cref="Segments"/> are its renderers in the order top, upper right, lower right,
/// bottom, lower left, upper left, middle; a lit segment gets <see cref="active"/>, a dark one
/// <see cref="inactive"/>. Row 10 of the table is blank.
/// </summary>
public class DigitController : Component
{
    /// <summary>The row of the table that shows nothing.</summary>
    public const int BlankRow = 10;

    // One table for every digit, fixed before any digit exists: a display that shows a number while its digits
    // are still being created must already find it.
    private static readonly bool[,] segmentStates =
    {
        { true, true, true, true, true, true, false },
        { false, true, true, false, false, false, false },
        { true, true, false, true, true, false, true },
        { true, true, true, true, false, false, true },
        { false, true, true, false, false, true, true },
        { true, false, true, true, false, true, true },
        { true, false, true, true, true, true, true },
        { true, true, true, false, false, false, false },
        { true, true, true, true, true, true, true },
        { true, true, true, true, false, true, true },
        { false, false, false, false, false, false, false },
    };

    /// <summary>The material of a lit segment.</summary>
    public Material? active;

    /// <summary>The material of a dark segment.</summary>
    public Material? inactive;

    /// <summary>The seven segment renderers, top, upper right, lower right, bottom, lower left, upper left, middle.</summary>
    public List<MeshRenderer> Segments = [];

    /// <summary>Lights the segments of one row of the table (0 to 10); another row is an index error and changes nothing.</summary>
    public void ApplyState(int row)
    {
        if (row < 0 || row > BlankRow)
        {
            throw new IndexOutOfRangeException($"A digit has no segment row {row}; rows run from 0 to {BlankRow}.");
        }

        for (var i = 0; i < Math.Min(7, Segments.Count); i++)
        {
            var material = segmentStates[row, i] ? active : inactive;
            if (Segments[i] is { } segment && material is not null)
            {
                segment.Material = material;
            }
        }
    }

    /// <summary>Shows a digit; 10 and more is an argument error and changes nothing.</summary>
    public void DisplayInt(int n)
    {
        if (n >= 10)
        {
            throw new ArgumentException("Cannot display numbers > 9!", nameof(n));
        }

        ApplyState(n);
    }

    /// <summary>Blank.</summary>
    public void TurnOff() => ApplyState(BlankRow);
}
