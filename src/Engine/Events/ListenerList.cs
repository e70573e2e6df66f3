namespace Engine.Events;

/// <summary>
/// Copy-on-write list of delegates: adding and removing build a new array, so an invocation that holds the
/// old array is unaffected and invoking allocates nothing.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] _items = [];

    public TDelegate[] Snapshot => _items;

    public int Count => _items.Length;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _items = [.. _items, listener];
    }

    public void Remove(TDelegate listener)
    {
        var items = _items;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (items[i].Equals(listener))
            {
                _items = [.. items[..i], .. items[(i + 1)..]];
                return;
            }
        }
    }

    public void Clear() => _items = [];

    /// <summary>Takes over another list's listeners; a listener whose target was cloned is bound to the clone.</summary>
    public void CopyRemapped(ListenerList<TDelegate> source, Func<object?, object?> remapTarget)
    {
        _items = [.. source._items.Select(listener =>
        {
            var target = remapTarget(listener.Target);
            return ReferenceEquals(target, listener.Target) || target is null || listener.GetInvocationList().Length != 1
                ? listener
                : (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), target, listener.Method);
        })];
    }
}
