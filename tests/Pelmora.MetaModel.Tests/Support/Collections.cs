namespace Pelmora.MetaModel.Tests.Support;

/// <summary>Tests that read micro-code into the one table of the application run, which every read changes.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedMicrocodeTable
{
    public const string Name = "Shared micro-code table";
}

/// <summary>Tests that move the process-wide folders (documents, persistent data) or the program-file folder.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideFolders
{
    public const string Name = "Process-wide folders";
}
