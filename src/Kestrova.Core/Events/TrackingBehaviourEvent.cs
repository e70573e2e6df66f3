namespace Kestrova;

/// <summary>A tracking event without values; it binds engine events without argument.</summary>
public class TrackingBehaviourEvent : TrackingBehaviourEventCore<TrackingBehaviourAction, EngineEvent, System.Action>
{
    /// <summary>The chain a raise calls; handlers added here directly do not appear in Actions.</summary>
    public event TrackingBehaviourAction? Action
    {
        add => AddToChain(value);
        remove => RemoveFromChain(value);
    }

    /// <summary>Calls every handler in the order added, unless the event is muted.</summary>
    public void Invoke(TrackingBehaviour owner)
    {
        if (IsDisabled)
        {
            return;
        }
        Chain?.Invoke(owner);
    }

    protected override void AddListener(EngineEvent engineEvent, System.Action invoker) =>
        engineEvent.AddListener(invoker);

    protected override void RemoveListener(EngineEvent engineEvent, System.Action invoker) =>
        engineEvent.RemoveListener(invoker);
}

/// <summary>A tracking event with one value; it binds engine events without argument.</summary>
public class TrackingBehaviourEvent<T>
    : TrackingBehaviourEventCore<TrackingBehaviourAction<T>, EngineEvent, System.Action>
{
    /// <summary>The chain a raise calls; handlers added here directly do not appear in Actions.</summary>
    public event TrackingBehaviourAction<T>? Action
    {
        add => AddToChain(value);
        remove => RemoveFromChain(value);
    }

    /// <summary>Calls every handler in the order added, unless the event is muted.</summary>
    public void Invoke(TrackingBehaviour owner, T arg)
    {
        if (IsDisabled)
        {
            return;
        }
        Chain?.Invoke(owner, arg);
    }

    protected override void AddListener(EngineEvent engineEvent, System.Action invoker) =>
        engineEvent.AddListener(invoker);

    protected override void RemoveListener(EngineEvent engineEvent, System.Action invoker) =>
        engineEvent.RemoveListener(invoker);
}

/// <summary>A tracking event with a sender and a value; it binds engine events with one argument of the value's type.</summary>
public class TrackingBehaviourEvent<TSender, TValue>
    : TrackingBehaviourEventCore<TrackingBehaviourAction<TSender, TValue>, EngineEvent<TValue>, Action<TValue>>
{
    /// <summary>The chain a raise calls; handlers added here directly do not appear in Actions.</summary>
    public event TrackingBehaviourAction<TSender, TValue>? Action
    {
        add => AddToChain(value);
        remove => RemoveFromChain(value);
    }

    /// <summary>Calls every handler in the order added, unless the event is muted.</summary>
    public void Invoke(TrackingBehaviour owner, TSender sender, TValue value)
    {
        if (IsDisabled)
        {
            return;
        }
        Chain?.Invoke(owner, sender, value);
    }

    protected override void AddListener(EngineEvent<TValue> engineEvent, Action<TValue> invoker) =>
        engineEvent.AddListener(invoker);

    protected override void RemoveListener(EngineEvent<TValue> engineEvent, Action<TValue> invoker) =>
        engineEvent.RemoveListener(invoker);
}

/// <summary>
/// A tracking event with a sender, a value and a further value captured at binding time; it binds engine events
/// with one argument of the value's type.
/// </summary>
public class TrackingBehaviourEvent<TSender, TValue, TArgs>
    : TrackingBehaviourEventCore<TrackingBehaviourAction<TSender, TValue, TArgs>, EngineEvent<TValue>, Action<TValue>>
{
    /// <summary>The chain a raise calls; handlers added here directly do not appear in Actions.</summary>
    public event TrackingBehaviourAction<TSender, TValue, TArgs>? Action
    {
        add => AddToChain(value);
        remove => RemoveFromChain(value);
    }

    /// <summary>Calls every handler in the order added, unless the event is muted.</summary>
    public void Invoke(TrackingBehaviour owner, TSender sender, TValue value, TArgs args)
    {
        if (IsDisabled)
        {
            return;
        }
        Chain?.Invoke(owner, sender, value, args);
    }

    protected override void AddListener(EngineEvent<TValue> engineEvent, Action<TValue> invoker) =>
        engineEvent.AddListener(invoker);

    protected override void RemoveListener(EngineEvent<TValue> engineEvent, Action<TValue> invoker) =>
        engineEvent.RemoveListener(invoker);
}
