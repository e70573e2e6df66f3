using Engine.Logging;
using NeumannMetaModel.Hidden;

namespace NeumannMetaModel;

/// <summary>Holds the instruction word being executed and hands its parts to the simulator and the program counter.</summary>
public sealed class InstructionRegister(NeumannMachine State)
{
    /// <summary>The word held; null (no word) at start.</summary>
    public NPackage? CurrentPckg;

    /// <summary>The machine that owns this register.</summary>
    public readonly NeumannMachine State = State;

    /// <summary>Loads a word; a data word or no word is only warned about, since a learner may do it on purpose.</summary>
    public void LoadPackage(NPackage? Pckg)
    {
        if (Pckg is null || Pckg.Asm == 0)
        {
            Log.Warning("You are trying to load a data package into the instruction register. Is that what you want to do?");
        }

        CurrentPckg = Pckg;
    }

    /// <summary>Switches the simulator to the block of the held word's operation code (Fetch for no word).</summary>
    public void InsToMc() => State.ProgramSimulator.McSet(PackageHelper.UnpackAsm(CurrentPckg));

    /// <summary>The program counter := the held word's operand (0 for no word).</summary>
    public void InsToPc() => State.ProgrammCounter.OverwritePC(PackageHelper.UnpackOpnd(CurrentPckg));
}
