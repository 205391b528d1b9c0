using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (X and Z). Each collider sits in every cell its bounds cover and moves
/// only when that block of cells changes; one covering too many cells goes to a short list of large colliders.
/// </summary>
internal sealed class BroadphaseGrid
{
    private readonly Dictionary<long, GridCell> _cells = [];
    private readonly List<GridCell> _cellList = [];
    private readonly List<Collider> _largeTriggers = [];
    private readonly List<Collider> _largeSolids = [];
    private int _minX = int.MaxValue;
    private int _minZ = int.MaxValue;
    private int _maxX = int.MinValue;
    private int _maxZ = int.MinValue;

    public BroadphaseGrid(float cellSize, int maxCellsPerCollider)
    {
        CellSize = cellSize;
        MaxCellsPerCollider = maxCellsPerCollider;
    }

    public float CellSize { get; }

    public int MaxCellsPerCollider { get; }

    /// <summary>Every cell ever used, in the order first used.</summary>
    public IReadOnlyList<GridCell> Cells => _cellList;

    public IReadOnlyList<Collider> LargeTriggers => _largeTriggers;

    public IReadOnlyList<Collider> LargeSolids => _largeSolids;

    public GridRange RangeOf(Vector3 min, Vector3 max) =>
        new(Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));

    public int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate / CellSize, -1e8f, 1e8f));

    public GridCell? Find(int x, int z) => _cells.GetValueOrDefault(Key(x, z));

    /// <summary>Puts the collider where its contact bounds now are; nothing moves when its cells are unchanged.</summary>
    public void Update(Collider collider)
    {
        var range = RangeOf(collider.ContactShape.Min, collider.ContactShape.Max);
        if (collider.InGrid && range == collider.Cells)
        {
            return;
        }
        Remove(collider);
        collider.Cells = range;
        collider.InGrid = true;
        collider.IsLarge = range.CellCount > MaxCellsPerCollider;
        if (collider.IsLarge)
        {
            (collider.IsTrigger ? _largeTriggers : _largeSolids).Add(collider);
            return;
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                var cell = GetOrCreate(x, z);
                (collider.IsTrigger ? cell.Triggers : cell.Solids).Add(collider);
            }
        }
    }

    public void Remove(Collider collider)
    {
        if (!collider.InGrid)
        {
            return;
        }
        collider.InGrid = false;
        if (collider.IsLarge)
        {
            if (!_largeTriggers.Remove(collider))
            {
                _largeSolids.Remove(collider);
            }
            return;
        }
        var range = collider.Cells;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                var cell = Find(x, z);
                if (cell != null && !RemoveFast(cell.Triggers, collider))
                {
                    RemoveFast(cell.Solids, collider);
                }
            }
        }
    }

    /// <summary>Clips a ray to the used part of the grid; false when it never enters it.</summary>
    public bool ClipToUsedArea(Vector3 origin, Vector3 direction, ref float maxDistance)
    {
        if (_cellList.Count == 0)
        {
            return false;
        }
        var tEnter = 0f;
        var tExit = maxDistance;
        return Slab(origin.X, direction.X, _minX * CellSize, (_maxX + 1) * CellSize, ref tEnter, ref tExit)
            && Slab(origin.Z, direction.Z, _minZ * CellSize, (_maxZ + 1) * CellSize, ref tEnter, ref tExit)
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

    private static bool RemoveFast(List<Collider> list, Collider collider)
    {
        var index = list.IndexOf(collider);
        if (index < 0)
        {
            return false;
        }
        var last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
        return true;
    }

    private GridCell GetOrCreate(int x, int z)
    {
        var key = Key(x, z);
        if (!_cells.TryGetValue(key, out var cell))
        {
            cell = new GridCell(x, z);
            _cells.Add(key, cell);
            _cellList.Add(cell);
            _minX = Math.Min(_minX, x);
            _minZ = Math.Min(_minZ, z);
            _maxX = Math.Max(_maxX, x);
            _maxZ = Math.Max(_maxZ, z);
        }
        return cell;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
