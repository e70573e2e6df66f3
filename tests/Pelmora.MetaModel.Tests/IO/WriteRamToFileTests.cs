/*
 * Checks the RAM state file that WriteToFile makes from a machine: 999 lines, one word each, as
 * two digits of operation and three of operand. The flag chooses between the path as given and the
 * persistent data folder. One test reads such a file back through ReadRAMFromFile, so the two
 * formats must stay in step. Each test writes below a temporary folder that Dispose removes,
 * except for one that needs the working folder.
 */
using Engine.Services;
using NeumannMetaModel;
using Pelmora.MetaModel.Tests.Support;

namespace Pelmora.MetaModel.Tests.IO;

[Collection(ProcessWideFolders.Name)]
public sealed class WriteRamToFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // The persistent path is a static override, so it is reset for the tests that follow.
        Application.ResetOverrides();
        _folder.Dispose();
    }

    /// <summary>
    /// Gives the path without an extension, because the writer adds .ram itself.
    /// </summary>
    private string Base(string name) => Path.Combine(_folder.Path, name);

    [Fact]
    public void The_state_file_of_a_fresh_machine_is_999_lines_of_zeros_without_a_last_line_break()
    {
        using var log = new CapturedLog();

        Assert.True(WriteRamToFile.WriteToFile(Base("fresh"), false, new NeumannMachine(false)));

        var text = File.ReadAllText(Base("fresh") + ".ram");
        // Empty places are written as 00000. The breaks stand between the lines, so the file does
        // not end with one.
        Assert.Equal(string.Join("\n", Enumerable.Repeat("00000", 999)), text);
        Assert.Equal(["Written RAM state file at " + Base("fresh") + ".ram"], log.Infos);
    }

    /// <summary>
    /// The parts are padded on their own and joined: 1 and 5 give 01 and 005, hence 01005, which
    /// reads back as 1005.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "00000")]
    [InlineData(1, 5, "01005")]
    [InlineData(10, 42, "10042")]
    [InlineData(99, 999, "99999")]
    [InlineData(7, 100, "07100")]
    [InlineData(0, 7, "00007")]
    public void Each_word_is_five_digits(int asm, int opnd, string line)
    {
        var machine = new NeumannMachine(false);
        machine.Write(0, asm, opnd);
        WriteRamToFile.WriteToFile(Base("word"), false, machine);
        Assert.Equal(line, File.ReadAllText(Base("word") + ".ram").Split('\n')[0]);
    }

    /// <summary>
    /// Parts that are too wide are not cut: 100 and 5 give 100 and 005, and 1 and 1000 give 01 and
    /// 1000. Zeros go in front of a minus sign, so operand -5 becomes 00-5. The write still returns
    /// true, with a warning as the sign of trouble.
    /// </summary>
    [Theory]
    [InlineData(100, 5, "100005")]
    [InlineData(1, 1000, "011000")]
    [InlineData(-1, 5, "0-1005")]
    [InlineData(1, -5, "0100-5")]
    public void A_word_that_five_digits_cannot_hold_is_written_as_it_stands_with_a_warning(int asm, int opnd,
        string line)
    {
        using var log = new CapturedLog();
        var machine = new NeumannMachine(false);
        // An address other than 0 proves that both the line's position and the address named in
        // the warning follow the word.
        machine.Write(17, asm, opnd);

        Assert.True(WriteRamToFile.WriteToFile(Base("odd"), false, machine));

        Assert.Equal(line, File.ReadAllText(Base("odd") + ".ram").Split('\n')[17]);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("address 17", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_state_file_reads_back_as_the_same_words_with_empty_places_as_zero_zero()
    {
        var machine = new NeumannMachine(false);
        machine.Write(0, 1, 6);
        machine.Write(1, 10, 0);
        machine.Write(5, 0, 99);
        machine.Write(998, 99, 999);
        WriteRamToFile.WriteToFile(Base("round"), false, machine);

        var reread = new NeumannMachine(false);
        ReadRAMFromFile.ReadFromText(File.ReadAllText(Base("round") + ".ram"), reread);

        for (var i = 0; i < 999; i++)
        {
            // The file has one form for an empty place and for a stored zero, so an empty place
            // comes back as (0, 0) and the comparison has to allow for that.
            Assert.Equal(machine.RAM.Data[i]?.ToString() ?? "(0, 0)", reread.RAM.Data[i]?.ToString());
        }
    }

    [Fact]
    public void Without_the_persistent_folder_the_path_is_relative_to_the_working_folder()
    {
        // The file lands in the real working folder, so the random name keeps it from meeting an
        // existing file, and the finally block deletes it even when an assertion fails.
        var name = "pelmora-state-" + Guid.NewGuid().ToString("N");
        var expected = Path.Combine(Environment.CurrentDirectory, name + ".ram");
        try
        {
            using var log = new CapturedLog();
            Assert.True(WriteRamToFile.WriteToFile(name, false, new NeumannMachine(false)));
            Assert.True(File.Exists(expected));
            // A folder left empty but still joined with a slash would have put the file at the
            // root.
            Assert.False(File.Exists("/" + name + ".ram"));
            Assert.Equal(["Written RAM state file at " + name + ".ram"], log.Infos);
        }
        finally
        {
            File.Delete(expected);
        }
    }

    [Fact]
    public void With_the_persistent_folder_the_file_goes_there_even_when_the_folder_is_new()
    {
        using var log = new CapturedLog();
        // The folder is deliberately not created here; the writer has to make it.
        var persistent = Path.Combine(_folder.Path, "data");
        Application.Configure(persistentDataPath: persistent);

        Assert.True(WriteRamToFile.WriteToFile("state", true, new NeumannMachine(false)));

        Assert.True(File.Exists(Path.Combine(persistent, "state.ram")));
        Assert.Equal(["Written RAM state file at " + persistent + "/state.ram"], log.Infos);
    }

    [Fact]
    public void An_existing_file_is_replaced()
    {
        File.WriteAllText(Base("old") + ".ram", new string('x', 20_000));
        WriteRamToFile.WriteToFile(Base("old"), false, new NeumannMachine(false));
        // 999 lines of five digits and 998 breaks make 5993 characters. The old file is longer, so
        // any remains of it would show in the length.
        Assert.Equal(999 * 6 - 1, File.ReadAllText(Base("old") + ".ram").Length);
    }

    [Fact]
    public void Without_a_machine_nothing_is_written()
    {
        using var log = new CapturedLog();
        Assert.False(WriteRamToFile.WriteToFile(Base("none"), false, null));
        Assert.Equal(["passed neumannMashine is null"], log.Errors);
        Assert.False(File.Exists(Base("none") + ".ram"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_raises_the_error()
    {
        var missingFolder = Path.Combine(_folder.Path, "missing", "state");
        // Without the persistent folder a missing directory is not created, and the exception
        // reaches the caller, whereas a null machine gives a logged error and false.
        Assert.Throws<DirectoryNotFoundException>(() => WriteRamToFile.WriteToFile(missingFolder, false, new NeumannMachine(false)));
    }
}
