using Engine.Hosting;
using Engine.Objects;

namespace Pelmora.Common;

/// <summary>
/// The class-wide instance of a manager component, kept per running game (host) so that games run side by side
/// (tests) never see each other's managers. Only a live component counts: a destroyed one reads as none.
/// </summary>
internal static class SingleInstance<T>
    where T : Component
{
    private sealed class Slot
    {
        public T? Component;
    }

    /// <summary>The live instance of the current game, or null.</summary>
    public static T? Live
    {
        get
        {
            var host = EngineHost.Current;
            var component = host?.GetService<Slot>()?.Component;
            return component is { IsAlive: true } ? component : null;
        }
    }

    public static void Set(T component) => component.Host.GetOrAddService(_ => new Slot()).Component = component;

    /// <summary>Forgets the instance when it is <paramref name="component"/> (a destroyed manager lets go).</summary>
    public static void ClearIf(T component)
    {
        var slot = component.Host.GetService<Slot>();
        if (slot is not null && ReferenceEquals(slot.Component, component))
        {
            slot.Component = null;
        }
    }
}
