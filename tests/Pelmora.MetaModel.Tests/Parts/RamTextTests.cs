/*
 * Checks the two text forms of the RAM, and that clearing it swaps the array. The compact form is
 * the default and folds runs of empty places into a count; setting PrintCompleteRAM gives one line
 * for each of the 999 places.
 */
using NeumannMetaModel;

namespace Pelmora.MetaModel.Tests.Parts;

public class RamTextTests
{
    /// <summary>
    /// Write takes address, instruction number and operand. Number 0 prints as DATA, and the rest
    /// is 999 - 2 = 997 rows.
    /// </summary>
    [Fact]
    public void Compact_form_lists_words_and_counts_trailing_empty_rows()
    {
        var machine = new NeumannMachine(false);
        machine.Write(0, 1, 5);
        machine.Write(1, 0, 7);
        Assert.Equal("RAM: \nTAKE 5\nDATA 7\n997 empty rows", machine.RAM.ToString());
    }

    /// <summary>
    /// The stored (0, 0) at 3 is folded like a null place, so the text cannot tell them apart. The
    /// count starts anew after each word: places 0 and 1, then 3, then 5 to 998, which are 994.
    /// Number 42 has no name and is printed as a number.
    /// </summary>
    [Fact]
    public void Compact_form_counts_the_word_zero_zero_as_an_empty_row()
    {
        var machine = new NeumannMachine(false);
        machine.Write(2, 10, 0);
        machine.Write(3, 0, 0);
        machine.Write(4, 42, -3);
        Assert.Equal("RAM: \n2 empty rows\nHLT 0\n1 empty rows\n42 -3\n994 empty rows", machine.RAM.ToString());
    }

    [Fact]
    public void Compact_form_of_a_full_ram_has_no_empty_rows()
    {
        var machine = new NeumannMachine(false);
        for (var i = 0; i < 999; i++)
        {
            machine.Write(i, 7, i);
        }

        var lines = machine.RAM.ToString().Split('\n');
        // One heading line plus 999 words.
        Assert.Equal(1000, lines.Length);
        Assert.Equal("INC 998", lines[^1]);
    }

    [Fact]
    public void Complete_form_writes_every_place_with_empty_ones_as_zero_zero()
    {
        var machine = new NeumannMachine(false);
        machine.Write(1, 4, 12);
        machine.RAM.PrintCompleteRAM = true;

        var lines = machine.RAM.ToString().Split('\n');

        Assert.Equal(1000, lines.Length);
        // Line n + 1 belongs to address n, and this form prints instruction numbers, not names.
        Assert.Equal(["RAM: ", "0 0", "4 12", "0 0"], lines[..4]);
    }

    [Fact]
    public void Clear_makes_a_new_empty_ram()
    {
        var machine = new NeumannMachine(false);
        machine.Write(0, 1, 1);
        // A caller that keeps the old array still sees the old words after Clear, so Data has to
        // be read again.
        var before = machine.RAM.Data;
        machine.RAM.Clear();
        Assert.NotSame(before, machine.RAM.Data);
        Assert.Equal(999, machine.RAM.Data.Length);
        Assert.All(machine.RAM.Data, Assert.Null);
    }
}
