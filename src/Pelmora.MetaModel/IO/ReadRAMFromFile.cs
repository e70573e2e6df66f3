using Engine.Logging;
using Engine.Resources;
using Engine.Services;

namespace NeumannMetaModel;

/// <summary>
/// Reads a RAM program text into a machine's RAM: one word a line, as a number (operation code times 1000 plus
/// operand) or as a shorthand with an operand, shorthands defined in the text itself as "_Name_Code".
/// Malformed lines are logged and skipped; a line that gives no word takes no address.
/// </summary>
public static class ReadRAMFromFile
{
    /// <summary>The largest number a word line may hold: the word (99, 999).</summary>
    public const int MaxEntryValue = 99_999;

    /// <summary>
    /// The folder of program files that are not resources. The game manager points it at its document folder;
    /// until then it is the user's documents folder followed by "/Pelmora", as the game manager sets it up.
    /// </summary>
    public static Func<string> DocumentFolderSource { get; set; } = () => Application.DocumentsPath + "/Pelmora";

    /// <summary>
    /// Reads the text resource <paramref name="fileName"/> (<paramref name="isResource"/> set) or the file
    /// "&lt;document folder&gt;/&lt;fileName&gt;.ram" and parses it with <see cref="ReadFromText"/>. A missing file
    /// or resource is logged as an error and answers false; the RAM then stays as it was.
    /// </summary>
    /// <exception cref="ArgumentException">The text defines a shorthand twice; the RAM is not changed.</exception>
    public static bool ReadFromFile(string fileName, bool isResource, NeumannMachine? andInsertInRamModule)
    {
        string text;
        if (isResource)
        {
            var resource = TextResources.Load(fileName);
            if (resource is null)
            {
                Log.Error("Missing text resource " + fileName + ", no program was read.");
                return false;
            }

            text = resource;
        }
        else
        {
            var path = DocumentFolderSource() + "/" + fileName + ".ram";
            if (!File.Exists(path))
            {
                Log.Error("Missing file at " + path);
                return false;
            }

            text = File.ReadAllText(path);
        }

        return ReadFromText(text, andInsertInRamModule);
    }

    /// <summary>
    /// Parses a program text into a new RAM image and, when a machine is given, makes it that machine's RAM;
    /// places after the last word stay empty. Answers true.
    /// </summary>
    /// <exception cref="ArgumentException">The text defines a shorthand twice; the RAM is not changed.</exception>
    public static bool ReadFromText(string txt, NeumannMachine? andInsertInRamModule)
    {
        ArgumentNullException.ThrowIfNull(txt);
        var shorthands = new Dictionary<string, int>(StringComparer.Ordinal);
        var wordLines = new List<(int Number, string Text)>();
        var lines = TextLineRules.SplitLines(txt);
        for (var lineNumber = 0; lineNumber < lines.Length; lineNumber++)
        {
            var line = lines[lineNumber];
            if (TextLineRules.IsBlank(line) || TextLineRules.IsComment(line))
            {
                continue;
            }

            if (line[0] == '_')
            {
                ReadDefinition(line, lineNumber, shorthands);
            }
            else
            {
                wordLines.Add((lineNumber, line));
            }
        }

        var data = PlaceWords(wordLines, shorthands);
        if (andInsertInRamModule is not null)
        {
            andInsertInRamModule.RAM.Data = data;
        }

        return true;
    }

    private static void ReadDefinition(string line, int lineNumber, Dictionary<string, int> shorthands)
    {
        var parts = line[1..].Split('_');
        if (parts.Length != 2)
        {
            Log.Error($"Wrong syntax on line {TextLineRules.Number(lineNumber)}: {line}, should be like: _Shorthand_Index");
            return;
        }

        if (!TextLineRules.TryParseWholeNumber(parts[1], out var code))
        {
            Log.Error($"Could not parse the Index: {parts[1]} in line {TextLineRules.Number(lineNumber)}: {line}, it may not be a number!");
            return;
        }

        if (!shorthands.TryAdd(parts[0], code))
        {
            throw new ArgumentException(
                $"The shorthand {parts[0]} is defined a second time in line {TextLineRules.Number(lineNumber)}: {line}");
        }
    }

    private static NPackage?[] PlaceWords(List<(int Number, string Text)> wordLines, Dictionary<string, int> shorthands)
    {
        var data = new NPackage?[RAM.Size];
        var placed = 0;
        for (var index = 0; index < wordLines.Count; index++)
        {
            var (lineNumber, line) = wordLines[index];
            if (placed == RAM.Size)
            {
                Log.Warning("Your defined RAM file contains too many entries. Sorry, but "
                    + TextLineRules.Number(RAM.Size) + " is the maximum allowed RAM size right now. Skipping the rest...");
                // Every line that the program loses is named, so a study can see what its RAM lacks.
                foreach (var (skippedNumber, skipped) in wordLines.Skip(index))
                {
                    Log.Warning($"Skipped line {TextLineRules.Number(skippedNumber)}: {skipped}");
                }

                break;
            }

            if (ParseWord(line, lineNumber, shorthands) is { } word)
            {
                data[placed++] = word;
            }
        }

        return data;
    }

    private static NPackage? ParseWord(string line, int lineNumber, Dictionary<string, int> shorthands)
    {
        if (TextLineRules.TryParseWholeNumber(line, out var number))
        {
            if (number < MaxEntryValue + 1)
            {
                return new NPackage(number / 1000, number % 1000);
            }

            Log.Warning(line + " is bigger than " + TextLineRules.Number(MaxEntryValue)
                + ", although this is the maximum size of a RAM entry.");
            return null;
        }

        var firstDigit = line.AsSpan().IndexOfAnyInRange('0', '9');
        if (firstDigit < 0)
        {
            Log.Warning($"Skipped line {TextLineRules.Number(lineNumber)}: {line}, it holds neither a number nor a shorthand with an operand.");
            return null;
        }

        var name = line[..firstDigit].Trim();
        var operandText = line[firstDigit..].Replace(" ", "", StringComparison.Ordinal);
        if (!TextLineRules.TryParseWholeNumber(operandText, out var operand))
        {
            Log.Warning("Could not parse term " + operandText + " in line " + line + " to integer. It may not be a number.");
            return null;
        }

        if (!shorthands.TryGetValue(name, out var code))
        {
            Log.Warning("Could not find shorthand defintion for term: " + name
                + ". You might want to define a shorthand by adding _Shorthand_Index to your file.");
            return null;
        }

        return new NPackage(code, operand);
    }
}
