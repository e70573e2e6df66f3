using VocabularyGenerator.Generation;

// Writes src/Xapi.Registry/Definitions/*.cs from src/Xapi.Registry/vocabulary.tsv.
// Usage: VocabularyGenerator [repository root]; without an argument the root is found above the working folder.
var root = args.Length > 0 ? args[0] : FindRoot(Directory.GetCurrentDirectory());
if (root is null)
{
    Console.Error.WriteLine("VocabularyGenerator: no Pelmora.slnx found above the working folder; pass the repository root.");
    return 2;
}

try
{
    var written = DefinitionsFolder.Regenerate(root);
    Console.WriteLine($"VocabularyGenerator: wrote {written} files to {DefinitionsFolder.OutputFolder(root)}");
    return 0;
}
catch (Exception error) when (error is FormatException or IOException)
{
    Console.Error.WriteLine("VocabularyGenerator: " + error.Message);
    return 1;
}

static string? FindRoot(string start)
{
    for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Pelmora.slnx")))
        {
            return folder.FullName;
        }
    }

    return null;
}
