namespace Engine.Physics;

/// <summary>A growable list of collider slots that keeps its array between uses, so steady steps allocate nothing.</summary>
internal sealed class SlotBuffer
{
    private int[] _items = new int[64];

    public int Count { get; private set; }

    public ReadOnlySpan<int> Span => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Room for extra more slots: write them into the returned array from Count on, then Commit.</summary>
    public int[] Reserve(int extra)
    {
        if (Count + extra > _items.Length)
        {
            Array.Resize(ref _items, Math.Max(Count + extra, _items.Length * 2));
        }
        return _items;
    }

    public void Commit(int count) => Count = count;

    public void Add(int slot)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
        }
        _items[Count++] = slot;
    }
}
