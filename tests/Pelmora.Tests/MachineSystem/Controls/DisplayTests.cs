/*
 * Checks the two-digit display by the segments that are really lit, not just by the number it
 * reports. WithDisplay loads a game with a built display, the tests change it through a digit or
 * through the whole display, and Lit turns a digit's segment materials into a string of ones and
 * zeros to compare. The refusal tests first show a known number, so that a partial change would be
 * seen.
 */
using System.Numerics;
using Engine.Objects;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class DisplayTests
{
    private static TestGame WithDisplay(out TwoDigitDisplayController display)
    {
        // A lambda cannot assign an out parameter, so the display goes through this local and is
        // handed out once Load has run Extra. The caller owns the returned game and disposes it.
        TwoDigitDisplayController built = null!;
        var game = TestGame.Load(new TestGameOptions
        {
            Extra = () => built = DigitDisplayBuilder.TwoDigits("Display", null, new Vector3(0f, 1f, 1f)),
        });
        display = built;
        return game;
    }

    /// <summary>The lit segments of a digit, top, upper right, lower right, bottom, lower left, upper left, middle.</summary>
    private static string Lit(DigitController digit) =>
        string.Concat(digit.Segments.Select(s => s.Material == DigitDisplayBuilder.LitSegment ? '1' : '0'));

    /// <summary>
    /// Row 10 is the blank one. As an example of the order, row 4 is 0110011: upper right, lower
    /// right, upper left and middle.
    /// </summary>
    [Theory]
    [InlineData(0, "1111110")]
    [InlineData(1, "0110000")]
    [InlineData(2, "1101101")]
    [InlineData(3, "1111001")]
    [InlineData(4, "0110011")]
    [InlineData(5, "1011011")]
    [InlineData(6, "1011111")]
    [InlineData(7, "1110000")]
    [InlineData(8, "1111111")]
    [InlineData(9, "1111011")]
    [InlineData(10, "0000000")]
    public void Each_row_lights_its_segments(int row, string segments)
    {
        using var game = WithDisplay(out var display);

        display.Digit0!.ApplyState(row);

        Assert.Equal(segments, Lit(display.Digit0));
    }

    [Fact]
    public void A_digit_refuses_10_and_rows_outside_the_table_without_changing()
    {
        using var game = WithDisplay(out var display);
        var digit = display.Digit0!;
        // An 8 lights all seven segments, so any segment a refused call switched off would show as
        // a 0 in the last assertion.
        digit.DisplayInt(8);

        // DisplayInt refuses 10 although the table has that row: blank is reached through
        // ApplyState, not as a number.
        Assert.Equal("Cannot display numbers > 9! (Parameter 'n')", Assert.Throws<ArgumentException>(() => digit.DisplayInt(10)).Message);
        Assert.Throws<IndexOutOfRangeException>(() => digit.ApplyState(11));
        Assert.Throws<IndexOutOfRangeException>(() => digit.ApplyState(-1));
        Assert.Equal("1111111", Lit(digit));
    }

    /// <summary>
    /// Below 10 the tens digit takes the blank row, while the ones digit shows its 0, so 0 still
    /// appears as a single digit and 40 keeps its zero.
    /// </summary>
    [Theory]
    [InlineData(7, "0000000", "1110000")]
    [InlineData(40, "0110011", "1111110")]
    [InlineData(0, "0000000", "1111110")]
    [InlineData(99, "1111011", "1111011")]
    public void A_number_shows_without_a_leading_zero(int number, string tens, string ones)
    {
        using var game = WithDisplay(out var display);

        display.DisplayNumber(number);

        Assert.Equal((number, tens, ones), (display.CurrentNumber, Lit(display.Digit1!), Lit(display.Digit0!)));
    }

    [Theory]
    [InlineData(100, "Cannot display numbers bigger than 99 (Parameter 'n')")]
    [InlineData(-1, "Cannot display negative numbers (Parameter 'n')")]
    public void A_number_the_display_cannot_show_is_refused_and_the_previous_one_stays(int number, string message)
    {
        using var game = WithDisplay(out var display);
        display.DisplayNumber(42);

        Assert.Equal(message, Assert.Throws<ArgumentException>(() => display.DisplayNumber(number)).Message);

        // Both digits and the stored number must still belong to 42, which shows that the check
        // comes before any of them changes.
        Assert.Equal((42, "0110011", "1101101"), (display.CurrentNumber, Lit(display.Digit1!), Lit(display.Digit0!)));
    }

    [Fact]
    public void A_new_display_shows_0_and_turned_off_both_digits_are_dark()
    {
        using var game = WithDisplay(out var display);
        Assert.Equal((0, "0000000", "1111110"), (display.CurrentNumber, Lit(display.Digit1!), Lit(display.Digit0!)));
        // With 99 both digits are lit beforehand, so the darkness afterwards comes from TurnOff.
        display.DisplayNumber(99);

        display.TurnOff();

        // CurrentNumber is -1 while the display is off, a value DisplayNumber itself refuses.
        Assert.Equal((-1, "0000000", "0000000"), (display.CurrentNumber, Lit(display.Digit1!), Lit(display.Digit0!)));
    }

    [Fact]
    public void A_display_created_before_its_digits_shows_0_all_the_same()
    {
        TwoDigitDisplayController display = null!;
        using var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                // The controller is added while both of its digits are still null. They are
                // assigned later in the same Extra, so showing 0 has to wait for them.
                display = new SceneObject("Display first").AddComponent<TwoDigitDisplayController>();
                display.Digit0 = DigitDisplayBuilder.Digit("Ones", null, Vector3.Zero);
                display.Digit1 = DigitDisplayBuilder.Digit("Tens", null, Vector3.UnitX);
            },
        });

        Assert.Equal("1111110", Lit(display.Digit0!));
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == Engine.Logging.LogLevel.Error);
    }
}
