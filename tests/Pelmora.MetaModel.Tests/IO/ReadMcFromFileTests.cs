/*
 * Checks how a microcode text, made of underscore headers with a block number and instruction
 * lines below them, becomes entries of the static table currentMicrocode. A test registers a text
 * under a name, reads it with ReadFromFile, and looks at the table, the logged errors and the
 * machine's translation table. The table outlives a single test, so the tests mostly use block
 * numbers of their own from 700 upward.
 */
using NeumannMetaModel;
using Pelmora.MetaModel.Tests.Support;
using static NeumannMetaModel.MicroInstruction;

namespace Pelmora.MetaModel.Tests.IO;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, so no other class of this collection
/// changes the static table between a snapshot and its comparison.
/// </summary>
[Collection(SharedMicrocodeTable.Name)]
public class ReadMcFromFileTests
{
    /// <summary>
    /// The placeholder takes the raw line with its blanks and tabs, not a trimmed one.
    /// </summary>
    private const string Unknown = "Could not find appropriate micro code instruction for literal: {0}, skipping.";

    private static MicroInstruction[] Block(int number) => ReadMcFromFile.currentMicrocode[number];

    /// <summary>A block line and what the block holds (null: refused with the error for that literal).</summary>
    public static TheoryData<string, MicroInstruction?> BlockLines => new()
    {
        { "PcToAb", PcToAb },
        { "   IfAccZeroPcIncr  ", IfAccZeroPcIncr },
        { "\tAccIncr", AccIncr },
        { "0", PcToAb },
        { " 19 ", Init },
        { "+4", InsToMc },
        { "20", null },
        { "-1", null },
        { "pctoab", null },
        { "PCTOAB", null },
        { "PC to AB", null },
        { "PcToAb // comment", null },
        { "\t// tab before the comment", null },
        { " _3", null },
        { "PcToAb,RamToDb", null },
        { "٣", null },
    };

