using Pelmora.Tests.ChildProcesses;

/// <summary>
/// The entry point of the test assembly. The test runner never calls it; tests start the assembly as a child
/// process with the name of a role, to have a process that they can kill at a chosen moment.
/// </summary>
public static class TestAssemblyProgram
{
    public static int Main(string[] args) => args is [TornLogWriter.Role, var path, var lines]
        ? TornLogWriter.Run(path, int.Parse(lines, System.Globalization.CultureInfo.InvariantCulture))
        : 0;
}
