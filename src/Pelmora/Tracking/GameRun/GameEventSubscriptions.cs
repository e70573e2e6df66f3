using Engine.Events;
using Engine.Logging;
using Kestrova;

namespace Pelmora.Tracking;

/// <summary>
/// The handlers that one tracking behaviour adds to the game's events. Each handler raises the behaviour's tracking
/// event so that a failure there never reaches the game: the game event's other listeners (the machine units, the
/// music, the fairy) still get it, and the failure is logged with the behaviour. <see cref="RemoveAll"/> removes
/// exactly the handlers added here, and nothing that others added.
/// </summary>
internal sealed class GameEventSubscriptions(TrackingBehaviour behaviour)
{
    private readonly List<Action> _removals = [];

    /// <summary>Adds a handler to <paramref name="gameEvent"/> that runs <paramref name="raise"/> guarded.</summary>
    public void Add(EngineEvent gameEvent, string trackingEvent, Action raise)
    {
        Action handler = () => Guarded(trackingEvent, raise);
        gameEvent.AddListener(handler);
        _removals.Add(() => gameEvent.RemoveListener(handler));
    }

    /// <summary>Adds a handler to <paramref name="gameEvent"/> that runs <paramref name="raise"/> with its value, guarded.</summary>
    public void Add<T>(EngineEvent<T> gameEvent, string trackingEvent, Action<T> raise)
    {
        // The value is passed on rather than captured, so raising the event makes no closure.
        Action<T> handler = value => Guarded(trackingEvent, raise, value);
        gameEvent.AddListener(handler);
        _removals.Add(() => gameEvent.RemoveListener(handler));
    }

    /// <summary>Removes every handler added here, once.</summary>
    public void RemoveAll()
    {
        foreach (var remove in _removals)
        {
            remove();
        }
        _removals.Clear();
    }

    private void Guarded(string trackingEvent, Action raise) => Guarded(trackingEvent, static r => r(), raise);

    private void Guarded<T>(string trackingEvent, Action<T> raise, T value)
    {
        try
        {
            raise(value);
        }
        catch (Exception exception)
        {
            Log.Error($"Tracking of {trackingEvent} failed and was skipped: {exception.GetType().Name}: {exception.Message}", behaviour);
        }
    }
}
