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

    private MetaModelManager? _manager;
    private Action<MicroInstruction>? _onApplied;
    private Action<MicroInstruction>? _onFailed;

    public override void AfterFilteredObjects(object[] objects)
    {
    }

    protected override void Start()
    {
        if (MetaModelManager.Instance is not { } manager)
        {
            return;
        }
        _manager = manager;
        _onApplied = step => TrackingGuard.Raise(this, nameof(CorrectInstruction), () => CorrectInstruction.Invoke(this, step));
        _onFailed = step => TrackingGuard.Raise(this, nameof(WrongInstruction), () => WrongInstruction.Invoke(this, step));
        manager.OnInstructionApplied.AddListener(_onApplied);
        manager.OnInstructionFailed.AddListener(_onFailed);
    }

    protected override void OnDestroy()
    {
        if (_manager is { } manager)
        {
            manager.OnInstructionApplied.RemoveListener(_onApplied!);
            manager.OnInstructionFailed.RemoveListener(_onFailed!);
            _manager = null;
        }
        base.OnDestroy();
    }
}
