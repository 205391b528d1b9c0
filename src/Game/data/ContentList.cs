using System.Collections;
using System.Runtime.CompilerServices;

namespace Data;

/// <summary>
/// A read-only list of loaded definitions. It owns its items, so nothing can add, remove or swap
/// one after loading, and a foreach over it allocates nothing.
/// </summary>
[CollectionBuilder(typeof(ContentLists), nameof(ContentLists.Create))]
public sealed class ContentList<T> : IReadOnlyList<T>
{
    private readonly T[] _items;

    /// <summary>Holds the given items, copied out of the source: later changes to the source do not show.</summary>
    public ContentList(IEnumerable<T> items)
        : this(items.ToArray())
    {
    }

    private ContentList(T[] owned) => _items = owned;

    public static ContentList<T> Empty { get; } = new(Array.Empty<T>());

    public int Count => _items.Length;

    public T this[int index] => _items[index];

    /// <summary>Takes an array nothing else holds, without copying it.</summary>
    internal static ContentList<T> Owning(T[] owned) => owned.Length == 0 ? Empty : new(owned);

    public Enumerator GetEnumerator() => new(_items);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => ((IEnumerable<T>)_items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    /// <summary>Walks the items in order without a heap object.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly T[] _items;
        private int _index;

        internal Enumerator(T[] items)
        {
            _items = items;
            _index = -1;
        }

        public readonly T Current => _items[_index];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _items.Length;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
