using System.Collections;
using Engine.Audio;
using Engine.Events;
using Engine.Logging;
using Engine.Routines;
using NeumannMetaModel;

namespace Pelmora.Guide.Story;

/// <summary>
/// One step of the fairy's story. It waits (recording an early firing of its trigger when
/// <see cref="StartOnPastEvents"/> is set), becomes current by <see cref="Prepare"/>, starts on the next firing
/// of its <see cref="Trigger"/> (or at once for an early one), and ends <see cref="FairyAction.Delay"/> +
/// <see cref="FairyAction.Duration"/> seconds after it started; the duration is at least the length of
/// <see cref="Audio"/>, so the clip, which starts with the performance, has ended when the step ends.
/// </summary>
public class StoryFairyAction : FairyAction
{
    /// <summary>The trigger on the same scene object, found in the start step; none when the object has none.</summary>
    public ActionTrigger? Trigger;

    /// <summary>Raised with the step when it becomes the current one.</summary>
    public readonly EngineEvent<StoryFairyAction> prepared = new();

    /// <summary>Raised with the step when it ends; handlers run in the order added.</summary>
    public readonly EngineEvent<StoryFairyAction> finished = new();

    /// <summary>The clip the fairy speaks, optional.</summary>
    public AudioClip? Audio;

    /// <summary>Lock the learner's hands while the fairy performs the step.</summary>
    public bool DisablePlayerInteractionsAtStart = true;

    /// <summary>Free the learner's hands when the step ends.</summary>
    public bool EnablePlayerInteractionsAtFinished = true;

    /// <summary>The fairy performs <see cref="Instruction"/> itself.</summary>
    public bool ExecuteInstruction;

    public MicroInstruction Instruction = MicroInstruction.PcToAb;

    /// <summary>A firing of the trigger before the step became current counts.</summary>
    public bool StartOnPastEvents;

    /// <summary>Whether the trigger fired before the step became current (recorded only with <see cref="StartOnPastEvents"/>).</summary>
    public bool activatedBeforePrepare;

    protected override void Start()
    {
        Trigger = GetComponent<ActionTrigger>();
        if (StartOnPastEvents)
        {
            Trigger?.activated.AddListener(ListenToPastEvents);
        }

        RaiseDurationToClip();
    }

    /// <summary>Records an early firing of the trigger, once.</summary>
    public void ListenToPastEvents()
    {
        Trigger?.activated.RemoveListener(ListenToPastEvents);
        activatedBeforePrepare = true;
    }

    /// <summary>Makes the step current: it starts at once on an early firing, otherwise on the trigger's next one.</summary>
    public void Prepare()
    {
        prepared.Invoke(this);
        if (StartOnPastEvents && activatedBeforePrepare)
        {
            StartFairyAction();
            return;
        }

        StartRoutine(ListenWhenTriggerKnown());
    }

    /// <summary>Starts the step: later firings are ignored, <see cref="FairyAction.started"/> is raised, the step's time runs.</summary>
    public void StartFairyAction()
    {
        Log.Info("Started FairyAction", this);
        Trigger?.activated.RemoveListener(StartFairyAction);
        started.Invoke(this);
        StartRoutine(RunThenFinish());
    }

    // A step can become current before its own start step has looked for its trigger.
    private IEnumerator ListenWhenTriggerKnown()
    {
        while (Trigger is null)
        {
            yield return Wait.EndOfFrame;
        }

        Trigger.activated.AddListener(StartFairyAction);
    }

    private IEnumerator RunThenFinish()
    {
        RaiseDurationToClip();
        yield return Wait.Seconds(Delay + Duration);
        finished.Invoke(this);
    }

    private void RaiseDurationToClip()
    {
        if (Audio is not null && Audio.Length > Duration)
        {
            Duration = Audio.Length;
        }
    }
}
