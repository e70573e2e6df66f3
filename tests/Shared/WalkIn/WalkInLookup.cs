/*
 * Gathers the controls of the loaded scene into one WalkInMachine, the form WalkInPlayer works
 * with. Slits, tubes and levers come from the four units PhysicalModelManager holds, push buttons
 * from a search by the micro-instruction they are mapped to. Nothing is cached, so the scene must
 * be built before each call.
 */
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Units;

namespace Pelmora.Testing.WalkIn;

/// <summary>Finds the walk-in machine of the loaded game scene from its units and their controls.</summary>
public static class WalkInLookup
{
    public static WalkInMachine Find()
    {
        var units = PhysicalModelManager.Instance ?? throw new InvalidOperationException("No game scene is loaded.");
        // The ! checks nothing at run time: a missing unit passes its cast as null and fails only
        // where its members are read below.
        var pc = (PhysicalPC)units.PC_Machine!;
        var ins = (PhysicalINS)units.INS_Machine!;
        var ram = (PhysicalRAM)units.RAM_Machine!;
        var acc = (PhysicalACC)units.ACC_Machine!;
        return new WalkInMachine(
            new ProgramCounterStation(Unit: pc, CardSlit: pc.PcCardSlit!, IncrementButton: Relay(MicroInstruction.PcIncr),
                JumpButton: Relay(MicroInstruction.InsToPc), SkipIfZeroButton: Relay(MicroInstruction.IfAccZeroPcIncr)),
            new InstructionRegisterStation(Unit: ins, InputTube: ins.InputTube!, InputLever: ins.InputLever!,
                CardSlit: ins.InsCardSlit!, DecodeButton: Relay(MicroInstruction.InsToMc), ResetButton: Relay(MicroInstruction.McSetZero)),
            new RamStation(Unit: ram, AddressSlit: ram.AddressInput!, Tube: ram.IO_Tube!, Lever: ram.IO_Lever!),
            new AccumulatorStation(Unit: acc, PlusTube: acc.PlusInput!, PlusLever: acc.PlusLever!, MinusTube: acc.MinusInput!,
                MinusLever: acc.MinusLever!, DataTube: acc.IO_Accumulator!, DataLever: acc.DBLever!,
                SetZeroButton: Relay(MicroInstruction.AccSetZero), IncrementButton: Relay(MicroInstruction.AccIncr),
                DecrementButton: Relay(MicroInstruction.AccDecr)));
    }

    /// <summary>
    /// Single throws unless exactly one relay maps to the step, so a missing or doubled button
    /// fails here, not at a later press.
    /// </summary>
    private static ButtonRelay Relay(MicroInstruction step) => World.FindAll<ButtonRelay>().Single(r => r.mapToInstruction == step);
}
