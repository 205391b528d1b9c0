using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Finds, trigger by trigger, the solid colliders it overlaps this step and turns the difference from last step
/// into enter, stay and exit events. Each trigger keeps its pairs as an array of solid slots in the order they
/// were found; an unchanged array is one span compare. Trigger-trigger pairs are never looked at.
/// </summary>
internal sealed class TriggerTracker
{
    private int[] _found = new int[64];
    private int _mark;

    /// <summary>Finds and diffs the pairs of every trigger in slot order, queuing the events someone listens to.</summary>
    public void Step(ColliderTable table, BroadphaseGrid solids, uint[] collisionMatrix, ContactDispatcher dispatcher)
    {
        var items = table.Items;
        var kinds = table.IsTrigger;
        var layers = table.LayerBits;
        var present = solids.Layers;
        for (var slot = 0; slot < table.Count; slot++)
        {
            var trigger = items[slot];
            if (trigger == null || !kinds[slot])
            {
                continue;
            }
            var row = collisionMatrix[BitOperations.TrailingZeroCount(layers[slot])];
            var found = (row & present) != 0 ? Find(table, solids, slot, row) : 0;
            if (found == 0 && trigger.PairCount == 0)
            {
                continue;
            }
            Diff(table, trigger, slot, found, dispatcher);
        }
    }

    /// <summary>Ends every trigger pair of a collider leaving physics (or changing kind), queuing the exits.</summary>
    public static void EndPairs(Collider collider, ColliderTable table, ContactDispatcher dispatcher)
    {
        // As a trigger: the solids it touches.
        var pairs = collider.Pairs;
        for (var i = 0; i < collider.PairCount; i++)
        {
            var solid = table.Items[pairs[i]]!;
            solid.TouchedBy.Remove(collider);
            dispatcher.Add(new ContactEvent(ContactEventKind.TriggerExit, collider, solid));
        }
        collider.PairCount = 0;

        // As a solid: the triggers touching it.
        var touchedBy = collider.TouchedBy;
        for (var i = 0; i < touchedBy.Count; i++)
        {
            var trigger = touchedBy[i];
            trigger.RemovePair(collider.Slot);
            dispatcher.Add(new ContactEvent(ContactEventKind.TriggerExit, trigger, collider));
        }
        touchedBy.Clear();
    }

    /// <summary>Rewrites stored pairs after the table closed its holes.</summary>
    public static void Remap(ColliderTable table, ReadOnlySpan<int> remap)
    {
        var items = table.Items;
        for (var slot = 0; slot < table.Count; slot++)
        {
            var collider = items[slot]!;
            var pairs = collider.Pairs;
            for (var i = 0; i < collider.PairCount; i++)
            {
                pairs[i] = remap[pairs[i]];
            }
        }
    }

    private int Find(ColliderTable table, BroadphaseGrid solids, int slot, uint row)
    {
        var count = 0;
        var min = table.Min[slot];
        var max = table.Max[slot];
        var range = solids.RangeOf(min, max);
        if (solids.IsLargeRange(range))
        {
            // A trigger over a huge area: every solid is a candidate anyway.
            var kinds = table.IsTrigger;
            for (var other = 0; other < table.Count; other++)
            {
                if (table.Items[other] != null && !kinds[other] && (row & table.LayerBits[other]) != 0
                    && Overlaps(min, max, table.Min[other], table.Max[other]))
                {
                    Consider(table, slot, other, ref count);
                }
            }
            return count;
        }

        var used = solids.Used;
        var fromX = Math.Max(range.MinX, used.MinX);
        var toX = Math.Min(range.MaxX, used.MaxX);
        var fromZ = Math.Max(range.MinZ, used.MinZ);
        var toZ = Math.Min(range.MaxZ, used.MaxZ);
        var entries = solids.Entries;
        for (var x = fromX; x <= toX; x++)
        {
            for (var z = fromZ; z <= toZ; z++)
            {
                var bucket = solids.Bucket(x, z);
                if ((solids.BucketLayers(bucket) & row) == 0)
                {
                    continue;
                }
                var end = solids.BucketEnd(bucket);
                for (var e = solids.BucketStart(bucket); e < end; e++)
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
                        Consider(table, slot, entry.Slot, ref count);
                    }
                }
            }
        }

        var large = solids.Large;
        for (var i = 0; i < large.Length; i++)
        {
            var other = large[i];
            if ((row & table.LayerBits[other]) != 0 && Overlaps(min, max, table.Min[other], table.Max[other]))
            {
                Consider(table, slot, other, ref count);
            }
        }
        return count;
    }

    private static bool Overlaps(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Z <= maxB.Z && maxA.Z >= minB.Z && minA.Y <= maxB.Y && maxA.Y >= minB.Y;

    private void Consider(ColliderTable table, int trigger, int solid, ref int count)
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
        ref var a = ref table.Shapes[trigger];
        ref var b = ref table.Shapes[solid];
        var touching = a.IsBox || b.IsBox
            ? ShapeMath.Contact(table.Items[trigger]!.ContactShape, table.Items[solid]!.ContactShape, out _, out _, out _)
            : ShapeMath.CapsulesTouch(a.A, a.B, a.Radius, b.A, b.B, b.Radius);
        if (!touching)
        {
            return;
        }
        if (count == _found.Length)
        {
            Array.Resize(ref _found, count * 2);
        }
        _found[count++] = solid;
    }

    private void Diff(ColliderTable table, Collider trigger, int slot, int count, ContactDispatcher dispatcher)
    {
        var found = _found.AsSpan(0, count);
        var before = trigger.Pairs.AsSpan(0, trigger.PairCount);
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
        for (var i = 0; i < before.Length; i++)
        {
            seen[before[i]] = old;
        }
        for (var i = 0; i < found.Length; i++)
        {
            var other = found[i];
            var solid = items[other]!;
            if (seen[other] == old)
            {
                if (((own | receivers[other]) & ContactCallbacks.TriggerStay) != 0)
                {
                    dispatcher.Add(new ContactEvent(ContactEventKind.TriggerStay, trigger, solid));
                }
            }
            else
            {
                solid.TouchedBy.Add(trigger);
                if (((own | receivers[other]) & ContactCallbacks.TriggerEnter) != 0)
                {
                    dispatcher.Add(new ContactEvent(ContactEventKind.TriggerEnter, trigger, solid));
                }
            }
            seen[other] = matched;
        }
        for (var i = 0; i < before.Length; i++)
        {
            var other = before[i];
            if (seen[other] == old)
            {
                var solid = items[other]!;
                solid.TouchedBy.Remove(trigger);
                if (((own | receivers[other]) & ContactCallbacks.TriggerExit) != 0)
                {
                    dispatcher.Add(new ContactEvent(ContactEventKind.TriggerExit, trigger, solid));
                }
            }
        }
        trigger.SetPairs(found);
    }
}
