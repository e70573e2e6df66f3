/*
 * Walks from the test's base directory up through its parents until a folder holds Pelmora.slnx,
 * and throws once no parent is left.
 */
namespace Xapi.Registry.Tests.Support;

/// <summary>Finds the repository root above the test's output folder.</summary>
internal static class RepositoryRoot
{
    public static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Pelmora.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("No Pelmora.slnx above " + AppContext.BaseDirectory);
    }
}
