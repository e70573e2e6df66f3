using Engine.Events;
using Engine.Logging;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.Common;
using Pelmora.GameFlow;

namespace Pelmora.MachineSystem.MetaModelInteraction;

/// <summary>
/// The one entry through which every micro-instruction reaches the machine model, whether a learner performs it
/// or the guide demonstrates it. One per game scene, on the same object as its <see cref="PlayerMistakeModule"/>.
/// </summary>
public class MetaModelManager : Component
{
    /// <summary>
    /// The manager created last, while it is alive. Taken when the component is created (before any start step),
    /// with no check for an existing one; empty again once that manager is destroyed.
    /// </summary>
    public static MetaModelManager? Instance => SingleInstance<MetaModelManager>.Live;

    /// <summary>The scene's machine model, made when the component is created; empty until the game start reads into it.</summary>
    public NeumannMachine neumannMachine { get; } = new(false);

    /// <summary>The scene's unit dispatcher, set in the scene.</summary>
    public PhysicalModelManager? PhysicalModelManager;

    /// <summary>Raised after an accepted step has changed the model and before the units show it.</summary>
    public readonly EngineEvent<MicroInstruction> OnInstructionApplied = new();

    /// <summary>Raised with the attempted micro-instruction when the check refused it.</summary>
    public readonly EngineEvent<MicroInstruction> OnInstructionFailed = new();

    private PlayerMistakeModule? mistakeModule;

    /// <summary>The mistake check on this object, found when the component is created.</summary>
    public PlayerMistakeModule? MistakeModule => mistakeModule;

    protected override void Awake()
    {
        SingleInstance<MetaModelManager>.Set(this);
        mistakeModule = GetComponent<PlayerMistakeModule>();
        if (mistakeModule is null)
        {
            Log.Error("MetaModelManager needs a PlayerMistakeModule on its scene object.", this);
        }
    }

    protected override void OnDestroy()
    {
        SingleInstance<MetaModelManager>.ClearIf(this);
    }

    /// <summary>
    /// Attempts a step on the scene's live manager; with none, logs an error and does nothing. Controls call in
    /// through here so that a press in a scene without a manager cannot take the frame down.
    /// </summary>
    public static void AttemptOnInstance(MicroInstruction microInstruction)
    {
        var manager = Instance;
        if (manager is null)
        {
            Log.Error($"No MetaModelManager is alive in this scene; the step {microInstruction} was ignored.");
            return;
        }

        manager.AttemptUncheckedMicroInstruction(microInstruction);
    }

    /// <summary>
    /// Checks a step against the expected sequence, applies it when it is the expected one and hands it to the
    /// units. Order for an accepted step: check and board cursor, model, <see cref="OnInstructionApplied"/>, units.
    /// A refused step raises <see cref="OnInstructionFailed"/> and reaches no unit. <c>AbToRAM</c> is never
    /// checked nor applied and goes straight to the units. Errors of the model or of a unit pass to the caller.
    /// </summary>
    public void AttemptUncheckedMicroInstruction(MicroInstruction microInstruction)
    {
        if (microInstruction != MicroInstruction.AbToRAM)
        {
            var check = mistakeModule
                ?? throw new InvalidOperationException("MetaModelManager needs a PlayerMistakeModule on its scene object.");
            if (!check.IsInstructionExecutable(microInstruction))
            {
                OnInstructionFailed.Invoke(microInstruction);
                return;
            }

            ApplyCheckedMicroInstruction(microInstruction);
        }

        var units = PhysicalModelManager
            ?? throw new InvalidOperationException("MetaModelManager has no PhysicalModelManager set in the scene.");
        units.ApplyCheckedMicroInstruction(neumannMachine, microInstruction);
    }

    /// <summary>Applies a step to the model without any check, then raises <see cref="OnInstructionApplied"/>.</summary>
    public void ApplyCheckedMicroInstruction(MicroInstruction microInstruction)
    {
        neumannMachine.ApplyMicroInstruction(microInstruction);
        OnInstructionApplied.Invoke(microInstruction);
    }
}
