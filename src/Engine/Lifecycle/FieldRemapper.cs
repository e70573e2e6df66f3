/*
 * Swaps references held in a cloned component's fields for their clones, using a map from template
 * objects to cloned ones. Remap reads the fields by reflection, passes non-null values to
 * RemapValue and writes back what comes out as a different object. A value found in the map is
 * replaced outright; arrays, lists, cloned state and events are rebuilt with their inner
 * references remapped, and anything else is kept. The map must be filled before the call, because
 * a reference missing from it stays as it is.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Events;
using Engine.Objects;

namespace Engine.Lifecycle;

/// <summary>Points the reference fields of a cloned component at the clones of what they referred to.</summary>
internal static class FieldRemapper
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static void Remap(Component clone, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            if (value is null)
            {
                continue;
            }

            var replaced = RemapValue(value, map);
            if (!ReferenceEquals(replaced, value))
            {
                field.SetValue(clone, replaced);
            }
        }
    }

    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        switch (value)
        {
            case string:
                return value;
            // Copied even when no element is mapped, so writes through the clone's array do not
            // reach the one read from the field. Only direct elements are looked up; a list inside
            // the array is not rebuilt.
            case Array array:
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    if (copy.GetValue(i) is { } element && map.TryGetValue(element, out var mappedElement))
                    {
                        copy.SetValue(mappedElement, i);
                    }
                }

                return copy;
            case IList list when value.GetType().IsGenericType
                && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list)!;
                for (var i = 0; i < listCopy.Count; i++)
                {
                    if (listCopy[i] is { } item && map.TryGetValue(item, out var mappedItem))
                    {
                        listCopy[i] = mappedItem;
                    }
                }

                return listCopy;
            case IClonedState state:
                return state.CloneFor(target => map.TryGetValue(target, out var t) ? t : target);
            case ICloneableEvent engineEvent:
                // A null target is passed through, because a dictionary lookup with a null key
                // throws.
                return engineEvent.CloneRemapped(target => target is not null && map.TryGetValue(target, out var t) ? t : target);
            default:
                return value;
        }
    }

    /// <summary>The instance fields of a component class and its bases, up to but not including <see cref="Component"/>.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            // GetFields on a derived type omits its bases' private fields, hence the walk up level
            // by level; DeclaredOnly keeps inherited visible fields from appearing twice.
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                | BindingFlags.DeclaredOnly).Where(f => !f.FieldType.IsValueType));
        }

        return [.. fields];
    });
}
