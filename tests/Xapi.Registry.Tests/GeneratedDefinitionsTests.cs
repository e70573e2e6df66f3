/*
 * Keeps the checked-in definition files in step with the vocabulary table, and tests the
 * generator's parser and writer on small tables. The first test generates the files in memory and
 * compares names and contents with the folder. The others feed table text straight to the parser,
 * whose entries the writer turns into a map from file name to content.
 */
using System.Text;
using VocabularyGenerator.Generation;
using Xapi.Registry.Tests.Support;

namespace Xapi.Registry.Tests;

public class GeneratedDefinitionsTests
{
    [Fact]
    public void Checked_in_definitions_are_exactly_what_the_generator_writes_from_the_table()
    {
        var root = RepositoryRoot.Find();
        var expected = DefinitionsFolder.Generate(root);
        var folder = DefinitionsFolder.OutputFolder(root);
        // Directory listing order is not guaranteed, so the names are sorted ordinally to line up
        // with the generator's keys.
        var present = Directory.GetFiles(folder, "*.cs").Select(file => Path.GetFileName(file)).Order(StringComparer.Ordinal).ToList();

        // Comparing the whole lists catches a missing file as well as a stale one that the table
        // no longer produces.
        Assert.Equal(expected.Keys.ToList(), present);
        foreach (var (name, content) in expected)
        {
            // Read as bytes because File.ReadAllText would swallow a byte order mark unnoticed.
            var bytes = File.ReadAllBytes(Path.Combine(folder, name));
            Assert.False(bytes.AsSpan().StartsWith("\uFEFF"u8), name + " starts with a byte order mark");
            // A plain true check lets the failure say which file differs and how to renew it, in
            // place of a long text difference.
            Assert.True(content == Encoding.UTF8.GetString(bytes), name + " differs from the table; run tools/VocabularyGenerator");
        }
    }

    /// <summary>
    /// The columns are context, kind, extension type, key and four texts. The first row has seven
    /// columns, one too few. The last case repeats a whole row, and the error must point to the
    /// second of the two.
    /// </summary>
    [Theory]
    [InlineData("pelmora\tverb\t\tstarted\ta\tb\tc", "expected 8 tab-separated columns")]
    [InlineData("pelmora\tnoun\t\tstarted\ta\tb\tc\td", "unknown kind 'noun'")]
    [InlineData("pelmora\textension\tbody\tx\ta\tb\tc\td", "the extension type 'body' does not fit")]
    [InlineData("pelmora\tverb\tresult\tx\ta\tb\tc\td", "the extension type 'result' does not fit")]
    [InlineData("pelmora\tverb\t\tno-key\ta\tb\tc\td", "cannot name a member")]
    [InlineData("Pelmora\tverb\t\tx\ta\tb\tc\td", "no lower-camel-case context segment")]
    [InlineData("pelmora\tverb\t\tx\ta\tb\tc\td\npelmora\tverb\t\tx\ta\tb\tc\td", "Line 2: the key 'x' is repeated")]
    public void Malformed_table_rows_are_rejected_with_their_line(string table, string message)
    {
        var error = Assert.Throws<FormatException>(() => VocabularyTable.Parse(table));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Same_key_in_another_kind_or_extension_type_is_allowed_and_keywords_are_escaped()
    {
        // The comment and the blank row yield no entry, which leaves three. The key direction
        // occurs twice in context x, but once as an activity and once as an activity extension, so
        // it is no repeat.
        var entries = VocabularyTable.Parse(
            "# comment\n\nx\tactivity\t\tdirection\ta\tb\tc\td\nx\textension\tactivity\tdirection\ta\tb\tc\td\nx\tverb\t\tclass\ta\t\"q\"\tc\\\td\n");

        var files = DefinitionsWriter.Write(entries);

        Assert.Equal(3, entries.Count);
        // The member needs the @ because class is a C# keyword, while the key passed as text stays
        // "class".
        Assert.Contains("public xAPI_Verb @class { get; }", files["xAPI_Verbs_X.cs"]);
        // Quotes and backslashes in table texts must be escaped to stay inside the generated
        // string literal.
        Assert.Contains("Verb(\"class\", \"a\", \"\\\"q\\\"\", \"c\\\\\", \"d\")", files["xAPI_Verbs_X.cs"]);
        Assert.Contains("public xAPI_Extensions_Activity_X activity => new();", files["xAPI_Context_X_Extensions.cs"]);
        // No row declares a result extension, so no class file is written for that type.
        Assert.DoesNotContain("xAPI_Extensions_Result_X.cs", files.Keys);
    }
}
