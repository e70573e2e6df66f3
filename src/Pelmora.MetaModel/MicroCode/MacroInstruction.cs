namespace NeumannMetaModel;

/// <summary>The operation codes of instruction words; <see cref="Fetch"/> is the fetch cycle, not a program word.</summary>
public enum MacroInstruction
{
    Fetch = 0,
    Take = 1,
    Add = 2,
    Sub = 3,
    Save = 4,
    Jmp = 5,
    Tst = 6,
    Inc = 7,
    Dec = 8,
    Null = 9,
    Hlt = 10,
}
