using Engine.Objects;
using NeumannMetaModel;

using Pelmora.Common;

namespace Pelmora.MachineSystem.MetaModelInteraction;

/// <summary>
/// Hands every applied micro-instruction, with the model, to the scene's walk-in units in a fixed order:
/// instruction register, RAM, program counter, accumulator. One per game scene.
/// </summary>
public class PhysicalModelManager : Component
{
    /// <summary>The manager created last, while it is alive; taken when the component is created.</summary>
    public static PhysicalModelManager? Instance => SingleInstance<PhysicalModelManager>.Live;

    /// <summary>Kept for scenes that count running animations; nothing reads it.</summary>
    public static int Busy;

    /// <summary>The RAM unit; may be left empty.</summary>
    public Machine? RAM_Machine;

    /// <summary>The instruction register unit; may be left empty.</summary>
    public Machine? INS_Machine;

    /// <summary>The program counter unit; may be left empty.</summary>
    public Machine? PC_Machine;

    /// <summary>The accumulator unit; may be left empty.</summary>
    public Machine? ACC_Machine;

    protected override void Awake() => SingleInstance<PhysicalModelManager>.Set(this);

    protected override void OnDestroy()
    {
        SingleInstance<PhysicalModelManager>.ClearIf(this);
    }

    /// <summary>Shows one applied step on every unit present, in the order INS, RAM, PC, ACC.</summary>
    public void ApplyCheckedMicroInstruction(NeumannMachine state, MicroInstruction microInstruction)
    {
        foreach (var unit in (Machine?[])[INS_Machine, RAM_Machine, PC_Machine, ACC_Machine])
        {
            if (unit is { IsAlive: true })
            {
                unit.ApplyMetaState(state, microInstruction);
            }
        }
    }

    /// <summary>Gives every unit present the <see cref="MicroInstruction.Init"/> step; called once by the game start.</summary>
    public void InitializeMachineState(NeumannMachine state) => ApplyCheckedMicroInstruction(state, MicroInstruction.Init);
}
