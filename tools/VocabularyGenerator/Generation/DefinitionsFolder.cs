using System.Text;

namespace VocabularyGenerator.Generation;

/// <summary>Where the table and the generated files live, and the writing of the folder.</summary>
public static class DefinitionsFolder
{
    /// <summary>The vocabulary table under a repository root.</summary>
    public static string TablePath(string root) => Path.Combine(root, "src", "Xapi.Registry", "vocabulary.tsv");

    /// <summary>The generated folder under a repository root.</summary>
    public static string OutputFolder(string root) => Path.Combine(root, "src", "Xapi.Registry", "Definitions");

    /// <summary>What the generator writes for the table under <paramref name="root"/>, in memory.</summary>
    public static SortedDictionary<string, string> Generate(string root) =>
        DefinitionsWriter.Write(VocabularyTable.Parse(File.ReadAllText(TablePath(root), Encoding.UTF8)));

    /// <summary>Rewrites the folder: generated files are written as UTF-8 without a byte order mark, stale ones removed.</summary>
    public static int Regenerate(string root)
    {
        var files = Generate(root);
        var folder = OutputFolder(root);
        Directory.CreateDirectory(folder);
        foreach (var stale in Directory.GetFiles(folder, "*.cs"))
        {
            if (!files.ContainsKey(Path.GetFileName(stale)))
            {
                File.Delete(stale);
            }
        }

        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        foreach (var (name, content) in files)
        {
            File.WriteAllText(Path.Combine(folder, name), content, utf8);
        }

        return files.Count;
    }
}
