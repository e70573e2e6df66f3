using Kestrova;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.Tracking;

/// <summary>
/// Raises <see cref="CorrectInstruction"/> for every step the meta-model manager applies and
/// <see cref="WrongInstruction"/> for every step it refuses. Subscribes in its start step and removes exactly its
/// own handlers when it is destroyed.
/// </summary>
public class MetaModelTrackingBehaviour : TrackingBehaviour
{
    public TrackingBehaviourEvent<MicroInstruction> CorrectInstruction = new();

    public TrackingBehaviourEvent<MicroInstruction> WrongInstruction = new();

    private GameEventSubscriptions? _subscriptions;

    /// <summary>The behaviour works on the manager's single instance; the batches serve only the pipeline's bookkeeping.</summary>
    public override void AfterFilteredObjects(object[] objects)
    {
    }

    protected override void Start()
    {
        if (MetaModelManager.Instance is not { } manager)
        {
            return;
        }
        _subscriptions = new GameEventSubscriptions(this);
        _subscriptions.Add(manager.OnInstructionApplied, nameof(CorrectInstruction), step => CorrectInstruction.Invoke(this, step));
        _subscriptions.Add(manager.OnInstructionFailed, nameof(WrongInstruction), step => WrongInstruction.Invoke(this, step));
    }

    protected override void OnDestroy()
    {
        _subscriptions?.RemoveAll();
        _subscriptions = null;
        base.OnDestroy();
    }
}
