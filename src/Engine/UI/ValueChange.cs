using Engine.Events;

namespace Engine.UI;

/// <summary>The one rule of every control's value: a set that changes it stores it and raises the event once.</summary>
internal static class ValueChange
{
    /// <summary>
    /// Stores <paramref name="next"/> in <paramref name="field"/> and then raises <paramref name="changed"/> with it;
    /// a value equal to the stored one changes nothing and raises nothing.
    /// </summary>
    public static void Set<T>(ref T field, T next, EngineEvent<T> changed)
    {
        if (EqualityComparer<T>.Default.Equals(field, next))
        {
            return;
        }

        field = next;
        changed.Invoke(next);
    }
}
