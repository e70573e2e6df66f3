/*
 * Checks where a program text comes from: a named text resource when the flag is true, or a .ram
 * file in the document folder when it is false. The constructor points the static
 * DocumentFolderSource at a temporary folder, and Dispose restores it together with the
 * Application overrides. Tests of failing reads put a word into RAM beforehand to show that it
 * survives.
 */
using Engine.Services;
using NeumannMetaModel;
using Pelmora.MetaModel.Tests.Support;

namespace Pelmora.MetaModel.Tests.IO;

/// <summary>
/// The folder source and the Application paths are static, so classes that change them share a
/// collection and do not run side by side.
/// </summary>
[Collection(ProcessWideFolders.Name)]
public sealed class ReadRamFromFileTests : IDisposable
{
    private readonly TempFolder _documents = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this catches the source that was set
    /// before the test's own replaces it.
    /// </summary>
    private readonly Func<string> _previousSource = ReadRAMFromFile.DocumentFolderSource;

    public ReadRamFromFileTests() => ReadRAMFromFile.DocumentFolderSource = () => _documents.Path;

    public void Dispose()
    {
        ReadRAMFromFile.DocumentFolderSource = _previousSource;
        Application.ResetOverrides();
        _documents.Dispose();
    }

    [Fact]
    public void A_resource_is_read_by_its_name()
    {
        var machine = new NeumannMachine(false);
        // _T_1 defines T as operation 1, so T 4 becomes the word (1, 4).
        Assert.True(ReadRAMFromFile.ReadFromFile(Texts.Register("_T_1\nT 4"), true, machine));
        Assert.Equal("(1, 4)", machine.RAM.Data[0]?.ToString());
    }

    [Fact]
    public void A_missing_resource_is_an_error_and_leaves_the_ram()
    {
        using var log = new CapturedLog();
        var machine = new NeumannMachine(false);
        machine.Write(0, 2, 2);

        Assert.False(ReadRAMFromFile.ReadFromFile("NoSuchProgram", true, machine));

        Assert.Equal(["Missing text resource NoSuchProgram, no program was read."], log.Errors);
        Assert.Equal("(2, 2)", machine.RAM.Data[0]?.ToString());
    }

    [Fact]
    public void A_program_file_is_read_from_the_document_folder()
    {
        File.WriteAllText(Path.Combine(_documents.Path, "lesson.ram"), "_T_1\r\nT 4\r\n5\r\n");
        var machine = new NeumannMachine(false);

        Assert.True(ReadRAMFromFile.ReadFromFile("lesson", false, machine));

        Assert.Equal(["(1, 4)", "(0, 5)", null], machine.RAM.Data[..3].Select(w => w?.ToString()));
    }

    [Fact]
    public void A_missing_program_file_answers_false_and_leaves_the_ram()
    {
        using var log = new CapturedLog();
        var machine = new NeumannMachine(false);
        machine.Write(0, 2, 2);

        Assert.False(ReadRAMFromFile.ReadFromFile("absent", false, machine));

        // The message joins folder and name with a slash on every platform, hence no Path.Combine
        // here.
        Assert.Equal(["Missing file at " + _documents.Path + "/absent.ram"], log.Errors);
        Assert.Equal("(2, 2)", machine.RAM.Data[0]?.ToString());
    }

    [Fact]
    public void By_default_program_files_lie_in_the_game_folder_of_the_documents()
    {
        using var log = new CapturedLog();
        // Undoes the constructor's replacement, because this test is about the source in force by
        // default, which follows the configured documents path.
        ReadRAMFromFile.DocumentFolderSource = _previousSource;
        Application.Configure(documentsPath: _documents.Path);
        Directory.CreateDirectory(Path.Combine(_documents.Path, "Pelmora"));
        // A bare number is split by thousands: 1007 gives operation 1 and operand 7.
        File.WriteAllText(Path.Combine(_documents.Path, "Pelmora", "mine.ram"), "1007");
        var machine = new NeumannMachine(false);

        Assert.True(ReadRAMFromFile.ReadFromFile("mine", false, machine));

        Assert.Equal("(1, 7)", machine.RAM.Data[0]?.ToString());
    }
}
