/*
 * Supplies the once-per-run callbacks of a host whose options give none. Find walks the assemblies
 * loaded at that moment, UsesEngine drops those without a reference to the engine, and Scan picks
 * the marked methods of each remaining one on a cache miss. Delegates are created anew on each
 * call.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Objects;

namespace Engine.Hosting;

/// <summary>
/// Finds the static methods marked <see cref="RunOnceAfterFirstSceneAttribute"/> in the loaded assemblies that
/// can use the engine, in a stable order (assembly, type, method name). Results are cached per assembly.
/// </summary>
internal static class RunOnceCallbackFinder
{
    /// <summary>
    /// Keyed by assembly, so one loaded after an earlier Find is still scanned by the next.
    /// </summary>
    private static readonly ConcurrentDictionary<Assembly, MethodInfo[]> Cache = new();
    private static readonly string EngineAssemblyName = typeof(EngineHost).Assembly.GetName().Name!;

    public static IReadOnlyList<Action> Find()
    {
        var methods = new List<MethodInfo>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies()
                     .Where(UsesEngine)
                     .OrderBy(a => a.FullName, StringComparer.Ordinal))
        {
            methods.AddRange(Cache.GetOrAdd(assembly, Scan));
        }

        return [.. methods.Select(m => (Action)m.CreateDelegate(typeof(Action)))];
    }

    private static bool UsesEngine(Assembly assembly)
    {
        if (assembly.IsDynamic)
        {
            return false;
        }

        if (assembly == typeof(EngineHost).Assembly)
        {
            return true;
        }

        try
        {
            // Compares simple names only, so the referenced version plays no part.
            return assembly.GetReferencedAssemblies().Any(r => r.Name == EngineAssemblyName);
        }
        catch (NotSupportedException)
        {
            return false;
        }
    }

    private static MethodInfo[] Scan(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            // Types that failed to load are null here; OfType drops them and the rest is still
            // searched.
            types = [.. ex.Types.OfType<Type>()];
        }

        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // CreateDelegate in Find needs a parameterless void method without open type parameters;
        // marked methods of another shape are skipped silently.
        return [.. types
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .SelectMany(t => t.GetMethods(flags).OrderBy(m => m.Name, StringComparer.Ordinal))
            .Where(m => m.GetCustomAttribute<RunOnceAfterFirstSceneAttribute>() is not null
                && m.GetParameters().Length == 0 && m.ReturnType == typeof(void) && !m.ContainsGenericParameters)];
    }
}
