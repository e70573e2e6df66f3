using Engine.Logging;
using Engine.Resources;

namespace NeumannMetaModel;

/// <summary>
/// Reads the micro-code text (a text resource) into the one micro-code table of the application run, which
/// every machine given the table shares. Reads add or replace blocks by number and never remove any.
/// Main thread only, like the machines that read the table.
/// </summary>
public static class ReadMcFromFile
{
    /// <summary>The shared table: macro-instruction number to its micro-instructions. Lives for the whole run.</summary>
    public static readonly OrderedDictionary<int, MicroInstruction[]> currentMicrocode = new();

    // The game reads on its main thread only, but several hosts in one process (parallel test runs) may read at
    // once: storing under a lock keeps two first reads from growing the table at the same time.
    private static readonly Lock StoreLock = new();

    /// <summary>
    /// Reads the text resource <paramref name="fileName"/> into <see cref="currentMicrocode"/>. Answers false,
    /// leaving the table as it was and without giving the machine the table, for a malformed header or a
    /// resource the game does not pack; on success the machine's simulator gets the shared table.
    /// </summary>
    public static bool ReadFromFile(string fileName, NeumannMachine? andInsertInMicroCodeModule)
    {
        var text = TextResources.Load(fileName);
        if (text is null)
        {
            Log.Error("Missing text resource " + fileName + ", no micro code was read.");
            return false;
        }

        if (!ReadBlocks(text))
        {
            return false;
        }

        if (andInsertInMicroCodeModule is not null)
        {
            andInsertInMicroCodeModule.ProgramSimulator.MacroToMicroTranslation = currentMicrocode;
        }

        return true;
    }

    // The blocks are collected apart and stored only once the whole text has been read: a text that fails
    // half-way must not leave the shared table, which every machine holds, half old and half new.
    private static bool ReadBlocks(string text)
    {
        var blocks = new List<(int Number, MicroInstruction[] Block)>();
        var blockNumber = 0;
        var collected = new List<string>();
        foreach (var line in TextLineRules.SplitLines(text))
        {
            if (TextLineRules.IsBlank(line) || TextLineRules.IsComment(line))
            {
                continue;
            }

            if (line[0] != '_')
            {
                collected.Add(line);
                continue;
            }

            CollectBlock(blocks, blockNumber, collected);
            collected.Clear();
            if (!TextLineRules.TryParseWholeNumber(line.TrimStart('_'), out blockNumber))
            {
                Log.Error("Unexpected token in line: " + line + ", after _ only a number is allowed.");
                return false;
            }
        }

        CollectBlock(blocks, blockNumber, collected);
        lock (StoreLock)
        {
            foreach (var (number, block) in blocks)
            {
                currentMicrocode[number] = block;
            }
        }

        return true;
    }

    /// <summary>
    /// Stores one block under <paramref name="macroInstructionIndex"/>, replacing any block of that number.
    /// No lines store nothing, so an earlier block of that number stays; unrecognised lines are left out.
    /// </summary>
    public static void DumpFinishedMacroInstruction(int macroInstructionIndex, IReadOnlyList<string> instructions)
    {
        if (ParseBlock(instructions) is not { } block)
        {
            return;
        }

        lock (StoreLock)
        {
            currentMicrocode[macroInstructionIndex] = block;
        }
    }

    private static void CollectBlock(List<(int, MicroInstruction[])> blocks, int number, IReadOnlyList<string> lines)
    {
        if (ParseBlock(lines) is { } block)
        {
            blocks.Add((number, block));
        }
    }

    /// <summary>The recognised micro-instructions of a block in order, or null for a block without lines.</summary>
    private static MicroInstruction[]? ParseBlock(IReadOnlyList<string> instructions)
    {
        if (instructions.Count == 0)
        {
            return null;
        }

        var block = new List<MicroInstruction>(instructions.Count);
        foreach (var line in instructions)
        {
            if (TryParseMicroInstruction(line, out var mi))
            {
                block.Add(mi);
            }
            else
            {
                Log.Error("Could not find appropriate micro code instruction for literal: " + line + ", skipping.");
            }
        }

        return [.. block];
    }

    /// <summary>
    /// A member name exactly as declared (letter case counts) or a number 0 to 19, blanks around it ignored.
    /// Numbers outside 0 to 19 are refused: nothing could perform or show such a step.
    /// </summary>
    private static bool TryParseMicroInstruction(string line, out MicroInstruction mi)
    {
        var literal = line.Trim();
        if (TextLineRules.TryParseWholeNumber(literal, out var number))
        {
            mi = (MicroInstruction)number;
            return Enum.IsDefined(mi);
        }

        foreach (var candidate in Enum.GetValues<MicroInstruction>())
        {
            if (string.Equals(Enum.GetName(candidate), literal, StringComparison.Ordinal))
            {
                mi = candidate;
                return true;
            }
        }

        mi = default;
        return false;
    }
}
