using System.Reflection;

namespace Engine.Objects;

public sealed partial class SceneObject
{
    [ThreadStatic]
    private static SceneObject? _constructingOwner;

    /// <summary>
    /// Adds a component. Components named by <see cref="RequireComponentAttribute"/> are added first when missing.
    /// Outside a scene build the component wakes at once (Awake, then OnEnable) when the object is active.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of a type that derives from <see cref="Component"/> and has a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add {type.Name} to \"{Name}\": the object was destroyed.");
        }

        var info = ComponentTypeInfo.Of(type);
        if (info.SingleInstance && ComponentList.Any(c => c.IsAlive && c.GetType() == type))
        {
            throw new InvalidOperationException(
                $"\"{Name}\" already has a {type.Name}, which allows one instance per object.");
        }

        foreach (var required in info.Required)
        {
            if (!ComponentList.Any(c => c.IsAlive && required.IsInstanceOfType(c)))
            {
                AddComponent(required);
            }
        }

        var component = Construct(type);
        ComponentList.Add(component);
        Host.Lifecycle.ComponentAdded(component);
        return component;
    }

    private Component Construct(Type type)
    {
        var previous = _constructingOwner;
        _constructingOwner = this;
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            throw new InvalidOperationException($"The constructor of {type.Name} failed: {ex.InnerException.Message}",
                ex.InnerException);
        }
        finally
        {
            _constructingOwner = previous;
        }
    }

    /// <summary>The owner handed to the component constructor that runs now; consumed once.</summary>
    internal static SceneObject TakeConstructingOwner()
    {
        var owner = _constructingOwner
            ?? throw new InvalidOperationException("Components are created with SceneObject.AddComponent.");
        _constructingOwner = null;
        return owner;
    }

    /// <summary>The first live component of this object that is a <typeparamref name="T"/> (classes or interfaces).</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in ComponentList)
        {
            if (component.IsAlive && component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Every live component of this object that is a <typeparamref name="T"/>, in the order added.</summary>
    public IReadOnlyList<T> GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var component in ComponentList)
        {
            if (component.IsAlive && component is T match)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>Every live component of the object, in the order added.</summary>
    public IReadOnlyList<Component> Components => ComponentList.Where(c => c.IsAlive).ToList();
}
