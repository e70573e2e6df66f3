using Engine.Resources;

namespace Pelmora.Tests.Support;

/// <summary>Program and micro-code texts registered under names of their own, so tests never share one.</summary>
public static class TestPrograms
{
    /// <summary>HLT 0 alone: the fetch block, then Stop.</summary>
    public const string HaltOnly = "10000\n";

    /// <summary>TAKE 2, HLT, the data value 7.</summary>
    public const string TakeThenHalt = "1002\n10000\n7\n";

    /// <summary>JMP 0: never reaches Stop.</summary>
    public const string Endless = "5000\n";

    /// <summary>The expected sequence of <see cref="HaltOnly"/> with the packed micro-code.</summary>
    public static readonly NeumannMetaModel.MicroInstruction[] HaltOnlySequence =
    [
        NeumannMetaModel.MicroInstruction.PcToAb, NeumannMetaModel.MicroInstruction.RamToDb,
        NeumannMetaModel.MicroInstruction.DbToIns, NeumannMetaModel.MicroInstruction.PcIncr,
        NeumannMetaModel.MicroInstruction.InsToMc, NeumannMetaModel.MicroInstruction.Stop,
    ];

    /// <summary>Registers <paramref name="text"/> under a fresh name and answers the name.</summary>
    public static string Register(string text)
    {
        var name = "Test." + Guid.NewGuid().ToString("N");
        TextResources.Register(name, text);
        return name;
    }

    /// <summary>A name under which nothing is packed.</summary>
    public static string Missing() => "Missing." + Guid.NewGuid().ToString("N");
}
