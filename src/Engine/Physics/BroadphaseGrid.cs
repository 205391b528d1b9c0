using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (X and Z) for one kind of collider, rebuilt from the collider table in
/// one counting sort. Cells are hashed into a flat bucket array, so memory follows the number of entries rather
/// than the area; an entry remembers its cell, so a bucket shared by two cells is told apart. A collider covering
/// too many cells goes to a short list of large colliders instead.
/// </summary>
internal sealed class BroadphaseGrid
{
    private readonly float _inverseCellSize;
    private GridRange[] _ranges = new GridRange[64];
    private int[] _filed = new int[64];
    private int[] _bucketStart = new int[65];
    private int[] _cursor = new int[64];
    private uint[] _bucketLayers = new uint[64];
    private GridEntry[] _entries = new GridEntry[64];
    private int[] _large = new int[8];
    private int _mask = 63;

    public BroadphaseGrid(float cellSize, int maxCellsPerCollider)
    {
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
        MaxCellsPerCollider = maxCellsPerCollider;
    }

    public float CellSize { get; }

    public int MaxCellsPerCollider { get; }

    /// <summary>False until built, and again once the table changed in ways an overflow list no longer covers.</summary>
    public bool IsValid { get; private set; }

    /// <summary>The change counter when the grid was built: slots changed later are not (rightly) filed here.</summary>
    public long BuiltAt { get; private set; }

    /// <summary>Every layer bit filed, large colliders included.</summary>
    public uint Layers { get; private set; }

    public int LargeCount { get; private set; }

    public ReadOnlySpan<int> Large => _large.AsSpan(0, LargeCount);

    public GridEntry[] Entries => _entries;

    /// <summary>The block of cells that holds entries; empty when MinX > MaxX.</summary>
    public GridRange Used { get; private set; } = new(0, 0, -1, -1);

    public GridRange RangeOf(Vector3 min, Vector3 max) =>
        new(Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Cell(float coordinate) => GridBlock.Cell(coordinate, _inverseCellSize);

    public bool IsLargeRange(in GridRange range) =>
        (long)(range.MaxX - range.MinX + 1) * (range.MaxZ - range.MinZ + 1) > MaxCellsPerCollider;

    public void Invalidate() => IsValid = false;

    /// <summary>Sizes the per-collider arrays to the table, so they grow only when it grows.</summary>
    public void Fit(ColliderTable table)
    {
        if (_ranges.Length < table.Capacity)
        {
            Array.Resize(ref _ranges, table.Capacity);
            _filed = new int[_ranges.Length];
        }
    }

    /// <summary>Files every live collider of the kind (skipping those no wider than skipNoWiderThan); entries in a cell keep slot order.</summary>
    public void Build(ColliderTable table, bool triggers, long builtAt, float skipNoWiderThan = -1f)
    {
        var count = table.Count;
        Fit(table);
        var filedCount = 0;
        var items = table.Items;
        var kinds = table.IsTrigger;
        var mins = table.Min;
        var maxs = table.Max;
        var layerBits = table.LayerBits;
        var layers = 0u;
        var total = 0;
        var largeCount = 0;
        var used = new GridRange(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var slot = 0; slot < count; slot++)
        {
            if (items[slot] == null || kinds[slot] != triggers)
            {
                continue;
            }
            if (maxs[slot].X - mins[slot].X <= skipNoWiderThan && maxs[slot].Z - mins[slot].Z <= skipNoWiderThan)
            {
                continue;
            }
            layers |= layerBits[slot];
            var range = RangeOf(mins[slot], maxs[slot]);
            if (IsLargeRange(range))
            {
                if (largeCount == _large.Length)
                {
                    Array.Resize(ref _large, largeCount * 2);
                }
                _large[largeCount++] = slot;
            }
            else
            {
                _filed[filedCount++] = slot;
                total += range.CellCount;
                used = new GridRange(Math.Min(used.MinX, range.MinX), Math.Min(used.MinZ, range.MinZ), Math.Max(used.MaxX, range.MaxX), Math.Max(used.MaxZ, range.MaxZ));
            }
            _ranges[slot] = range;
        }

        var buckets = 64;
        while (buckets < total * 2)
        {
            buckets *= 2;
        }
        if (_cursor.Length < buckets)
        {
            _cursor = new int[buckets];
            _bucketLayers = new uint[buckets];
            _bucketStart = new int[buckets + 1];
        }
        if (_entries.Length < total)
        {
            // Room to spare: a fight keeps adding triggers, and each regrowth is a large array thrown away.
            _entries = new GridEntry[Math.Max(total * 2, _entries.Length * 2)];
        }
        _mask = buckets - 1;
        Array.Clear(_cursor, 0, buckets);
        Array.Clear(_bucketLayers, 0, buckets);

        // Count per bucket, turn counts into starts, then place.
        for (var f = 0; f < filedCount; f++)
        {
            var slot = _filed[f];
            var range = _ranges[slot];
            var bit = layerBits[slot];
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var bucket = Bucket(x, z);
                    _cursor[bucket]++;
                    _bucketLayers[bucket] |= bit;
                }
            }
        }
        var start = 0;
        for (var b = 0; b < buckets; b++)
        {
            _bucketStart[b] = start;
            start += _cursor[b];
            _cursor[b] = _bucketStart[b];
        }
        _bucketStart[buckets] = start;
        for (var f = 0; f < filedCount; f++)
        {
            var slot = _filed[f];
            var range = _ranges[slot];
            var bit = layerBits[slot];
            var min = mins[slot];
            var max = maxs[slot];
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    ref var entry = ref _entries[_cursor[Bucket(x, z)]++];
                    entry.Slot = slot;
                    entry.CellX = x;
                    entry.CellZ = z;
                    entry.FirstX = range.MinX;
                    entry.FirstZ = range.MinZ;
                    entry.LayerBit = bit;
                    entry.Min = min;
                    entry.Max = max;
                }
            }
        }

        LargeCount = largeCount;
        Layers = layers;
        Used = total > 0 ? used : new GridRange(0, 0, -1, -1);
        BuiltAt = builtAt;
        IsValid = true;
    }

    /// <summary>The bucket holding cell (x, z): entries [start, end) may also belong to other cells.</summary>
    public int Bucket(int x, int z)
    {
        var h = ((uint)x * 0x9E3779B1u) ^ ((uint)z * 0x85EBCA77u);
        h ^= h >> 15;
        return (int)(h & (uint)_mask);
    }

    public int BucketStart(int bucket) => _bucketStart[bucket];

    public int BucketEnd(int bucket) => _bucketStart[bucket + 1];

    public uint BucketLayers(int bucket) => _bucketLayers[bucket];

    /// <summary>Clips a ray to the used part of the grid; false when it never enters it.</summary>
    public bool ClipToUsedArea(Vector3 origin, Vector3 direction, ref float maxDistance)
    {
        var used = Used;
        if (used.MinX > used.MaxX)
        {
            return false;
        }
        var tEnter = 0f;
        var tExit = maxDistance;
        return Slab(origin.X, direction.X, used.MinX * CellSize, (used.MaxX + 1) * CellSize, ref tEnter, ref tExit)
            && Slab(origin.Z, direction.Z, used.MinZ * CellSize, (used.MaxZ + 1) * CellSize, ref tEnter, ref tExit)
            && (maxDistance = tExit) >= 0f;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(direction) < 1e-9f)
        {
            return origin >= min && origin <= max;
        }
        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        tEnter = MathF.Max(tEnter, t1);
        tExit = MathF.Min(tExit, t2);
        return tEnter <= tExit;
    }
}
