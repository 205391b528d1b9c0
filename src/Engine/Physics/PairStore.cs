namespace Engine.Physics;

/// <summary>
/// Every trigger's pairs (the slots of the solids it touches) packed in one array, trigger after trigger. Each
/// step writes the new pairs into a second array and then the two swap, so reading last step's pairs and writing
/// this step's both run straight through memory.
/// </summary>
internal sealed class PairStore
{
    private int[] _current = new int[256];
    private int[] _next = new int[256];
    private int _written;

    /// <summary>The pairs a trigger had at the end of the last step (less any ended since).</summary>
    public ReadOnlySpan<int> Of(ColliderTable table, int slot) => _current.AsSpan(table.PairStart[slot], table.PairCount[slot]);

    public void BeginStep(ColliderTable table)
    {
        _written = 0;
        Fit(table);
    }

    /// <summary>Room for two pairs a collider, made as the table grows, so a crowd closing in does not regrow both arrays mid-fight.</summary>
    public void Fit(ColliderTable table)
    {
        var room = table.Capacity * 2;
        if (_next.Length < room)
        {
            _next = new int[room];
            Array.Resize(ref _current, room);
        }
    }

    /// <summary>Stores a trigger's pairs for this step; they become readable once the step ends.</summary>
    public void Write(ColliderTable table, int slot, ReadOnlySpan<int> pairs)
    {
        if (_written + pairs.Length > _next.Length)
        {
            Array.Resize(ref _next, Math.Max(_written + pairs.Length, _next.Length * 2));
        }
        pairs.CopyTo(_next.AsSpan(_written));
        table.PairStart[slot] = _written;
        table.PairCount[slot] = pairs.Length;
        _written += pairs.Length;
    }

    public void EndStep() => (_current, _next) = (_next, _current);

    /// <summary>Drops one solid from a trigger's pairs; false when they were not paired.</summary>
    public bool Remove(ColliderTable table, int trigger, int solid)
    {
        var start = table.PairStart[trigger];
        var count = table.PairCount[trigger];
        var index = Array.IndexOf(_current, solid, start, count);
        if (index < 0)
        {
            return false;
        }
        Array.Copy(_current, index + 1, _current, index, start + count - index - 1);
        table.PairCount[trigger] = count - 1;
        return true;
    }

    /// <summary>Rewrites stored slots after the table closed its holes.</summary>
    public void Remap(ColliderTable table, ReadOnlySpan<int> remap)
    {
        for (var slot = 0; slot < table.Count; slot++)
        {
            var pairs = _current.AsSpan(table.PairStart[slot], table.PairCount[slot]);
            for (var i = 0; i < pairs.Length; i++)
            {
                pairs[i] = remap[pairs[i]];
            }
        }
    }
}
