using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The small solids (no wider than a cell) for the trigger pass, each filed once by its layer and the cell of its
/// centre in a dense block of cells, row by row. A trigger reads only the layers it collides with; it widens its
/// box by the largest half size filed and then reads one contiguous run per row: no duplicates to weed out and
/// few branches. Bounds and segments are copied in filing order so a run is read straight through.
/// </summary>
internal sealed class PointGrid
{
    /// <summary>Entries past the end that may be read (and ignored) by a lane-wise test.</summary>
    public const int LanePadding = 8;

    private readonly float _baseCellSize;
    private readonly int[] _layerBlock = new int[Layers.Count];
    private int[] _order = new int[64];
    private int[] _bucketOf = new int[64];
    private int[] _cellStart = new int[65];
    private float _inverseCellSize;
    private int _cellsPerLayer;

    public PointGrid(float cellSize)
    {
        _baseCellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    public int Count { get; private set; }

    /// <summary>Every layer bit filed.</summary>
    public uint LayersPresent { get; private set; }

    public float[] MinX { get; private set; } = new float[64];
    public float[] MaxX { get; private set; } = new float[64];
    public float[] MinY { get; private set; } = new float[64];
    public float[] MaxY { get; private set; } = new float[64];
    public float[] MinZ { get; private set; } = new float[64];
    public float[] MaxZ { get; private set; } = new float[64];
    public int[] Slots { get; private set; } = new int[64];

    // The segment of each capsule as start, direction and squared length, and its radius, for the lane-wise test.
    public float[] Ax { get; private set; } = new float[64];
    public float[] Ay { get; private set; } = new float[64];
    public float[] Az { get; private set; } = new float[64];
    public float[] Dx { get; private set; } = new float[64];
    public float[] Dy { get; private set; } = new float[64];
    public float[] Dz { get; private set; } = new float[64];
    public float[] LengthSquared { get; private set; } = new float[64];
    public float[] Radius { get; private set; } = new float[64];

    /// <summary>All bits set for a box, which the lane-wise test leaves to the exact one.</summary>
    public uint[] BoxMasks { get; private set; } = new uint[64];

    /// <summary>How far a filed solid reaches past its centre: what a trigger adds to its box before picking cells.</summary>
    public float Margin { get; private set; }

    public int OriginX { get; private set; }
    public int OriginZ { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Whether a collider with these bounds is small enough to be filed here.</summary>
    public bool Fits(Vector3 min, Vector3 max) => max.X - min.X <= _baseCellSize && max.Z - min.Z <= _baseCellSize;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Cell(float coordinate) => GridBlock.Cell(coordinate, _inverseCellSize);

    /// <summary>Where a present layer's cells begin among the runs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int LayerBase(int layer) => _layerBlock[layer] * _cellsPerLayer;

    /// <summary>First entry of cell x (block coordinates) of a row of a layer; a run of cells ends where the next cell's begins.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int RunStart(int layerBase, int row, int x) => _cellStart[layerBase + (row * Width) + x];

    /// <summary>The cell (in 0 .. Width * Height) nearest to the centre of a box: lets callers walk the grid in its own order.</summary>
    public int NearestCell(Vector3 min, Vector3 max)
    {
        var x = Math.Clamp(Cell((min.X + max.X) * 0.5f) - OriginX, 0, Width - 1);
        var z = Math.Clamp(Cell((min.Z + max.Z) * 0.5f) - OriginZ, 0, Height - 1);
        return (z * Width) + x;
    }

    public void Build(ColliderTable table)
    {
        var items = table.Items;
        var kinds = table.IsTrigger;
        var mins = table.Min;
        var maxs = table.Max;
        var layerBits = table.LayerBits;
        var count = 0;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        var margin = 0f;
        var present = 0u;
        Fit(table);
        for (var slot = 0; slot < table.Count; slot++)
        {
            if (items[slot] == null || kinds[slot])
            {
                continue;
            }
            var min = mins[slot];
            var max = maxs[slot];
            if (!Fits(min, max))
            {
                continue;
            }
            var center = new Vector2((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f);
            low = Vector2.Min(low, center);
            high = Vector2.Max(high, center);
            margin = MathF.Max(margin, MathF.Max(MathF.Max(max.X - center.X, center.X - min.X), MathF.Max(max.Z - center.Y, center.Y - min.Z)));
            present |= layerBits[slot];
            _order[count++] = slot;
        }
        Count = count;
        Margin = margin;
        LayersPresent = present;
        if (count == 0)
        {
            Width = 0;
            Height = 0;
            return;
        }

        // A far-flung solid would make the block huge: coarser cells keep it near the number of solids.
        var block = GridBlock.Fit(low, high, _baseCellSize, 4096 + (4 * count));
        _inverseCellSize = block.InverseCellSize;
        OriginX = block.OriginX;
        OriginZ = block.OriginZ;
        Width = block.Width;
        Height = block.Height;
        _cellsPerLayer = Width * Height;
        var blocks = 0;
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            _layerBlock[layer] = (present & (1u << layer)) != 0 ? blocks++ : 0;
        }
        var buckets = _cellsPerLayer * blocks;
        if (_cellStart.Length < buckets + 1)
        {
            _cellStart = new int[Math.Max(buckets + 1, _cellStart.Length * 2)];
        }
        Array.Clear(_cellStart, 0, buckets + 1);
        for (var i = 0; i < count; i++)
        {
            var slot = _order[i];
            var min = mins[slot];
            var max = maxs[slot];
            var cell = ((Cell((min.Z + max.Z) * 0.5f) - OriginZ) * Width) + (Cell((min.X + max.X) * 0.5f) - OriginX);
            var bucket = LayerBase(BitOperations.TrailingZeroCount(layerBits[slot])) + cell;
            _bucketOf[i] = bucket;
            _cellStart[bucket + 1]++;
        }
        for (var b = 0; b < buckets; b++)
        {
            _cellStart[b + 1] += _cellStart[b];
        }
        Fill(table, count);

        // Each start moved up to its bucket's end while filling: shift them back by one bucket.
        for (var b = buckets; b > 0; b--)
        {
            _cellStart[b] = _cellStart[b - 1];
        }
        _cellStart[0] = 0;
    }

    private void Fill(ColliderTable table, int count)
    {
        var mins = table.Min;
        var maxs = table.Max;
        var shapes = table.PairShapes;
        var order = _order;
        var bucketOf = _bucketOf;
        var cellStart = _cellStart;
        var minX = MinX;
        var maxX = MaxX;
        var minY = MinY;
        var maxY = MaxY;
        var minZ = MinZ;
        var maxZ = MaxZ;
        var slots = Slots;
        var ax = Ax;
        var ay = Ay;
        var az = Az;
        var dx = Dx;
        var dy = Dy;
        var dz = Dz;
        var lengthSquared = LengthSquared;
        var radius = Radius;
        var boxMasks = BoxMasks;
        for (var i = 0; i < count; i++)
        {
            var slot = order[i];
            var at = cellStart[bucketOf[i]]++;
            var min = mins[slot];
            var max = maxs[slot];
            minX[at] = min.X;
            maxX[at] = max.X;
            minY[at] = min.Y;
            maxY[at] = max.Y;
            minZ[at] = min.Z;
            maxZ[at] = max.Z;
            slots[at] = slot;
            ref var shape = ref shapes[slot];
            var direction = shape.B - shape.A;
            ax[at] = shape.A.X;
            ay[at] = shape.A.Y;
            az[at] = shape.A.Z;
            dx[at] = direction.X;
            dy[at] = direction.Y;
            dz[at] = direction.Z;
            lengthSquared[at] = direction.LengthSquared();
            radius[at] = shape.Radius;
            boxMasks[at] = shape.IsBox ? uint.MaxValue : 0u;
        }
    }

    /// <summary>Sizes the per-solid arrays to the table rather than to this step's solids, so they grow only when it grows.</summary>
    public void Fit(ColliderTable table)
    {
        if (_order.Length < table.Capacity)
        {
            _order = new int[table.Capacity];
            _bucketOf = new int[_order.Length];
        }
        // Room past the end so a lane-wise read of the last run stays inside the arrays.
        var capacity = table.Capacity + LanePadding;
        if (MinX.Length >= capacity)
        {
            return;
        }
        MinX = new float[capacity];
        MaxX = new float[capacity];
        MinY = new float[capacity];
        MaxY = new float[capacity];
        MinZ = new float[capacity];
        MaxZ = new float[capacity];
        Slots = new int[capacity];
        Ax = new float[capacity];
        Ay = new float[capacity];
        Az = new float[capacity];
        Dx = new float[capacity];
        Dy = new float[capacity];
        Dz = new float[capacity];
        LengthSquared = new float[capacity];
        Radius = new float[capacity];
        BoxMasks = new uint[capacity];
    }
}
