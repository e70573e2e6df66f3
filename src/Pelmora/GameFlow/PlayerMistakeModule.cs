using Engine.Logging;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.GameFlow;

/// <summary>
/// Decides whether a step is the one that a correct run of the stored program performs next. Keeps the expected
/// sequence as a to-do list (head first, ending with <c>Stop</c>), consumes the head on a match, tracks the line
/// of the micro-code board that the cursor marks, and detects the won game. Sits on the object of the
/// <see cref="MetaModelManager"/>, its only caller.
/// </summary>
public class PlayerMistakeModule : Component
{
    /// <summary>Logged, as a warning, for every step attempted while nothing more is expected.</summary>
    public const string EmptyListWarning =
        "ToDo List is empty. This should not happen, as the last item on the ToDo List should always be Stop, which also terminates the run.";

    /// <summary>Nothing reads it: every step is checked.</summary>
    public bool CheckPlayerMistakes = true;

    /// <summary>The micro-instructions still expected, head first.</summary>
    public List<MicroInstruction> ToDoList = [];

    /// <summary>The position of the next expected step within the current block of the board (0 is the first line).</summary>
    public int currentMicroIndex;

    /// <summary>Builds the to-do list from the scene's machine; called once by the game start.</summary>
    public void Initialize()
    {
        var manager = MetaModelManager.Instance
            ?? throw new InvalidOperationException(
                "MetaModelManager.Instance is null, please inizialize before PlayerMistakeModule");
        var machine = manager.neumannMachine
            ?? throw new InvalidOperationException(
                "NeumannMachine is null, please inizialize before PlayerMistakeModule");
        var simulator = machine.ProgramSimulator
            ?? throw new InvalidOperationException(
                "ProgramSimulator is null, please inizialize before PlayerMistakeModule");
        ToDoList = [.. simulator.GetExpandedProgram()];
    }

    /// <summary>
    /// True when <paramref name="instruction"/> is the expected next step: the head is consumed, the cursor moves,
    /// and when only <c>Stop</c> is then left the end of the game starts inside this call. A wrong step is logged,
    /// plays the mistake sound and changes nothing; an empty list refuses every step with a warning.
    /// </summary>
    public bool IsInstructionExecutable(MicroInstruction instruction)
    {
        if (ToDoList.Count == 0)
        {
            Log.Warning(EmptyListWarning, this);
            return false;
        }

        var expected = ToDoList[0];
        if (instruction != expected)
        {
            Log.Info($"Wrong instruction: {instruction}, should be {expected}", this);
            RequireGameManager().MistakeMade();
            return false;
        }

        ToDoList.RemoveAt(0);
        if (ToDoList.Count > 0 && ToDoList[0] == MicroInstruction.Stop)
        {
            var gameManager = RequireGameManager();
            gameManager.StartRoutine(gameManager.EndOfGameCoroutine());
        }

        currentMicroIndex = instruction is MicroInstruction.McSetZero or MicroInstruction.InsToMc
            ? 0
            : currentMicroIndex + 1;
        return true;
    }

    private static GameManager RequireGameManager() =>
        GameManager.Instance ?? throw new InvalidOperationException("A game scene needs a GameManager.");
}
