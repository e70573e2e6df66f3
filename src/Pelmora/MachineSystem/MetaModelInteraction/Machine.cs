using Engine.Objects;
using NeumannMetaModel;

namespace Pelmora.MachineSystem.MetaModelInteraction;

/// <summary>
/// Base of the walk-in units (instruction register, accumulator, program counter, RAM). A unit only shows the
/// machine model; it never changes it.
/// </summary>
public abstract class Machine : Component
{
    /// <summary>
    /// Called by <see cref="PhysicalModelManager"/> after each applied step, with the model already changed, and
    /// once with <see cref="MicroInstruction.Init"/> at game start.
    /// </summary>
    public abstract void ApplyMetaState(NeumannMachine state, MicroInstruction lastInstruction);
}
