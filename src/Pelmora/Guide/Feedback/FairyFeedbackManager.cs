using Engine.Logging;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.Guide.Feedback;

/// <summary>
/// Staged feedback on wrong steps. It counts the wrong steps since the last correct step that followed wrong
/// steps; exactly at <see cref="FirstFeedbackThreshold"/> it sends the fairy with the first hint for the expected
/// step, exactly at <see cref="SecondFeedbackThreshold"/> with the second, and at the next correct step it plays
/// the praise and starts counting from 0. Subscribes in its start step and removes both handlers when destroyed.
/// </summary>
public class FairyFeedbackManager : Component
{
    public const string NoFeedbackFound = "No matching Feedback found";

    public FairyController? fairyController;

    public List<FeedbackFairyAction> FeedbackActions = [];

    public int FirstFeedbackThreshold = 3;

    public int SecondFeedbackThreshold = 5;

    public int mistakeCounter;

    private MetaModelManager? _manager;

    protected override void Start()
    {
        _manager = MetaModelManager.Instance
            ?? throw new InvalidOperationException("FairyFeedbackManager needs a MetaModelManager in the scene.");
        _manager.OnInstructionApplied.AddListener(OnCorrectInstructionApplied);
        _manager.OnInstructionFailed.AddListener(OnMistakeMade);
    }

    protected override void OnDestroy()
    {
        _manager?.OnInstructionApplied.RemoveListener(OnCorrectInstructionApplied);
        _manager?.OnInstructionFailed.RemoveListener(OnMistakeMade);
        _manager = null;
    }

    /// <summary>The first feedback action whose object's name holds the member name of <paramref name="m"/>, ignoring case.</summary>
    public FeedbackFairyAction? GetResponsibleFeedbackAction(MicroInstruction m)
    {
        var name = m.ToString();
        return FeedbackActions.FirstOrDefault(action =>
            action is { IsAlive: true } && action.SceneObject.Name.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Handler of a refused step: counts it and gives a hint for the expected step at the two thresholds.</summary>
    public void OnMistakeMade(MicroInstruction m)
    {
        mistakeCounter++;
        // A refused step leaves the to-do list as it was: its head is still the expected step. An empty list has
        // none, and so no hint.
        var toDo = (_manager ?? MetaModelManager.Instance)?.MistakeModule?.ToDoList;
        var action = toDo is [var expected, ..] ? GetResponsibleFeedbackAction(expected) : null;
        if (action is null)
        {
            Log.Info(NoFeedbackFound, this);
            return;
        }

        if (mistakeCounter == FirstFeedbackThreshold)
        {
            Log.Info("Starting First-Stage Feedback", this);
            Play(action, FeedbackStage.FIRST);
        }
        else if (mistakeCounter == SecondFeedbackThreshold)
        {
            Log.Info("Starting Second-Stage Feedback", this);
            Play(action, FeedbackStage.SECOND);
        }
    }

    /// <summary>Handler of an applied step: after wrong steps, resets the count and plays the praise.</summary>
    public void OnCorrectInstructionApplied(MicroInstruction m)
    {
        if (mistakeCounter == 0)
        {
            return;
        }

        mistakeCounter = 0;
        var action = GetResponsibleFeedbackAction(m);
        if (action is null)
        {
            Log.Info(NoFeedbackFound, this);
            return;
        }

        Log.Info("Starting Success-Stage Feedback", this);
        Play(action, FeedbackStage.SUCCESS);
    }

    private void Play(FeedbackFairyAction action, FeedbackStage stage)
    {
        action.Stage = stage;
        // Runs inside the learner's step: a scene set up without its fairy must not break the step.
        if (fairyController is not { } fairy)
        {
            Log.Error("FairyFeedbackManager has no fairyController set in the scene.", this);
            return;
        }

        fairy.ExecuteFeedback(action);
    }
}
