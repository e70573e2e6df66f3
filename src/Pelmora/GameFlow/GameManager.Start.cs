using Engine.Logging;
using Engine.Resources;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.GameFlow;

// The game start: micro-code and stored program into the model, the expected sequence, the units' first state.
public partial class GameManager
{
    /// <summary>
    /// Why the game start failed or why the game cannot be won, or null when it started cleanly. Shown in the
    /// scene so that a learner is not left pressing buttons that can do nothing.
    /// </summary>
    public string? StartProblem { get; private set; }

    /// <summary>
    /// Runs once when the scene starts, after every component of the scene was created: the game start proper,
    /// then <see cref="GameStarted"/>. A failed start is logged as an error naming its cause, kept in
    /// <see cref="StartProblem"/> for the scene to show, and raises nothing.
    /// </summary>
    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        try
        {
            InitializeMetaModel();
        }
        catch (Exception failure)
        {
            // Whatever stopped the start, the learner must not be left pressing buttons that can do nothing.
            ReportStartProblem("The game could not start: " + failure.Message);

            // A unit that failed after the expected sequence was built would otherwise leave a game that plays
            // although it never started; a failed start leaves nothing to play.
            MetaModelManager.Instance?.MistakeModule?.ToDoList.Clear();
            return;
        }

        GameStarted.Invoke();
    }

    /// <summary>
    /// Reads the micro-code and the stored program into the scene's machine, builds the expected sequence, sets
    /// the units to their first state and raises the accumulator to 1. Throws <see cref="GameStartException"/>
    /// naming the cause; the steps after a failure do not happen.
    /// </summary>
    public void InitializeMetaModel()
    {
        var metaModel = MetaModelManager.Instance
            ?? throw new GameStartException("the scene has no MetaModelManager.");
        var machine = metaModel.neumannMachine;
        var parameters = CurrentRunParameters;

        if (!ReadMcFromFile.ReadFromFile(parameters.MCFilepath, machine))
        {
            throw new GameStartException(MissingOr(parameters.MCFilepath, "micro-code", "has a malformed block header"));
        }

        bool programRead;
        try
        {
            programRead = ReadRAMFromFile.ReadFromFile(parameters.RAMFilepath, true, machine);
        }
        catch (ArgumentException error)
        {
            throw new GameStartException($"the program text \"{parameters.RAMFilepath}\" is malformed: {error.Message}", error);
        }

        if (!programRead)
        {
            throw new GameStartException(MissingOr(parameters.RAMFilepath, "program", "could not be read"));
        }

        var mistakeModule = metaModel.MistakeModule
            ?? throw new GameStartException("the MetaModelManager has no PlayerMistakeModule on its object.");
        try
        {
            mistakeModule.Initialize();
        }
        catch (Exception error) when (error is not GameStartException)
        {
            throw new GameStartException("the expected sequence could not be built: " + error.Message, error);
        }

        if (mistakeModule.ToDoList.Count == 0 || mistakeModule.ToDoList[^1] != MicroInstruction.Stop)
        {
            ReportStartProblem(
                $"The program \"{parameters.RAMFilepath}\" does not reach Stop within {mistakeModule.ToDoList.Count} "
                + "micro-steps; this game cannot be won.");
        }

        var units = PhysicalModelManager.Instance
            ?? throw new GameStartException("the scene has no PhysicalModelManager.");
        try
        {
            SetUnitsToStart(units, machine);
        }
        catch (Exception error) when (error is not GameStartException)
        {
            throw new GameStartException("a machine unit could not take its first state: " + error.Message, error);
        }
    }

    private static void SetUnitsToStart(PhysicalModelManager units, NeumannMachine machine)
    {
        if (units.INS_Machine is { IsAlive: true } and IInstructionRegisterUnit instructionUnit)
        {
            instructionUnit.McSetZero();
        }

        if (units.RAM_Machine is { IsAlive: true } and IRamUnit ramUnit)
        {
            ramUnit.currentAddress = 2;
        }

        // Play starts at 1 although the expected sequence was computed from 0.
        machine.Accumulator.Incr();
        units.InitializeMachineState(machine);
    }

    private static string MissingOr(string name, string kind, string otherwise) =>
        TextResources.Load(name) is null
            ? $"the {kind} text \"{name}\" is missing."
            : $"the {kind} text \"{name}\" {otherwise}.";

    private void ReportStartProblem(string message)
    {
        StartProblem = message;
        Log.Error(message, this);
    }
}

/// <summary>Why a game start could not complete.</summary>
public sealed class GameStartException(string message, Exception? inner = null) : Exception(message, inner);
