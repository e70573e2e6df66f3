using Engine.Presentation;
using Engine.UI;

namespace Kestrova;

/// <summary>
/// Drops the framework's own components and engine infrastructure (lights, cameras, canvases, UI event handling,
/// text components), each with its subclasses, and every scene object that carries one of them. A component is
/// judged by its own type only, whatever else its object carries.
/// </summary>
public class EngineComponentsFilter : Filter
{
    /// <summary>The forbidden types, in order; a subclass of one is forbidden too.</summary>
    public static readonly IReadOnlyList<Type> ForbiddenTypes =
    [
        typeof(PipelineComponent),
        typeof(Pipeline),
        typeof(Light),
        typeof(EventSystem),
        typeof(StandaloneInputModule),
        typeof(Canvas),
        typeof(TextLabel),
        typeof(UiText),
        typeof(Camera),
    ];

    public override object[] Pass(object[] objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var kept = new List<object>(objects.Length);
        foreach (var item in objects)
        {
            if (IsAllowedObject(item))
            {
                kept.Add(item);
            }
        }
        return [.. kept];
    }

    /// <summary>False for a forbidden type or a subclass of one.</summary>
    public static bool IsAllowedType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var forbidden in ForbiddenTypes)
        {
            if (forbidden.IsAssignableFrom(type))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A scene object passes only when every component on it is present and of an allowed type; anything else by its own type.</summary>
    public static bool IsAllowedObject(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj is not SceneObject sceneObject)
        {
            return IsAllowedType(obj.GetType());
        }
        foreach (var component in sceneObject.Components)
        {
            if (component is null || !IsAllowedType(component.GetType()))
            {
                return false;
            }
        }
        return true;
    }
}
