namespace NeumannMetaModel;

public sealed partial class NeumannMachine
{
    /// <summary>The operation codes as the RAM's text form names them; 0 reads as a data word.</summary>
    public enum InstructionType
    {
        DATA = 0,
        TAKE = 1,
        ADD = 2,
        SUB = 3,
        SAVE = 4,
        JMP = 5,
        TST = 6,
        INC = 7,
        DEC = 8,
        NULL = 9,
        HLT = 10,
    }

    /// <summary>
    /// Applies one micro-instruction by the machine's one table of effects, so the simulated run and the
    /// learner's play change the model identically. <c>McSetZero</c> and <c>Stop</c> go to the simulator;
    /// <c>AbToRAM</c> and <c>Init</c> change nothing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A RAM address outside 0 to 998, or a value that names no micro-instruction.</exception>
    public void ApplyMicroInstruction(MicroInstruction mi)
    {
        switch (mi)
        {
            case MicroInstruction.PcToAb: PcToAb(); break;
            case MicroInstruction.AbToRAM: break;
            case MicroInstruction.RamToDb: RamToDb(); break;
            case MicroInstruction.DbToIns: DbToIns(); break;
            case MicroInstruction.InsToMc: InsToMc(); break;
            case MicroInstruction.AccSetZero: AccSetZero(); break;
            case MicroInstruction.AccIncr: AccIncr(); break;
            case MicroInstruction.AccDecr: AccDecr(); break;
            case MicroInstruction.InsToAb: InsToAb(); break;
            case MicroInstruction.Plus: DbPlusAcc(); break;
            case MicroInstruction.PcIncr: PcIncr(); break;
            case MicroInstruction.McSetZero: ProgramSimulator.McSetZero(); break;
            case MicroInstruction.Minus: DbMinusAcc(); break;
            case MicroInstruction.AccToDb: AccToDb(); break;
            case MicroInstruction.DbToRam: DbToRam(); break;
            case MicroInstruction.InsToPc: InsToPc(); break;
            case MicroInstruction.DbToAcc: DbToAcc(); break;
            case MicroInstruction.IfAccZeroPcIncr: AccEqualsZeroIncrPc(); break;
            case MicroInstruction.Stop: ProgramSimulator.Stop(); break;
            case MicroInstruction.Init: break;
            default:
                // Keeps the failure message of the display names for values that name no micro-instruction.
                _ = MicroInstructionExtensions.ToString(mi);
                break;
        }
    }
}
