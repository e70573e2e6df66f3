using Kestrova;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.Tracking;

/// <summary>
/// After every step applied to the machine model, raises <see cref="DistanceMoved"/> for each movement counter of
/// <see cref="XRMovementObjects"/>, in list order. Refused steps and AB to RAM are never applied, so they report
/// nothing. Subscribes in its start step and removes exactly its own handler when it is destroyed.
/// </summary>
public class XRMovementTrackingBehaviour : TrackingBehaviour
{
    public TrackingBehaviourEvent<XRMovement> DistanceMoved = new();

    /// <summary>The movement counters to report, as the last batch handed them on.</summary>
    public List<XRMovement> XRMovementObjects = [];

    private GameEventSubscriptions? _subscriptions;

    /// <summary>Takes the batch's movement counters, in batch order, instead of the ones before; other objects are ignored.</summary>
    public override void AfterFilteredObjects(object[] objects)
    {
        XRMovementObjects.Clear();
        XRMovementObjects.AddRange(Select<XRMovement>(objects));
    }

    protected override void Start()
    {
        if (MetaModelManager.Instance is not { } manager)
        {
            return;
        }
        _subscriptions = new GameEventSubscriptions(this);
        _subscriptions.Add<MicroInstruction>(manager.OnInstructionApplied, nameof(DistanceMoved), _ => ReportDistances());
    }

    protected override void OnDestroy()
    {
        _subscriptions?.RemoveAll();
        _subscriptions = null;
        base.OnDestroy();
    }

    private void ReportDistances()
    {
        foreach (var movement in XRMovementObjects)
        {
            DistanceMoved.Invoke(this, movement);
        }
    }
}
