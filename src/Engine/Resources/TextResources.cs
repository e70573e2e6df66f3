using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Resources;

/// <summary>
/// Texts packed with the game. A text is found, in this order, among the texts registered at run time
/// (<see cref="Register"/>), then among the embedded resources of the loaded assemblies whose resource name
/// ends in "." + name or "." + name + ".txt".
/// </summary>
public static class TextResources
{
    private static readonly ConcurrentDictionary<string, string> Registered = new(StringComparer.Ordinal);

    /// <summary>The text of that name, or null when the game packs none.</summary>
    public static string? Load(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Registered.TryGetValue(name, out var text))
        {
            return text;
        }

        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic)
            {
                continue;
            }

            var resource = FindResourceName(assembly, name);
            if (resource is null)
            {
                continue;
            }

            using var stream = assembly.GetManifestResourceStream(resource);
            if (stream is null)
            {
                continue;
            }

            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }

        return null;
    }

    /// <summary>Packs a text under a name, replacing an earlier one (tests, or a game that builds texts).</summary>
    public static void Register(string name, string text) => Registered[name] = text;

    /// <summary>Removes a text registered at run time.</summary>
    public static void Unregister(string name) => Registered.TryRemove(name, out _);

    private static string? FindResourceName(Assembly assembly, string name)
    {
        string[] names;
        try
        {
            names = assembly.GetManifestResourceNames();
        }
        catch (NotSupportedException)
        {
            return null;
        }

        return names.FirstOrDefault(n => n.EndsWith("." + name + ".txt", StringComparison.Ordinal))
            ?? names.FirstOrDefault(n => n.EndsWith("." + name, StringComparison.Ordinal) || n == name);
    }
}
