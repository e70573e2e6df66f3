using System.Globalization;
using System.Text;
using Engine.Logging;

namespace NeumannMetaModel;

/// <summary>
/// Knows the micro-code table, keeps the machine's position in it (current block and the index of its next
/// micro-instruction), executes one micro-step at a time and expands the stored program into the sequence of
/// micro-instructions that a correct run performs. Main thread only.
/// </summary>
public sealed class ProgramSimulator(NeumannMachine State)
{
    /// <summary>The most entries an expansion produces; a program that has not stopped by then is cut off.</summary>
    public const int MaxExpandedSteps = 99_999;

    /// <summary>The machine the simulator works on.</summary>
    public readonly NeumannMachine InitialState = State;

    /// <summary>
    /// The micro-code table: macro-instruction number to its micro-instructions in execution order, kept in the
    /// order in which each number was first stored. The micro-code reader replaces it by its shared table.
    /// </summary>
    public OrderedDictionary<int, MicroInstruction[]> MacroToMicroTranslation = new();

    /// <summary>The block being executed; Fetch at start.</summary>
    public MacroInstruction CurrentMacroInstruction { get; set; } = MacroInstruction.Fetch;

    /// <summary>The block that was current before the last switch: right after a switch, the one just completed.</summary>
    public MacroInstruction PreviousMacroInstruction { get; set; } = MacroInstruction.Fetch;

    /// <summary>Index in the current block of the next micro-instruction; 0 at start.</summary>
    public int CurrentMicroIndex { get; set; }

    /// <summary>True while a simulated run goes on; cleared by <see cref="Stop"/>.</summary>
    public bool microCodeRunning;

    /// <summary>Makes <paramref name="instructionIndex"/> the current block from its start; no check that it has one.</summary>
    public void McSet(int instructionIndex)
    {
        PreviousMacroInstruction = CurrentMacroInstruction;
        CurrentMacroInstruction = (MacroInstruction)instructionIndex;
        CurrentMicroIndex = 0;
    }

    /// <summary>The effect of the micro-instruction <c>McSetZero</c>: back to the fetch block.</summary>
    public void McSetZero() => McSet((int)MacroInstruction.Fetch);

    /// <summary>The effect of the micro-instruction <c>Stop</c>.</summary>
    public void Stop() => microCodeRunning = false;

    /// <summary>
    /// Performs the next micro-instruction of the current block and returns it. The index advances before the
    /// step is applied, so a block switch made by the step starts the new block at 0.
    /// </summary>
    /// <exception cref="InvalidOperationException">The table has no block for the current macro-instruction, or the index lies outside it.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The step addresses RAM outside 0 to 998.</exception>
    public MicroInstruction ExecuteAndReturnCurrentMicroInstruction()
    {
        var block = Block(CurrentMacroInstruction);
        if (CurrentMicroIndex < 0 || CurrentMicroIndex >= block.Length)
        {
            throw new InvalidOperationException("Micro index " + Number(CurrentMicroIndex)
                + " lies outside the micro code of " + MacroInstructionToString((int)CurrentMacroInstruction, true)
                + ", which has " + Number(block.Length) + " micro instructions.");
        }

        var mi = block[CurrentMicroIndex];
        CurrentMicroIndex++;
        InitialState.ApplyMicroInstruction(mi);
        return mi;
    }

    /// <summary>
    /// Sets the running flag and, for a positive <paramref name="maxSteps"/>, makes micro-steps until one clears
    /// the flag or <paramref name="maxSteps"/> steps have been made.
    /// </summary>
    public void Start(int maxSteps)
    {
        microCodeRunning = true;
        for (var step = 0; step < maxSteps && microCodeRunning; step++)
        {
            ExecuteAndReturnCurrentMicroInstruction();
        }
    }

    /// <summary>
    /// Runs the stored program from the current state and returns every micro-instruction performed, ending with
    /// <c>Stop</c>, or after <see cref="MaxExpandedSteps"/> entries. Afterwards the model is reset (fetch block,
    /// ACC 0, PC 0, no instruction word) and the RAM holds what it held before; the buses keep the run's words.
    /// When a step fails, the RAM is still restored, the registers keep their simulated values and the error is
    /// passed on.
    /// </summary>
    public List<MicroInstruction> GetExpandedProgram()
    {
        var ramBefore = CopyRam();
        var expanded = new List<MicroInstruction>();
        microCodeRunning = true;
        try
        {
            do
            {
                expanded.Add(ExecuteAndReturnCurrentMicroInstruction());
            }
            while (microCodeRunning && expanded.Count < MaxExpandedSteps);
        }
        catch
        {
            // The learner must never start from a RAM that a failed simulation scribbled on.
            InitialState.RAM.Data = ramBefore;
            throw;
        }

        McSet((int)MacroInstruction.Fetch);
        InitialState.Accumulator.SetZero();
        InitialState.ProgrammCounter.ResetPc();
        InitialState.InstructionRegister.CurrentPckg = null;
        InitialState.RAM.Data = ramBefore;
        Log.Info("Loaded program with " + Number(expanded.Count) + " steps.");
        return expanded;
    }

    /// <summary>The board text of one block: its name ("Fetch" for 0), then one display name a line.</summary>
    /// <exception cref="InvalidOperationException">The table has no block of that number.</exception>
    public string MacroToMicroTranslationAsString(MacroInstruction instruction)
    {
        var text = new StringBuilder(MacroInstructionToString((int)instruction, true));
        foreach (var mi in Block(instruction))
        {
            text.Append('\n').Append(MicroInstructionExtensions.ToString(mi));
        }

        return text.ToString();
    }

    /// <summary>The board text of the current block, as the instruction unit writes it on the micro-code board.</summary>
    public string CurrentMactroToMicroTranslation() => MacroToMicroTranslationAsString(CurrentMacroInstruction);

    /// <summary>The table as log text, blocks in the order their numbers were first stored, member names.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("MICRO CODE:");
        foreach (var (number, block) in MacroToMicroTranslation)
        {
            text.Append('\n').Append(Number(number)).Append(':');
            foreach (var mi in block)
            {
                text.Append('\n').Append(mi.ToString());
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// The name of a macro-instruction: "VAL" for 0 unless <paramref name="includeFetch"/> (then "Fetch"),
    /// the member name otherwise, or the number's digits when it names no member.
    /// </summary>
    public static string MacroInstructionToString(int instruction, bool includeFetch)
    {
        if (instruction == 0 && !includeFetch)
        {
            return "VAL";
        }

        return Enum.IsDefined((MacroInstruction)instruction)
            ? ((MacroInstruction)instruction).ToString()
            : Number(instruction);
    }

    private MicroInstruction[] Block(MacroInstruction instruction) =>
        MacroToMicroTranslation.TryGetValue((int)instruction, out var block)
            ? block
            : throw new InvalidOperationException("The micro code has no block for macro instruction "
                + MacroInstructionToString((int)instruction, true) + ".");

    private NPackage?[] CopyRam()
    {
        var data = InitialState.RAM.Data;
        var copy = new NPackage?[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            copy[i] = data[i] is { } word ? new NPackage(word.Asm, word.Opnd) : null;
        }

        return copy;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
