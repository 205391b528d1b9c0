using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over the grid's 8 neighbours (a diagonal step needs both side cells open), then string pulling
/// by line of sight. Buffers are kept between searches, so a search allocates nothing once warm.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly List<int> _cells = [];
    private readonly List<Vector2> _points = [];
    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int[] _heapCells = new int[256];
    private float[] _heapKeys = new float[256];
    private int _heapCount;
    private int _generation;

    /// <summary>Fills corners (excluding the start) with a smoothed path from start towards goal.</summary>
    public NavPathStatus Find(NavGrid grid, Vector2 start, Vector2 goal, List<Vector2> corners)
    {
        corners.Clear();
        if (!grid.TryNearestWalkable(start, float.PositiveInfinity, out var origin))
        {
            return NavPathStatus.Invalid;
        }
        if (origin != start)
        {
            // Standing in a blocked cell: first step out to the nearest open ground.
            corners.Add(origin);
        }

        // A blocked goal (a target leaning on a wall) is aimed at through its nearest open point.
        var goalOpen = grid.IsWalkable(goal);
        var target = goal;
        if (!goalOpen)
        {
            grid.TryNearestWalkable(goal, float.PositiveInfinity, out target);
        }
        if (!grid.Raycast(origin, target, out _))
        {
            corners.Add(target);
            return goalOpen ? NavPathStatus.Complete : NavPathStatus.Partial;
        }

        var reached = Search(grid, origin, target, out var endCell);
        var endPoint = reached ? target : grid.ClosestPointInCell(endCell % grid.Width, endCell / grid.Width, target);

        _points.Clear();
        _points.Add(origin);
        for (var i = 1; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            _points.Add(grid.CellCenter(cell % grid.Width, cell / grid.Width));
        }
        _points.Add(endPoint);
        Smooth(grid, corners);
        return reached && goalOpen ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>A* from origin's cell to goal's; on failure ends at the explored cell nearest the goal.</summary>
    private bool Search(NavGrid grid, Vector2 origin, Vector2 goal, out int endCell)
    {
        Prepare(grid.CellCount);
        var width = grid.Width;
        var (sx, sz) = grid.CellOf(origin);
        var (gx, gz) = grid.CellOf(goal);
        var startCell = sx + (sz * width);
        var goalInside = gx >= 0 && gz >= 0 && gx < width && gz < grid.Height;
        var goalCell = goalInside ? gx + (gz * width) : -1;

        _cost[startCell] = 0f;
        _parent[startCell] = -1;
        _seen[startCell] = _generation;
        Push(startCell, Heuristic(sx, sz, gx, gz));

        var best = startCell;
        var bestDistance = float.PositiveInfinity;
        var reached = false;
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (_closed[cell] == _generation)
            {
                continue;
            }
            _closed[cell] = _generation;
            var cx = cell % width;
            var cz = cell / width;
            var distance = Vector2.DistanceSquared(grid.CellCenter(cx, cz), goal);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = cell;
            }
            if (cell == goalCell)
            {
                reached = true;
                break;
            }
            for (var k = 0; k < 8; k++)
            {
                var nx = cx + StepX[k];
                var nz = cz + StepZ[k];
                if (grid.IsBlocked(nx, nz))
                {
                    continue;
                }
                if (k >= 4 && (grid.IsBlocked(nx, cz) || grid.IsBlocked(cx, nz)))
                {
                    continue; // no cutting past a blocked corner
                }
                var next = nx + (nz * width);
                if (_closed[next] == _generation)
                {
                    continue;
                }
                var cost = _cost[cell] + (k >= 4 ? Diagonal : 1f);
                if (_seen[next] == _generation && cost >= _cost[next])
                {
                    continue;
                }
                _seen[next] = _generation;
                _cost[next] = cost;
                _parent[next] = cell;
                Push(next, cost + Heuristic(nx, nz, gx, gz));
            }
        }

        endCell = reached ? goalCell : best;
        _cells.Clear();
        for (var cell = endCell; cell != -1; cell = _parent[cell])
        {
            _cells.Add(cell);
        }
        _cells.Reverse();
        return reached;
    }

    /// <summary>Keeps only the points where the straight line from the last kept one gets blocked.</summary>
    private void Smooth(NavGrid grid, List<Vector2> corners)
    {
        var anchor = _points[0];
        for (var i = 2; i < _points.Count; i++)
        {
            if (grid.Raycast(anchor, _points[i], out _))
            {
                anchor = _points[i - 1];
                corners.Add(anchor);
            }
        }
        corners.Add(_points[^1]);
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        // Octile distance: exact on an open 8-neighbour grid, so A* stays optimal.
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    /// <summary>Sizes the per-cell buffers for a grid; done when the grid is baked, so the first search of a fight allocates nothing.</summary>
    public void Fit(int cellCount)
    {
        if (_cost.Length != cellCount)
        {
            _cost = new float[cellCount];
            _parent = new int[cellCount];
            _seen = new int[cellCount];
            _closed = new int[cellCount];
            _generation = 0;
        }
    }

    private void Prepare(int cellCount)
    {
        Fit(cellCount);
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 0;
        }
        _generation++;
        _heapCount = 0;
    }

    private void Push(int cell, float key)
    {
        if (_heapCount == _heapCells.Length)
        {
            Array.Resize(ref _heapCells, _heapCount * 2);
            Array.Resize(ref _heapKeys, _heapCount * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (_heapKeys[up] <= key)
            {
                break;
            }
            _heapCells[i] = _heapCells[up];
            _heapKeys[i] = _heapKeys[up];
            i = up;
        }
        _heapCells[i] = cell;
        _heapKeys[i] = key;
    }

    private int Pop()
    {
        var top = _heapCells[0];
        var lastCell = _heapCells[--_heapCount];
        var lastKey = _heapKeys[_heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= _heapCount)
            {
                break;
            }
            if (child + 1 < _heapCount && _heapKeys[child + 1] < _heapKeys[child])
            {
                child++;
            }
            if (_heapKeys[child] >= lastKey)
            {
                break;
            }
            _heapCells[i] = _heapCells[child];
            _heapKeys[i] = _heapKeys[child];
            i = child;
        }
        if (_heapCount > 0)
        {
            _heapCells[i] = lastCell;
            _heapKeys[i] = lastKey;
        }
        return top;
    }
}
