using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrova;

/// <summary>
/// Finds the tracking-event members of a behaviour class once per class: every field or auto-property, public or
/// not, whose type is a tracking event, base classes first and each class in declaration order.
/// </summary>
internal static class TrackingEventMembers
{
    private sealed record Member(string Name, FieldInfo Field, string[] Actions, string[] Gestures);

    private static readonly ConcurrentDictionary<Type, Member[]> Cache = new();

    public static List<TrackingEventMember> Of(TrackingBehaviour behaviour)
    {
        var members = Cache.GetOrAdd(behaviour.GetType(), Discover);
        var result = new List<TrackingEventMember>(members.Length);
        foreach (var member in members)
        {
            result.Add(new TrackingEventMember(member.Name, member.Field.GetValue(behaviour) as ITrackingBehaviourEvent,
                member.Actions, member.Gestures));
        }
        return result;
    }

    private static Member[] Discover(Type type)
    {
        var chain = new Stack<Type>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            chain.Push(current);
        }

        var members = new List<Member>();
        foreach (var declaring in chain)
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                | BindingFlags.DeclaredOnly;
            foreach (var field in declaring.GetFields(Flags).OrderBy(f => f.MetadataToken))
            {
                if (!typeof(ITrackingBehaviourEvent).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }
                // Markers of an auto-property sit on the property, not on its compiler-made field.
                MemberInfo marked = field;
                var name = field.Name;
                if (name.StartsWith('<') && name.IndexOf(">k__BackingField", StringComparison.Ordinal) is > 0 and var end)
                {
                    name = name[1..end];
                    marked = declaring.GetProperty(name, Flags) ?? (MemberInfo)field;
                }
                members.Add(new Member(name, field,
                    marked.GetCustomAttributes<ActionAttribute>().Select(a => a.Name).ToArray(),
                    marked.GetCustomAttributes<GestureAttribute>().Select(g => g.Name).ToArray()));
            }
        }
        return [.. members];
    }
}
