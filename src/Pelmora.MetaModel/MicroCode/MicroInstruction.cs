namespace NeumannMetaModel;

/// <summary>The steps of the machine; each control of the walk-in machine performs one of them.</summary>
public enum MicroInstruction
{
    PcToAb = 0,
    AbToRAM = 1,
    RamToDb = 2,
    DbToIns = 3,
    InsToMc = 4,
    AccSetZero = 5,
    AccIncr = 6,
    AccDecr = 7,
    InsToAb = 8,
    Plus = 9,
    PcIncr = 10,
    McSetZero = 11,
    Minus = 12,
    AccToDb = 13,
    DbToRam = 14,
    InsToPc = 15,
    DbToAcc = 16,
    IfAccZeroPcIncr = 17,
    Stop = 18,
    Init = 19,
}
