namespace Engine.Objects;

/// <summary>
/// The start-order number of a component class: lower numbers are woken, enabled, started and updated first.
/// Subclasses inherit it; components without one have 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class StartOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Adding this component first adds a component of the named type when the object has none.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public sealed class RequireComponentAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}

/// <summary>An object may carry at most one component of this class; adding a second one fails.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class SingleInstancePerObjectAttribute : Attribute
{
}

/// <summary>
/// Marks a static parameterless method that the host runs once per run: after the first scene's components were
/// created, woken and enabled, before any of them starts.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false, AllowMultiple = false)]
public sealed class RunOnceAfterFirstSceneAttribute : Attribute
{
}
