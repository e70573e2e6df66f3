using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.Guide.Story;

/// <summary>
/// Fires whenever the scene's meta-model manager applies <see cref="Instruction"/>, the fairy's own steps
/// included. Subscribes in its start step and removes its handler when destroyed.
/// </summary>
public class InstructionBasedActionTrigger : ActionTrigger
{
    public MicroInstruction Instruction;

    private MetaModelManager? _manager;

    protected override void Start()
    {
        _manager = MetaModelManager.Instance
            ?? throw new InvalidOperationException("InstructionBasedActionTrigger needs a MetaModelManager in the scene.");
        _manager.OnInstructionApplied.AddListener(OnInstructionApplied);
    }

    protected override void OnDestroy()
    {
        _manager?.OnInstructionApplied.RemoveListener(OnInstructionApplied);
        _manager = null;
    }

    private void OnInstructionApplied(MicroInstruction applied)
    {
        if (applied == Instruction)
        {
            Fire();
        }
    }
}
