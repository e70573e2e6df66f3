/*
 * Checks how a program text is turned into RAM words. Lines of the form _Name_Index define
 * shorthands; the other lines, apart from blanks and comments, give one word each, as a bare
 * number or as a shorthand with an operand. Bad definitions are logged as errors and bad word
 * lines as warnings, and the read goes on after both. A name defined twice ends it with an
 * exception.
 */
using NeumannMetaModel;
using Pelmora.MetaModel.Tests.Support;

namespace Pelmora.MetaModel.Tests.IO;

public class ReadRamFromTextTests
{
    private const string Definitions = "_TAKE_1\n_ADD_2\n_HLT_10\n";

    /// <summary>
    /// Asserting true here means that, for each text passed in, skipped lines and refused
    /// definitions do not make the read fail.
    /// </summary>
    private static NeumannMachine Read(string text)
    {
        var machine = new NeumannMachine(false);
        Assert.True(ReadRAMFromFile.ReadFromText(text, machine));
        return machine;
    }

    private static string? Cell(NeumannMachine machine, int address) => machine.RAM.Data[address]?.ToString();

    /// <summary>One word line after the definitions: the word placed at address 0, or none and the warning.</summary>
    public static TheoryData<string, string?, string?> WordLines => new()
    {
        { "1005", "(1, 5)", null },
        { "7", "(0, 7)", null },
        { "0", "(0, 0)", null },
        { "-5", "(0, -5)", null },
        { "-1234", "(-1, -234)", null },
        { "+2003", "(2, 3)", null },
        { "  10000 \r", "(10, 0)", null },
        { "\t42\t", "(0, 42)", null },
        { "99999", "(99, 999)", null },
        { "100000", null, "100000 is bigger than 99999, although this is the maximum size of a RAM entry." },
        { "2147483647", null, "2147483647 is bigger than 99999, although this is the maximum size of a RAM entry." },
        { "-2147483648", "(-2147483, -648)", null },
        { "2147483648", null, "Could not parse term 2147483648 in line 2147483648 to integer. It may not be a number." },
        { "TAKE 5", "(1, 5)", null },
        { "TAKE5", "(1, 5)", null },
        { "  ADD   1 2 \r", "(2, 12)", null },
        { "HLT 0", "(10, 0)", null },
        { "TAKE 1500", "(1, 1500)", null },
        { "TAKE -5", null, "Could not find shorthand defintion for term: TAKE -. You might want to define a shorthand by adding _Shorthand_Index to your file." },
        { "take 5", null, "Could not find shorthand defintion for term: take. You might want to define a shorthand by adding _Shorthand_Index to your file." },
        { "JMP 3", null, "Could not find shorthand defintion for term: JMP. You might want to define a shorthand by adding _Shorthand_Index to your file." },
        { "TAKE 5x", null, "Could not parse term 5x in line TAKE 5x to integer. It may not be a number." },
        { "TAKE 99999999999", null, "Could not parse term 99999999999 in line TAKE 99999999999 to integer. It may not be a number." },
        { "TAKE ٣", null, "Skipped line 3: TAKE ٣, it holds neither a number nor a shorthand with an operand." },
        { "no digits here", null, "Skipped line 3: no digits here, it holds neither a number nor a shorthand with an operand." },
        { "\t// a tab makes this no comment", null, "Skipped line 3: \t// a tab makes this no comment, it holds neither a number nor a shorthand with an operand." },
    };

    /// <summary>
    /// A bare number is divided by 1000 toward zero, so -1234 gives (-1, -234); the limit of 99999
    /// has no counterpart below zero. Otherwise the line is split at its first digit: the name
    /// stands before it, and blanks inside the operand drop out, so ADD 1 2 means 12. That is why
    /// TAKE -5 looks for the name "TAKE -". A shorthand's operand is not split, so 1500 stays
    /// whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(WordLines))]
    public void Each_word_line_places_its_word_or_is_skipped(string line, string? word, string? warning)
    {
        using var log = new CapturedLog();

        // The 7 behind the tested line shows whether that line used up a place: it lands at
        // address 0 after a skipped line and at 1 after a placed one.
        var machine = Read(Definitions + line + "\n7");

        Assert.Empty(log.Errors);
        if (word is null)
        {
            Assert.Equal(warning is null ? [] : [warning], log.Warnings);
            Assert.Equal("(0, 7)", Cell(machine, 0));
        }
        else
        {
            Assert.Empty(log.Warnings);
            Assert.Equal(word, Cell(machine, 0));
            Assert.Equal("(0, 7)", Cell(machine, 1));
        }
    }

    /// <summary>A definition line at line 2 of the text; the error it logs (null: it defines X as code 4).</summary>
    public static TheoryData<string, string?> DefinitionLines => new()
    {
        { "_X_4", null },
        { "_X_ 4 \r", null },
        { "_X_+4", null },
        { "_X4", "Wrong syntax on line 2: _X4, should be like: _Shorthand_Index" },
        { "__X_4", "Wrong syntax on line 2: __X_4, should be like: _Shorthand_Index" },
        { "_X_4_", "Wrong syntax on line 2: _X_4_, should be like: _Shorthand_Index" },
        { "_X_four", "Could not parse the Index: four in line 2: _X_four, it may not be a number!" },
        { "_X_", "Could not parse the Index:  in line 2: _X_, it may not be a number!" },
        { "_X_99999999999", "Could not parse the Index: 99999999999 in line 2: _X_99999999999, it may not be a number!" },
    };

