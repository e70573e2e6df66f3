using System.Collections;

namespace Engine.Objects;

/// <summary>
/// The answer of a world lookup: a fixed, read-only list that the world hands out again for as long as the answer
/// stays the same. Its enumerator is a value, so a <c>foreach</c> over it allocates nothing.
/// </summary>
public sealed class FoundComponents<T> : IReadOnlyList<T>
    where T : class
{
    /// <summary>The empty answer.</summary>
    public static readonly FoundComponents<T> Empty = new([]);

    private readonly T[] _items;

    private FoundComponents(T[] items) => _items = items;

    public int Count => _items.Length;

    public T this[int index] => _items[index];

    /// <summary>The first item, or null for an empty answer.</summary>
    public T? FirstOrNull => _items.Length > 0 ? _items[0] : null;

    public Enumerator GetEnumerator() => new(_items);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => ((IEnumerable<T>)_items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    internal static FoundComponents<T> Of(List<(long Key, T Item)> sorted)
    {
        if (sorted.Count == 0)
        {
            return Empty;
        }
        var items = new T[sorted.Count];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = sorted[i].Item;
        }
        return new FoundComponents<T>(items);
    }

    internal bool SameItems(List<(long Key, T Item)> sorted)
    {
        if (sorted.Count != _items.Length)
        {
            return false;
        }
        for (var i = 0; i < _items.Length; i++)
        {
            if (!ReferenceEquals(sorted[i].Item, _items[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Walks the items without allocating.</summary>
    public struct Enumerator(T[] items)
    {
        private int _index = -1;

        public readonly T Current => items[_index];

        public bool MoveNext() => ++_index < items.Length;
    }
}
