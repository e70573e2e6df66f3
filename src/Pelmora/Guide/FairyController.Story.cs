using System.Collections;
using Engine.Objects;
using Engine.Routines;
using NeumannMetaModel;
using Pelmora.Guide.Story;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.Guide;

public partial class FairyController
{
    /// <summary>
    /// Carries out a story step as it starts: announces it, cleans up when it ends, and after the step's
    /// <see cref="FairyAction.Delay"/> performs its micro-instruction (through the learner's check), flies to its
    /// place, speaks its clip, locks the hands and sets its animation flag, in that order.
    /// </summary>
    public void ExecuteStoryAction(StoryFairyAction step)
    {
        ArgumentNullException.ThrowIfNull(step);
        ActionExecutionRequested.Invoke(step);
        step.finished.AddListener(CleanUpAfterStoryActionFinished);
        StartRoutine(Perform(step));
    }

    /// <summary>Handler of a story step's end: frees the hands, clears the flag and removes the step component.</summary>
    public void CleanUpAfterStoryActionFinished(StoryFairyAction step)
    {
        ArgumentNullException.ThrowIfNull(step);
        step.finished.RemoveListener(CleanUpAfterStoryActionFinished);
        if (step.EnablePlayerInteractionsAtFinished)
        {
            SetHandsFree(true);
        }

        if (step.EndAnimationAfterAction && !string.IsNullOrEmpty(step.Animation))
        {
            SetFlag(step.Animation, false);
        }

        SceneObject.Destroy(step);
    }

    private IEnumerator Perform(StoryFairyAction step)
    {
        yield return Wait.Seconds(step.Delay);
        if (step.ExecuteInstruction)
        {
            if (step.Instruction is MicroInstruction.Plus or MicroInstruction.DbToRam)
            {
                currentlyCarrying = null;
            }

            MetaModelManager.AttemptOnInstance(step.Instruction);
        }

        CurrentTarget = step.Transform;
        if (step.Audio is not null)
        {
            Speak(step.Audio);
        }

        if (step.DisablePlayerInteractionsAtStart)
        {
            SetHandsFree(false);
        }

        if (!string.IsNullOrEmpty(step.Animation))
        {
            SetFlag(step.Animation, true);
        }
    }
}