    /// <summary>
    /// A definition needs exactly two underscores, with a number after the second; blanks and a
    /// plus around that number are accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(DefinitionLines))]
    public void Each_definition_line_records_a_shorthand_or_is_an_error(string definition, string? error)
    {
        using var log = new CapturedLog();

        // Line numbers count from 0 and include comment and blank lines.
        var machine = Read("// program\n\n" + definition + "\nX 9");

        if (error is null)
        {
            Assert.Empty(log.Errors);
            Assert.Equal("(4, 9)", Cell(machine, 0));
        }
        else
        {
            Assert.Equal([error], log.Errors);
            // The refused definition leaves X unknown, so the line X 9 adds a warning of its own
            // and places nothing.
            Assert.Single(log.Warnings);
            Assert.Null(Cell(machine, 0));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_program_reads_alike_with_either_line_end_and_definitions_may_follow_their_use(bool crlf)
    {
        using var log = new CapturedLog();
        // LOAD and HLT are used above their definitions, so the definitions must be gathered from
        // the whole text before a word is looked up.
        var machine = Read(Texts.Lines(crlf, "// program", "LOAD 3", "   // indented comment", "", "HLT 0", "12",
            "_LOAD_1", "_HLT_10"));

        Assert.Empty(log.AllOf());
        Assert.Equal(["(1, 3)", "(10, 0)", "(0, 12)", null], machine.RAM.Data[..4].Select(w => w?.ToString()));
    }

    [Fact]
    public void Shorthand_names_are_taken_exactly_so_blanks_and_digits_make_them_unusable()
    {
        using var log = new CapturedLog();
        // X2 is defined, but the line X2 7 is split at the 2 and looks for X. The names " Y" and
        // "Z " keep their blanks, while a word line looks for the trimmed Y and Z. All four word
        // lines are therefore skipped.
        var machine = Read("_X2_3\n_ Y_5\n_Z _6\nX2 7\nY 8\n Y 9\nZ 1");

        Assert.All(machine.RAM.Data, Assert.Null);
        Assert.Equal(4, log.Warnings.Count);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_second_definition_of_a_name_ends_the_read_and_leaves_the_ram()
    {
        var machine = new NeumannMachine(false);
        machine.Write(0, 1, 1);

        // The duplicate throws before RAM is touched: 2005 stands between the two definitions, yet
        // address 0 keeps its (1, 1).
        var error = Assert.Throws<ArgumentException>(
            () => ReadRAMFromFile.ReadFromText("_TAKE_1\n2005\n_TAKE_2", machine));

        Assert.Contains("TAKE", error.Message, StringComparison.Ordinal);
        Assert.Equal("(1, 1)", Cell(machine, 0));
    }

    [Fact]
    public void A_redefinition_after_a_refused_definition_is_no_duplicate()
    {
        using var log = new CapturedLog();
        // _T_x is refused without recording T, so _T_1 counts as the first definition.
        var machine = Read("_T_x\n_T_1\nT 3");
        Assert.Equal("(1, 3)", Cell(machine, 0));
    }

    [Fact]
    public void Exactly_999_word_lines_fill_the_ram_without_a_warning()
    {
        using var log = new CapturedLog();
        // The numbers run from 1000 to 1998, so the last address, 998, gets 1998, which is (1,
        // 998).
        var machine = Read(string.Join("\n", Enumerable.Range(0, 999).Select(i => (1000 + i).ToString())));

        Assert.Empty(log.Warnings);
        Assert.Equal("(1, 998)", Cell(machine, 998));
    }

    [Fact]
    public void A_1000th_word_line_is_warned_about_once_and_every_skipped_line_is_named()
    {
        using var log = new CapturedLog();
        var lines = Enumerable.Range(0, 999).Select(i => "7").Concat(["8", "9", "no digits"]);

        var machine = Read("bad\n100000\n" + string.Join("\n", lines));

        Assert.Equal(
        [
            "Skipped line 0: bad, it holds neither a number nor a shorthand with an operand.",
            "100000 is bigger than 99999, although this is the maximum size of a RAM entry.",
            "Your defined RAM file contains too many entries. Sorry, but 999 is the maximum allowed RAM size right now. Skipping the rest...",
            "Skipped line 1001: 8",
            "Skipped line 1002: 9",
            "Skipped line 1003: no digits",
        ], log.Warnings);
        Assert.All(machine.RAM.Data, w => Assert.Equal("(0, 7)", w?.ToString()));
    }

    [Fact]
    public void The_read_replaces_the_whole_ram_and_leaves_later_places_empty()
    {
        var machine = new NeumannMachine(false);
        // Address 5 lies beyond the one-word program, so its disappearance shows that the old
        // content is cleared and not overwritten word by word.
        machine.Write(5, 1, 1);
        Assert.True(ReadRAMFromFile.ReadFromText("3", machine));
        Assert.Equal("(0, 3)", Cell(machine, 0));
        Assert.Null(Cell(machine, 5));
        Assert.Equal(999, machine.RAM.Data.Length);
    }

    [Fact]
    public void Without_a_machine_the_text_is_only_checked()
    {
        using var log = new CapturedLog();
        // Without a machine the read still returns true and reports as usual: one error for the
        // index x and one warning for the unknown B.
        Assert.True(ReadRAMFromFile.ReadFromText("_A_x\nB 1", null));
        Assert.Single(log.Errors);
        Assert.Single(log.Warnings);
    }
}
