namespace Engine.Events;

/// <summary>
/// An event without arguments. Listeners run in the order they were added; <see cref="Invoke"/> works on a
/// snapshot, so a listener may add or remove listeners (its own included) while the event runs. An exception
/// from a listener propagates to the invoker and the later listeners of that invocation do not run.
/// </summary>
public sealed class EngineEvent : ICloneableEvent
{
    private readonly ListenerList<Action> _listeners = new();

    object ICloneableEvent.CloneRemapped(Func<object?, object?> remapTarget)
    {
        var copy = new EngineEvent();
        copy._listeners.CopyRemapped(_listeners, remapTarget);
        return copy;
    }

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one occurrence of the listener (the last one added); nothing when it is absent.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var listener in _listeners.Snapshot)
        {
            listener();
        }
    }
}

/// <summary>An event with one argument; see <see cref="EngineEvent"/> for the order and snapshot rules.</summary>
public sealed class EngineEvent<T> : ICloneableEvent
{
    private readonly ListenerList<Action<T>> _listeners = new();

    object ICloneableEvent.CloneRemapped(Func<object?, object?> remapTarget)
    {
        var copy = new EngineEvent<T>();
        copy._listeners.CopyRemapped(_listeners, remapTarget);
        return copy;
    }

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes one occurrence of the listener (the last one added); nothing when it is absent.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (var listener in _listeners.Snapshot)
        {
            listener(value);
        }
    }
}

/// <summary>An event with two arguments; see <see cref="EngineEvent"/> for the order and snapshot rules.</summary>
public sealed class EngineEvent<T1, T2> : ICloneableEvent
{
    private readonly ListenerList<Action<T1, T2>> _listeners = new();

    object ICloneableEvent.CloneRemapped(Func<object?, object?> remapTarget)
    {
        var copy = new EngineEvent<T1, T2>();
        copy._listeners.CopyRemapped(_listeners, remapTarget);
        return copy;
    }

    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);

    /// <summary>Removes one occurrence of the listener (the last one added); nothing when it is absent.</summary>
    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count;

    public void Invoke(T1 first, T2 second)
    {
        foreach (var listener in _listeners.Snapshot)
        {
            listener(first, second);
        }
    }
}

/// <summary>Lets a cloned component get its own copy of an event, with listeners on cloned targets re-pointed.</summary>
internal interface ICloneableEvent
{
    object CloneRemapped(Func<object?, object?> remapTarget);
}
