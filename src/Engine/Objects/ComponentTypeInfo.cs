/*
 * Reads a component class's attributes and callback overrides by reflection on the first Of call,
 * then answers from a static cache keyed by type. SceneObject.AddComponent checks SingleInstance
 * and adds the Required types before it constructs anything.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Objects;

/// <summary>What the engine needs to know about a component class, read once by reflection and cached.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        StartOrder = type.GetCustomAttribute<StartOrderAttribute>(inherit: true)?.Order ?? 0;
        SingleInstance = type.GetCustomAttribute<SingleInstancePerObjectAttribute>(inherit: true) is not null;
        // The attribute is repeatable and inherited, so a base class and its subclass may name the
        // same type; Distinct keeps one.
        Required = [.. type.GetCustomAttributes<RequireComponentAttribute>(inherit: true).Select(a => a.Type).Distinct()];
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
    }

    /// <summary>
    /// Threads racing on a new type may each build an entry, but GetOrAdd hands them all the one
    /// that was stored.
    /// </summary>
    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    public int StartOrder { get; }

    public bool SingleInstance { get; }

    public IReadOnlyList<Type> Required { get; }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    /// <summary>Whether some class between <paramref name="type"/> and Component overrides the callback.</summary>
    private static bool Overrides(Type type, string methodName)
    {
        // Stops before Component, whose own declaration would otherwise match for every class.
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            var declared = current.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                | BindingFlags.DeclaredOnly);
            // A method hidden with new is its own base definition, so it fails the last test; an
            // overload with parameters fails the count.
            if (declared.Any(m => m.Name == methodName && m.GetParameters().Length == 0
                && m.GetBaseDefinition().DeclaringType == typeof(Component)))
            {
                return true;
            }
        }

        return false;
    }
}
