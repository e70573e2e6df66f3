using Engine.Tests.ChildProcesses;

/// <summary>
/// The entry point of the test assembly. The test runner never calls it; tests start the assembly as a child
/// process with the name of a role, to watch what a whole process does up to its end.
/// </summary>
public static class TestAssemblyProgram
{
    public static int Main(string[] args) => args is [QuittingLogger.Role, var mode] ? QuittingLogger.Run(mode) : 0;
}
