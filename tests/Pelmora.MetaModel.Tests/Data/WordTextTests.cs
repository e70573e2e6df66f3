/*
 * Pins the numeric codes of the instructions and the texts shown for instructions and RAM words.
 * The theories compare enum members, the macro names and the PackageHelper output with literal
 * tables, including values outside the known range and an empty RAM place.
 */
using NeumannMetaModel;
using NeumannMetaModel.Hidden;

namespace Pelmora.MetaModel.Tests.Data;

public class WordTextTests
{
    /// <summary>
    /// The numbers matter as well as the names, because microcode texts may give an instruction by
    /// its number; reordering the enum would change what such a text means.
    /// </summary>
    [Theory]
    [InlineData(MicroInstruction.PcToAb, 0, "PC to AB")]
    [InlineData(MicroInstruction.AbToRAM, 1, "AB to RAM")]
    [InlineData(MicroInstruction.RamToDb, 2, "RAM to DB")]
    [InlineData(MicroInstruction.DbToIns, 3, "DB to INS")]
    [InlineData(MicroInstruction.InsToMc, 4, "INS to MC")]
    [InlineData(MicroInstruction.AccSetZero, 5, "ACC set 0")]
    [InlineData(MicroInstruction.AccIncr, 6, "ACC+1")]
    [InlineData(MicroInstruction.AccDecr, 7, "ACC-1")]
    [InlineData(MicroInstruction.InsToAb, 8, "INS to AB")]
    [InlineData(MicroInstruction.Plus, 9, "PLUS")]
    [InlineData(MicroInstruction.PcIncr, 10, "PC+1")]
    [InlineData(MicroInstruction.McSetZero, 11, "MC set 0")]
    [InlineData(MicroInstruction.Minus, 12, "MINUS")]
    [InlineData(MicroInstruction.AccToDb, 13, "ACC to DB")]
    [InlineData(MicroInstruction.DbToRam, 14, "DB to RAM")]
    [InlineData(MicroInstruction.InsToPc, 15, "INS to PC")]
    [InlineData(MicroInstruction.DbToAcc, 16, "DB to ACC")]
    [InlineData(MicroInstruction.IfAccZeroPcIncr, 17, "ACC=0? PC+1")]
    [InlineData(MicroInstruction.Stop, 18, "STOP")]
    [InlineData(MicroInstruction.Init, 19, "INIT")]
    public void Each_micro_instruction_has_its_value_and_display_name(MicroInstruction mi, int value, string displayName)
    {
        Assert.Equal(value, (int)mi);
        // Called as a static method on purpose: on mi.ToString() the enum's own method wins over
        // the extension and gives the member name, PcToAb instead of "PC to AB".
        Assert.Equal(displayName, MicroInstructionExtensions.ToString(mi));
    }

    /// <summary>
    /// The two values next to the table's ends: 19 is the last code and 0 the first.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(-1)]
    public void Display_name_of_a_value_outside_the_table_is_an_error(int value)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(
            () => MicroInstructionExtensions.ToString((MicroInstruction)value));
        // Compares the whole message. A text handed over as the parameter name would be wrapped in
        // .NET's own sentence and fail here.
        Assert.Equal($"Enum Value {value} unexpected!", error.Message);
    }

    [Fact]
    public void Macro_instructions_and_instruction_types_share_the_operation_codes()
    {
        string[] macro = ["Fetch", "Take", "Add", "Sub", "Save", "Jmp", "Tst", "Inc", "Dec", "Null", "Hlt"];
        string[] types = ["DATA", "TAKE", "ADD", "SUB", "SAVE", "JMP", "TST", "INC", "DEC", "NULL", "HLT"];
        // Code 0 is named Fetch in one enum and DATA in the other; from 1 to 10 the names differ
        // just in letter case, so a code can be cast to either.
        for (var code = 0; code <= 10; code++)
        {
            Assert.Equal(macro[code], ((MacroInstruction)code).ToString());
            Assert.Equal(types[code], ((NeumannMachine.InstructionType)code).ToString());
        }
    }

    /// <summary>
    /// The flag decides the name of code 0, VAL or Fetch. A number outside the codes comes back as
    /// its digits, 11 as "11".
    /// </summary>
    [Theory]
    [InlineData(0, false, "VAL")]
    [InlineData(0, true, "Fetch")]
    [InlineData(1, false, "Take")]
    [InlineData(10, true, "Hlt")]
    [InlineData(11, false, "11")]
    [InlineData(-2, true, "-2")]
    public void Macro_instruction_names(int instruction, bool includeFetch, string expected) =>
        Assert.Equal(expected, ProgramSimulator.MacroInstructionToString(instruction, includeFetch));

    /// <summary>
    /// An empty place reads "000" as operand, but a stored zero reads "00". Negative numbers are
    /// padded differently in the two parts: operation -3 gets a zero in front of the sign, "0-3",
    /// while operand -5 gets it after the sign, "-05". Longer numbers are not cut.
    /// </summary>
    public static TheoryData<NPackage?, int, int, string, string> Labels => new()
    {
        { null, 0, 0, "00", "000" },
        { new NPackage(0, 0), 0, 0, "00", "00" },
        { new NPackage(3, 5), 3, 5, "03", "05" },
        { new NPackage(10, 12), 10, 12, "10", "12" },
        { new NPackage(99, 123), 99, 123, "99", "123" },
        { new NPackage(-3, -5), -3, -5, "0-3", "-05" },
        { new NPackage(1, -123), 1, -123, "01", "-123" },
        { new NPackage(1, 1000), 1, 1000, "01", "1000" },
        { new NPackage(int.MaxValue, int.MinValue), int.MaxValue, int.MinValue, "2147483647", "-2147483648" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Package_helper_reads_words_and_empty_places(NPackage? word, int asm, int opnd, string asmText,
        string opndText)
    {
        // An empty place unpacks to 0 and 0, the same numbers as a stored zero, so just the
        // operand text tells them apart.
        Assert.Equal(asm, PackageHelper.UnpackAsm(word));
        Assert.Equal(opnd, PackageHelper.UnpackOpnd(word));
        Assert.Equal(asmText, PackageHelper.UnpackAsmAsString(word));
        Assert.Equal(opndText, PackageHelper.UnpackOpndAsString(word));
    }
}