    /// <summary>
    /// Names must match in letter case, with blanks around them allowed; numbers run from 0 to 19
    /// and may carry a plus. A comma list, which Enum.Parse would combine into one value, is
    /// refused. A blank before the underscore makes " _3" a block line instead of a header, and a
    /// tab before // makes it no comment.
    /// </summary>
    [Theory]
    [MemberData(nameof(BlockLines))]
    public void Each_block_line_is_a_member_name_or_number_or_an_error(string line, MicroInstruction? expected)
    {
        using var log = new CapturedLog();
        // The Stop after the tested line shows that a refused line drops out alone and the block
        // goes on.
        var name = Texts.Register(Texts.Lines(false, "_700", line, "Stop"));

        // The read succeeds even when a line is refused; the error in the log is the sole sign of
        // it.
        Assert.True(ReadMcFromFile.ReadFromFile(name, null));

        if (expected is { } mi)
        {
            Assert.Equal([mi, Stop], Block(700));
            Assert.Empty(log.Errors);
        }
        else
        {
            Assert.Equal([Stop], Block(700));
            Assert.Equal([string.Format(Unknown, line)], log.Errors);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Headers_comments_and_blank_lines_read_alike_with_either_line_end(bool crlf)
    {
        using var log = new CapturedLog();
        // Comments and blank lines do not close a block, so RamToDb still belongs to 701. Headers
        // may have several underscores, blanks around the number and a plus.
        var name = Texts.Register(Texts.Lines(crlf,
            "// the first block", "", "_701", "PcToAb", "   // an indented comment", "  ", "RamToDb",
            "___702", "InsToPc", "_ +703 ", "Stop", ""));

        Assert.True(ReadMcFromFile.ReadFromFile(name, null));

        Assert.Empty(log.Errors);
        Assert.Equal([PcToAb, RamToDb], Block(701));
        Assert.Equal([InsToPc], Block(702));
        Assert.Equal([Stop], Block(703));
    }

    [Fact]
    public void Lines_before_the_first_header_belong_to_block_zero()
    {
        // The block number is 0 until a header sets it, so AccIncr is stored under 0 once _704
        // closes that block.
        var name = Texts.Register(Texts.Lines(false, "AccIncr", "_704", "Stop"));
        Assert.True(ReadMcFromFile.ReadFromFile(name, null));
        Assert.Equal([AccIncr], Block(0));
    }

    [Theory]
    [InlineData("_x")]
    [InlineData("_")]
    [InlineData("__7a")]
    [InlineData("_7 8")]
    [InlineData("_99999999999")]
    public void A_malformed_header_stops_the_read_leaves_the_table_as_it_was_and_gives_no_table(string header)
    {
        using var log = new CapturedLog();
        // Gives 705 a known content first. The text then redefines 705 and completes 706 before
        // the bad header, so a reader that stored its blocks as it went along would be caught.
        ReadMcFromFile.DumpFinishedMacroInstruction(705, ["PcToAb"]);
        // ToArray copies the blocks too, so a change made inside a stored block would also show in
        // the comparison.
        var before = ReadMcFromFile.currentMicrocode.ToDictionary(e => e.Key, e => e.Value.ToArray());
        var machine = new NeumannMachine(false);
        var name = Texts.Register(Texts.Lines(false, "_705", "AccDecr", "_706", "Stop", header, "_714", "Stop"));

        Assert.False(ReadMcFromFile.ReadFromFile(name, machine));

        Assert.Equal([$"Unexpected token in line: {header}, after _ only a number is allowed."], log.Errors);
        Assert.Equal([PcToAb], Block(705));
        Assert.False(ReadMcFromFile.currentMicrocode.ContainsKey(706));
        Assert.Equal(before, ReadMcFromFile.currentMicrocode.ToDictionary(e => e.Key, e => e.Value.ToArray()));
        Assert.Empty(machine.ProgramSimulator.MacroToMicroTranslation);
        // A failed read leaves the machine with its own empty table instead of linking it to the
        // shared one.
        Assert.NotSame(ReadMcFromFile.currentMicrocode, machine.ProgramSimulator.MacroToMicroTranslation);
    }

    [Fact]
    public void A_good_read_gives_the_machine_the_shared_table()
    {
        var first = new NeumannMachine(false);
        var second = new NeumannMachine(false);
        var name = Texts.Register(Texts.Lines(false, "_707", "Stop"));

        Assert.True(ReadMcFromFile.ReadFromFile(name, first));
        Assert.True(ReadMcFromFile.ReadFromFile(name, second));

        // The machines hold the very same object, not copies, so a block stored by a later read is
        // seen by both.
        Assert.Same(ReadMcFromFile.currentMicrocode, first.ProgramSimulator.MacroToMicroTranslation);
        Assert.Same(first.ProgramSimulator.MacroToMicroTranslation, second.ProgramSimulator.MacroToMicroTranslation);
    }

    [Fact]
    public void A_later_block_of_the_same_number_replaces_the_earlier_and_rereading_changes_nothing()
    {
        // The second _708 replaces the first instead of adding to it, so PcToAb is gone. Reading
        // twice proves that nothing piles up in the table either.
        var name = Texts.Register(Texts.Lines(false, "_708", "PcToAb", "_709", "Stop", "_708", "PcIncr", "McSetZero"));

        Assert.True(ReadMcFromFile.ReadFromFile(name, null));
        var afterFirst = ReadMcFromFile.currentMicrocode.ToDictionary(e => e.Key, e => e.Value.ToArray());
        Assert.True(ReadMcFromFile.ReadFromFile(name, null));

        Assert.Equal([PcIncr, McSetZero], Block(708));
        Assert.Equal(afterFirst, ReadMcFromFile.currentMicrocode.ToDictionary(e => e.Key, e => e.Value.ToArray()));
    }

    [Fact]
    public void A_header_without_lines_stores_nothing_and_earlier_blocks_of_other_texts_stay()
    {
        var earlier = Texts.Register(Texts.Lines(false, "_710", "AccSetZero", "_711", "Stop"));
        // Three kinds of empty block: a header right after a header, one with just a comment, and
        // one at the end of the text. None is stored, so 710 and 711 keep what the earlier text
        // gave them.
        var later = Texts.Register(Texts.Lines(false, "_710", "_711", "// only a comment", "_712"));

        Assert.True(ReadMcFromFile.ReadFromFile(earlier, null));
        Assert.True(ReadMcFromFile.ReadFromFile(later, null));

        Assert.Equal([AccSetZero], Block(710));
        Assert.Equal([Stop], Block(711));
        Assert.False(ReadMcFromFile.currentMicrocode.ContainsKey(712));
    }

    [Fact]
    public void A_block_of_only_unknown_lines_is_stored_empty()
    {
        using var log = new CapturedLog();
        ReadMcFromFile.DumpFinishedMacroInstruction(713, ["Stop"]);
        // Unlike a header without lines, this block has lines, though all are unknown. It
        // therefore replaces the stored Stop with an empty block and logs one error per line.
        ReadMcFromFile.DumpFinishedMacroInstruction(713, ["nope", "also nope"]);
        Assert.Empty(Block(713));
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void A_missing_resource_is_an_error_and_gives_no_table()
    {
        using var log = new CapturedLog();
        var machine = new NeumannMachine(false);

        Assert.False(ReadMcFromFile.ReadFromFile("NoSuchMicrocode", machine));

        Assert.Equal(["Missing text resource NoSuchMicrocode, no micro code was read."], log.Errors);
        Assert.Empty(machine.ProgramSimulator.MacroToMicroTranslation);
    }
}
