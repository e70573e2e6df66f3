using Engine.Logging;
using NeumannMetaModel.Hidden;

namespace NeumannMetaModel;

/// <summary>
/// The model of the walk-in computer: RAM, address and data bus, instruction register, program counter,
/// accumulator and the program simulator. One per game scene; plain data and logic, main thread only.
/// Every micro-operation either fully happens or, when it fails (a RAM address outside 0 to 998), changes nothing.
/// </summary>
public sealed partial class NeumannMachine
{
    /// <summary>The address bus: a word or none (null); empty at start.</summary>
    public NPackage? AdressBus;

    /// <summary>The data bus: a word or none (null); empty at start.</summary>
    public NPackage? DataBus;

    /// <summary>The word (0, 0), made once; the clearing steps and <c>DbToRam</c>/<c>DbToAcc</c> leave it on a bus.</summary>
    public readonly NPackage DefaultPackage;

    public readonly RAM RAM;

    public readonly InstructionRegister InstructionRegister;

    public readonly ProgrammCounter ProgrammCounter;

    public readonly Accumulator Accumulator;

    public readonly ProgramSimulator ProgramSimulator;

    public readonly bool DebugThis;

    public NeumannMachine(bool DebugThis)
    {
        DefaultPackage = new NPackage(0, 0);
        RAM = new RAM(this);
        InstructionRegister = new InstructionRegister(this);
        ProgrammCounter = new ProgrammCounter(this);
        Accumulator = new Accumulator(this);
        ProgramSimulator = new ProgramSimulator(this);
        this.DebugThis = DebugThis;
        if (DebugThis)
        {
            Log.Info("New meta NeumannMashine initialized");
        }
    }

    /// <summary>Runs the stored program from the current state, exactly as <see cref="ProgramSimulator.Start"/>.</summary>
    public void Run(int maxSteps) => ProgramSimulator.Start(maxSteps);

    /// <summary>AB := new word (0, PC).</summary>
    public void PcToAb() => AdressBus = new NPackage(0, ProgrammCounter.CurrentPC);

    /// <summary>DB := the word at RAM address opnd(AB); an empty place leaves the data bus empty.</summary>
    public void RamToDb() => DataBus = RAM.GetPackage(PackageHelper.UnpackOpnd(AdressBus));

    /// <summary>INS := DB, warned about when DB holds no word or a data word.</summary>
    public void DbToIns() => InstructionRegister.LoadPackage(DataBus);

    /// <summary>Switches the simulator to the block of the instruction word's operation code.</summary>
    public void InsToMc() => InstructionRegister.InsToMc();

    public void AccSetZero() => Accumulator.SetZero();

    public void AccIncr() => Accumulator.Incr();

    public void AccDecr() => Accumulator.Decr();

    /// <summary>AB := new word (0, opnd(INS)).</summary>
    public void InsToAb() => AdressBus = new NPackage(0, PackageHelper.UnpackOpnd(InstructionRegister.CurrentPckg));

    /// <summary>ACC := ACC + opnd(DB); the data bus keeps its word.</summary>
    public void DbPlusAcc() => Accumulator.Plus(DataBus);

    public void PcIncr() => ProgrammCounter.IncrementPC();

    /// <summary>ACC := ACC - opnd(DB); the data bus keeps its word.</summary>
    public void DbMinusAcc() => Accumulator.Minus(DataBus);

    /// <summary>DB := new word (0, ACC).</summary>
    public void AccToDb() => DataBus = new NPackage(0, Accumulator.AccCount);

    /// <summary>The place at opnd(AB) := DB (emptied when DB holds no word); then DB := (0, 0).</summary>
    public void DbToRam()
    {
        RAM.SetPackage(PackageHelper.UnpackOpnd(AdressBus), DataBus);
        DataBus = DefaultPackage;
    }

    /// <summary>PC := opnd(INS).</summary>
    public void InsToPc() => InstructionRegister.InsToPc();

    /// <summary>ACC := opnd(DB); then DB := (0, 0).</summary>
    public void DbToAcc()
    {
        Accumulator.Overwrite(DataBus);
        DataBus = DefaultPackage;
    }

    /// <summary>PC := PC + 1 when ACC is 0.</summary>
    public void AccEqualsZeroIncrPc()
    {
        if (Accumulator.AccCount == 0)
        {
            ProgrammCounter.IncrementPC();
        }
    }

    public void ClearAdressBus() => AdressBus = DefaultPackage;

    public void ClearDataBus() => DataBus = DefaultPackage;

    /// <summary>AB := new word (0, <paramref name="Opnd"/>).</summary>
    public void ManualAb(int Opnd) => AdressBus = new NPackage(0, Opnd);

    /// <summary>DB := new word (<paramref name="Asm"/>, <paramref name="Opnd"/>).</summary>
    public void ManualDb(int Asm, int Opnd) => DataBus = new NPackage(Asm, Opnd);

    /// <summary>The place at <paramref name="RAMIndex"/> := new word (<paramref name="Asm"/>, <paramref name="Opnd"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The address lies outside the RAM.</exception>
    public void Write(int RAMIndex, int Asm, int Opnd) => RAM.SetPackage(RAMIndex, new NPackage(Asm, Opnd));
}
