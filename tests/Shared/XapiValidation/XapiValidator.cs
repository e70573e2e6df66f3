using System.Diagnostics;
using System.Text;

namespace Pelmora.Testing.XapiValidation;

/// <summary>
/// Runs the independent xAPI validator (the npm package installed under tests/xapi-validation) on statement JSON.
/// </summary>
internal static class XapiValidator
{
    /// <summary>Why the validator cannot run here, or null when it can.</summary>
    public static string? MissingReason()
    {
        var folder = ValidatorFolder();
        if (folder is null)
        {
            return "tests/xapi-validation was not found above the test output folder";
        }

        if (!File.Exists(Path.Combine(folder, "node_modules", "xapi-validation", "package.json")))
        {
            return "the npm package xapi-validation is not installed; run: npm ci --prefix tests/xapi-validation";
        }

        return FindNode() is null ? "node is not on the PATH" : null;
    }

    /// <summary>Writes each statement to a temporary folder and validates them all; answers the validator's report.</summary>
    public static (bool Valid, string Report) Validate(IReadOnlyDictionary<string, byte[]> statements)
    {
        var folder = Directory.CreateTempSubdirectory("xapi-golden-");
        try
        {
            foreach (var (name, json) in statements)
            {
                File.WriteAllBytes(Path.Combine(folder.FullName, name + ".json"), json);
            }

            var start = new ProcessStartInfo(FindNode()!, [Path.Combine(ValidatorFolder()!, "validate.js"), folder.FullName])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
            {
                process.Kill(entireProcessTree: true);
                return (false, "the validator did not finish within a minute");
            }

            return (process.ExitCode == 0, output.Result + errors.Result);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string? ValidatorFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "tests", "xapi-validation");
            if (File.Exists(Path.Combine(candidate, "validate.js")))
            {
                return candidate;
            }
        }

        return null;
    }

    private static string? FindNode()
    {
        foreach (var directory in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(directory, "node");
            if (directory.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>UTF-8 bytes of a JSON text, as the tests hand them over.</summary>
    public static byte[] Utf8(string json) => Encoding.UTF8.GetBytes(json);
}
