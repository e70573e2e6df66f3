namespace Kestrova;

/// <summary>
/// The state shared by the four tracking-event classes: the handler chain, the handlers added with AddHandler,
/// the engine-event bindings and the mute switch. The chain is replaced whole on every change, so a raise works on
/// the chain as it was when the raise began.
/// </summary>
public abstract class TrackingBehaviourEventCore<TAction, TEngineEvent, TInvoker> : ITrackingBehaviourEvent
    where TAction : Delegate
    where TEngineEvent : notnull
    where TInvoker : Delegate
{
    private readonly List<TAction> _actions = [];
    private readonly Dictionary<TEngineEvent, TInvoker> _eventBinds = [];
    private TAction? _chain;

    /// <summary>The handlers added with AddHandler, in the order added.</summary>
    public IReadOnlyList<TAction> Actions => _actions;

    /// <summary>True while the event is muted.</summary>
    public virtual bool IsDisabled { get; set; }

    /// <summary>The chain as it is now; a raise takes it once and calls it.</summary>
    protected TAction? Chain => Volatile.Read(ref _chain);

    public virtual void UnbindAll()
    {
        foreach (var (engineEvent, invoker) in _eventBinds)
        {
            RemoveListener(engineEvent, invoker);
        }
        _eventBinds.Clear();
    }

    public virtual void ClearActions()
    {
        foreach (var action in _actions)
        {
            RemoveFromChain(action);
        }
        _actions.Clear();
    }

    public virtual void Dispose()
    {
        UnbindAll();
        ClearActions();
    }

    public virtual void Mute() => IsDisabled = true;

    public void Unmute() => IsDisabled = false;

    /// <summary>Appends the handler to the chain and to <see cref="Actions"/>.</summary>
    public void AddHandler(TAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        AddToChain(action);
        _actions.Add(action);
    }

    /// <summary>
    /// Makes the engine event raise this tracking event through the invoker. An engine event that is bound already
    /// keeps its first invoker and gets no second listener.
    /// </summary>
    public void Bind(TEngineEvent engineEvent, TInvoker invoker)
    {
        ArgumentNullException.ThrowIfNull(engineEvent);
        ArgumentNullException.ThrowIfNull(invoker);
        if (!_eventBinds.TryAdd(engineEvent, invoker))
        {
            return;
        }
        AddListener(engineEvent, invoker);
    }

    /// <summary>Undoes one binding; an engine event without a binding fails with a key-not-found error.</summary>
    public void Unbind(TEngineEvent engineEvent)
    {
        if (!_eventBinds.TryGetValue(engineEvent, out var invoker))
        {
            throw new KeyNotFoundException($"The engine event '{engineEvent}' is not bound to this tracking event.");
        }
        RemoveListener(engineEvent, invoker);
        _eventBinds.Remove(engineEvent);
    }

    protected abstract void AddListener(TEngineEvent engineEvent, TInvoker invoker);

    protected abstract void RemoveListener(TEngineEvent engineEvent, TInvoker invoker);

    protected void AddToChain(TAction? action) => UpdateChain(action, Delegate.Combine);

    /// <summary>Removes one occurrence, the one added last.</summary>
    protected void RemoveFromChain(TAction? action) => UpdateChain(action, Delegate.Remove);

    /// <summary>Swaps in the changed chain without a lock, trying again when another thread changed it meanwhile.</summary>
    private void UpdateChain(TAction? action, Func<Delegate?, Delegate?, Delegate?> change)
    {
        TAction? current, updated;
        do
        {
            current = Volatile.Read(ref _chain);
            updated = (TAction?)change(current, action);
        }
        while (Interlocked.CompareExchange(ref _chain, updated, current) != current);
    }
}
