using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Finds, trigger by trigger, the solid colliders it overlaps this step and turns the difference from last step
/// into enter, stay and exit events. Each trigger's pairs are the slots of its solids in the order they were found,
/// kept in the pair store; an unchanged list is one span compare. Trigger-trigger pairs are never looked at.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly SlotBuffer _found = new();
    private int[] _order = new int[64];
    private int[] _cellCounts = new int[65];
    private int _mark;

    public SmallSolidSearch SmallSolids { get; } = new();

    public PairStore Pairs { get; } = new();

    /// <summary>Sizes what the pass keeps per collider to the table, so it grows only when the table grows.</summary>
    public void Fit(ColliderTable table)
    {
        if (_order.Length < table.Capacity)
        {
            _order = new int[table.Capacity];
        }
        Pairs.Fit(table);
        SmallSolids.Fit(table);
    }

    /// <summary>Finds and diffs the pairs of every trigger, queuing the events someone listens to.</summary>
    public void Step(ColliderTable table, PointGrid small, BroadphaseGrid wide, uint[] collisionMatrix, ContactDispatcher dispatcher)
    {
        var items = table.Items;
        var layers = table.LayerBits;
        var present = small.LayersPresent | wide.Layers;
        Pairs.BeginStep(table);
        var triggers = OrderByCell(table, small);
        for (var k = 0; k < triggers.Length; k++)
        {
            var slot = triggers[k];
            var trigger = items[slot]!;

            // The layer matrix first: a trigger whose layer meets none of the solids' layers costs one test.
            var row = collisionMatrix[BitOperations.TrailingZeroCount(layers[slot])];
            _found.Clear();
            if ((row & present) != 0)
            {
                var range = wide.RangeOf(table.Min[slot], table.Max[slot]);
                if (wide.IsLargeRange(range))
                {
                    FindAll(table, slot, row);
                }
                else
                {
                    SmallSolids.Find(table, small, slot, row, _found);
                    FindWide(table, wide, slot, row, range);
                }
            }
            if (_found.Count > 0 || table.PairCount[slot] > 0)
            {
                Diff(table, trigger, slot, dispatcher);
            }
        }
        Pairs.EndStep();
    }

    /// <summary>
    /// The live triggers sorted by the point-grid cell they stand in, so neighbours are handled one after another
    /// and read the same part of the grid. The order changes no result: events are sorted before delivery.
    /// </summary>
    private ReadOnlySpan<int> OrderByCell(ColliderTable table, PointGrid small)
    {
        var items = table.Items;
        var kinds = table.IsTrigger;
        Fit(table);
        var count = 0;
        if (small.Count == 0)
        {
            for (var slot = 0; slot < table.Count; slot++)
            {
                if (items[slot] != null && kinds[slot])
                {
                    _order[count++] = slot;
                }
            }
            return _order.AsSpan(0, count);
        }
        var cells = small.Width * small.Height;
        if (_cellCounts.Length < cells + 1)
        {
            _cellCounts = new int[Math.Max(cells + 1, _cellCounts.Length * 2)];
        }
        Array.Clear(_cellCounts, 0, cells + 1);
        for (var slot = 0; slot < table.Count; slot++)
        {
            if (items[slot] != null && kinds[slot])
            {
                _cellCounts[small.NearestCell(table.Min[slot], table.Max[slot]) + 1]++;
            }
        }
        for (var c = 0; c < cells; c++)
        {
            _cellCounts[c + 1] += _cellCounts[c];
        }
        for (var slot = 0; slot < table.Count; slot++)
        {
            if (items[slot] != null && kinds[slot])
            {
                _order[_cellCounts[small.NearestCell(table.Min[slot], table.Max[slot])]++] = slot;
                count++;
            }
        }
        return _order.AsSpan(0, count);
    }

    /// <summary>Ends every trigger pair of a collider leaving physics (or changing kind), queuing the exits.</summary>
    public void EndPairs(Collider collider, ColliderTable table, ContactDispatcher dispatcher)
    {
        var slot = collider.Slot;

        // As a trigger: the solids it touches.
        var pairs = Pairs.Of(table, slot);
        for (var i = 0; i < pairs.Length; i++)
        {
            table.TouchCount[pairs[i]]--;
            dispatcher.Add(new ContactEvent(ContactEventKind.TriggerExit, collider, table.Items[pairs[i]]!));
        }
        table.PairCount[slot] = 0;

        // As a solid: the triggers touching it, found in registration order.
        var remaining = table.TouchCount[slot];
        for (var other = 0; other < table.Count && remaining > 0; other++)
        {
            var trigger = table.Items[other];
            if (trigger != null && table.PairCount[other] > 0 && Pairs.Remove(table, other, slot))
            {
                remaining--;
                dispatcher.Add(new ContactEvent(ContactEventKind.TriggerExit, trigger, collider));
            }
        }
        table.TouchCount[slot] = 0;
    }

    /// <summary>Rewrites stored pairs after the table closed its holes.</summary>
    public void Remap(ColliderTable table, ReadOnlySpan<int> remap) => Pairs.Remap(table, remap);

    private static bool Overlaps(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Z <= maxB.Z && maxA.Z >= minB.Z && minA.Y <= maxB.Y && maxA.Y >= minB.Y;

    /// <summary>For a trigger over a huge area: every solid is a candidate anyway.</summary>
    private void FindAll(ColliderTable table, int slot, uint row)
    {
        var min = table.Min[slot];
        var max = table.Max[slot];
        var kinds = table.IsTrigger;
        for (var other = 0; other < table.Count; other++)
        {
            if (table.Items[other] != null && !kinds[other] && (row & table.LayerBits[other]) != 0
                && Overlaps(min, max, table.Min[other], table.Max[other]))
            {
                Consider(table, slot, other);
            }
        }
    }

    /// <summary>The solids too wide for the point grid: filed in every cell they cover, plus the large ones.</summary>
    private void FindWide(ColliderTable table, BroadphaseGrid wide, int slot, uint row, GridRange range)
    {
        if ((row & wide.Layers) == 0)
        {
            return;
        }
        var min = table.Min[slot];
        var max = table.Max[slot];
        var (fromX, fromZ, toX, toZ) = range.Within(wide.Used);
        var entries = wide.Entries;
        for (var x = fromX; x <= toX; x++)
        {
            for (var z = fromZ; z <= toZ; z++)
            {
                var bucket = wide.Bucket(x, z);
                if ((wide.BucketLayers(bucket) & row) == 0)
                {
                    continue;
                }
                var end = wide.BucketEnd(bucket);
                for (var e = wide.BucketStart(bucket); e < end; e++)
                {
                    ref var entry = ref entries[e];
                    if ((entry.LayerBit & row) == 0 || entry.CellX != x || entry.CellZ != z)
                    {
                        continue;
                    }

                    // Both sit in every cell of their overlap; only the cell at its low corner handles the pair.
                    if (Math.Max(range.MinX, entry.FirstX) != x || Math.Max(range.MinZ, entry.FirstZ) != z)
                    {
                        continue;
                    }
                    if (Overlaps(min, max, entry.Min, entry.Max))
                    {
                        Consider(table, slot, entry.Slot);
                    }
                }
            }
        }

        var large = wide.Large;
        for (var i = 0; i < large.Length; i++)
        {
            var other = large[i];
            if ((row & table.LayerBits[other]) != 0 && Overlaps(min, max, table.Min[other], table.Max[other]))
            {
                Consider(table, slot, other);
            }
        }
    }

    private void Consider(ColliderTable table, int trigger, int solid)
    {
        if (table.Objects[trigger] == table.Objects[solid])
        {
            return;
        }
        var body = table.Bodies[trigger];
        if (body != null && body == table.Bodies[solid])
        {
            return;
        }
        ref var a = ref table.PairShapes[trigger];
        ref var b = ref table.PairShapes[solid];
        var touching = a.IsBox || b.IsBox
            ? ShapeMath.Contact(table.Items[trigger]!.ContactShape, table.Items[solid]!.ContactShape, out _, out _, out _)
            : ShapeMath.CapsulesTouch(a.A, a.B, a.Radius, b.A, b.B, b.Radius);
        if (touching)
        {
            _found.Add(solid);
        }
    }

    private void Diff(ColliderTable table, Collider trigger, int slot, ContactDispatcher dispatcher)
    {
        var found = _found.Span;
        var before = Pairs.Of(table, slot);
        var receivers = table.Receivers;
        var own = receivers[slot];
        var items = table.Items;
        if (found.SequenceEqual(before))
        {
            // The common case: the same solids in the same order, so every pair stays.
            for (var i = 0; i < found.Length; i++)
            {
                if (((own | receivers[found[i]]) & ContactCallbacks.TriggerStay) != 0)
                {
                    dispatcher.Add(new ContactEvent(ContactEventKind.TriggerStay, trigger, items[found[i]]!));
                }
            }
            Pairs.Write(table, slot, found);
            return;
        }

        if (_mark > int.MaxValue - 4)
        {
            Array.Clear(table.Seen);
            _mark = 0;
        }
        var old = _mark + 1;
        var matched = _mark + 2;
        _mark = matched;
        var seen = table.Seen;
        var touchCount = table.TouchCount;
        for (var i = 0; i < before.Length; i++)
        {
            seen[before[i]] = old;
        }
        for (var i = 0; i < found.Length; i++)
        {
            var other = found[i];
            if (seen[other] == old)
            {
                if (((own | receivers[other]) & ContactCallbacks.TriggerStay) != 0)
                {
                    dispatcher.Add(new ContactEvent(ContactEventKind.TriggerStay, trigger, items[other]!));
                }
            }
            else
            {
                touchCount[other]++;
                if (((own | receivers[other]) & ContactCallbacks.TriggerEnter) != 0)
                {
                    dispatcher.Add(new ContactEvent(ContactEventKind.TriggerEnter, trigger, items[other]!));
                }
            }
            seen[other] = matched;
        }
        for (var i = 0; i < before.Length; i++)
        {
            var other = before[i];
            if (seen[other] == old)
            {
                touchCount[other]--;
                if (((own | receivers[other]) & ContactCallbacks.TriggerExit) != 0)
                {
                    dispatcher.Add(new ContactEvent(ContactEventKind.TriggerExit, trigger, items[other]!));
                }
            }
        }
        Pairs.Write(table, slot, found);
    }
}
