using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// One agent's corners towards its destination, and the rules for keeping them fresh cheaply:
/// a drifting destination moves the end point, a clear line goes straight, and only the rest
/// spends a full search from the frame's budget.
/// </summary>
internal sealed class AgentPath
{
    private readonly List<Vector2> _corners = [];
    private Vector2 _plannedGoal;
    private int _version;
    private bool _stale = true;

    public bool HasCorners => _corners.Count > 0;
    public NavPathStatus Status { get; private set; } = NavPathStatus.Invalid;
    public int CornerIndex { get; private set; }
    public Vector2 Current => _corners[CornerIndex];
    public Vector2 End => _corners[^1];
    public bool OnFinalLeg => CornerIndex == _corners.Count - 1;

    /// <summary>Drops the corners; the next upkeep plans afresh.</summary>
    public void Clear()
    {
        _corners.Clear();
        CornerIndex = 0;
        _stale = true;
    }

    /// <summary>Moves on past corners the agent has reached.</summary>
    public void AdvanceWithin(Vector2 position, float reach)
    {
        while (!OnFinalLeg && Vector2.Distance(position, Current) <= reach)
        {
            CornerIndex++;
        }
    }

    /// <summary>Moves on to the next corner; false on the final leg.</summary>
    public bool TryAdvance()
    {
        if (OnFinalLeg)
        {
            return false;
        }
        CornerIndex++;
        return true;
    }

    public float RemainingFrom(Vector2 position)
    {
        var total = Vector2.Distance(position, Current);
        for (var i = CornerIndex + 1; i < _corners.Count; i++)
        {
            total += Vector2.Distance(_corners[i - 1], _corners[i]);
        }
        return total;
    }

    /// <summary>Brings the path up to date with goal; returns true while it still waits for a search.</summary>
    public bool Upkeep(NavMesh mesh, Vector2 position, Vector2 goal, bool validate, ref int searchesLeft)
    {
        var grid = mesh.Grid;
        if (grid == null)
        {
            SetDirect(goal, NavPathStatus.Complete, mesh.Version);
            return false;
        }
        if (_version != mesh.Version || _corners.Count == 0)
        {
            _stale = true;
        }
        else if (goal != _plannedGoal && !_stale)
        {
            // A destination that drifts a little keeps its path: only the end point follows it.
            // Far agents tolerate more drift, since the way there hardly changes.
            var drift = Vector2.Distance(goal, _plannedGoal);
            var tolerance = MathF.Max(mesh.RepathDistance, 0.25f * Vector2.Distance(position, goal));
            if (drift > tolerance)
            {
                _stale = true;
            }
            else if (Status == NavPathStatus.Complete && grid.IsWalkable(goal))
            {
                _corners[^1] = goal;
            }
        }
        if (!_stale && validate)
        {
            // Pushed off the line by the crowd, or the moved end point now lies behind a wall.
            var last = _corners.Count - 1;
            _stale = grid.Raycast(position, Current, out _)
                || (CornerIndex < last && grid.Raycast(_corners[last - 1], _corners[last], out _));
        }
        if (!_stale)
        {
            return false;
        }
        if (grid.IsWalkable(goal) && !grid.Raycast(position, goal, out _))
        {
            SetDirect(goal, NavPathStatus.Complete, mesh.Version);
        }
        else if (searchesLeft > 0)
        {
            searchesLeft--;
            mesh.PathSearchCount++;
            Status = mesh.Pathfinder.Find(grid, position, goal, _corners);
            CornerIndex = 0;
            _plannedGoal = goal;
            _version = mesh.Version;
            _stale = false;
        }
        return _stale;
    }

    private void SetDirect(Vector2 goal, NavPathStatus status, int version)
    {
        _corners.Clear();
        _corners.Add(goal);
        CornerIndex = 0;
        Status = status;
        _plannedGoal = goal;
        _version = version;
        _stale = false;
    }
}
