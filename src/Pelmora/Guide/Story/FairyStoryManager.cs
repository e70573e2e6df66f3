using Engine.Logging;
using Engine.Objects;

namespace Pelmora.Guide.Story;

/// <summary>
/// Walks the fairy through the story one step at a time. In its start step it completes
/// <see cref="StoryActions"/> with the steps at and below its own object (hierarchy order, after the entries set
/// in the scene) and makes the first one current; each time the current step ends the next one becomes current.
/// After the last step nothing more happens.
/// </summary>
public class FairyStoryManager : Component
{
    /// <summary>The fairy that performs the steps.</summary>
    public FairyController? FairyController;

    public List<StoryFairyAction> StoryActions = [];

    /// <summary>The current step; none before the story begins, the last one after it ended.</summary>
    public StoryFairyAction? currentAction;

    protected override void Start()
    {
        LoadActions();
        PrepareNextAction();
    }

    /// <summary>Appends the steps on active objects at and below this one that the list does not hold yet.</summary>
    public void LoadActions()
    {
        foreach (var action in GetComponentsInChildren<StoryFairyAction>())
        {
            if (!StoryActions.Contains(action))
            {
                StoryActions.Add(action);
            }
        }
    }

    /// <summary>Makes the step after the current one current; also the handler of the current step's end.</summary>
    public void PrepareNextAction(StoryFairyAction? ended = null)
    {
        var next = 0;
        if (currentAction is { } current)
        {
            current.finished.RemoveListener(PrepareNextAction);
            next = StoryActions.IndexOf(current) + 1;
        }

        if (next >= StoryActions.Count)
        {
            return;
        }

        currentAction = StoryActions[next];
        currentAction.started.AddListener(ExecuteStoryAction);
        currentAction.finished.AddListener(PrepareNextAction);
        currentAction.Prepare();
    }

    /// <summary>Hands the current step, as it starts, to the fairy.</summary>
    public void ExecuteStoryAction(FairyAction action)
    {
        currentAction?.started.RemoveListener(ExecuteStoryAction);
        // Runs inside a trigger, often the learner's own step: a scene set up without its fairy must not break it.
        if (FairyController is not { } fairy)
        {
            Log.Error("FairyStoryManager has no FairyController set in the scene.", this);
            return;
        }

        fairy.ExecuteStoryAction((StoryFairyAction)action);
    }
}
