using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Walks its scene object over the ground towards a destination, around blocked cells, at its own
/// height. The world's <see cref="NavMesh"/> moves it; disabling the component stops it in place.
/// </summary>
public sealed class NavAgent : Component
{
    // Within this of the stopping distance counts as arrived, so braking does not crawl forever.
    private const float ArriveSlack = 1e-3f;
    private const float CornerReach = 0.05f;

    private readonly List<Vector2> _corners = [];
    private NavMesh? _mesh;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _arrived;
    private bool _needsSearch;
    private Vector2 _pathGoal;
    private int _pathVersion;
    private int _cornerIndex;
    private NavPathStatus _pathStatus = NavPathStatus.Invalid;
    private float _speed;
    private Vector2 _heading = Vector2.UnitY;
    private float _moveSpeed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 360f;
    private float _stoppingDistance;
    private float _radius = 0.5f;

    /// <summary>Top walking speed in world units per second.</summary>
    public float Speed
    {
        get => _moveSpeed;
        set => _moveSpeed = MathF.Max(0f, value);
    }

    /// <summary>How fast the agent speeds up and brakes, in units per second squared.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = MathF.Max(0f, value);
    }

    /// <summary>How fast the agent turns to face where it walks, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = MathF.Max(0f, value);
    }

    /// <summary>The agent stops once its remaining path is this short.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>Body radius used to keep agents apart.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0.01f, value);
    }

    /// <summary>Whether the agent turns its transform towards where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set the agent brakes and holds still, keeping its destination and path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent is going; its own position until a destination is set.</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Actual movement of the last frame, world units per second, on the ground plane.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the agent holds a path (possibly one that ends short of the destination).</summary>
    public bool HasPath => _hasDestination && _corners.Count > 0;

    /// <summary>Whether the current path reaches the destination or stops at the closest reachable point.</summary>
    public NavPathStatus PathStatus => HasPath ? _pathStatus : NavPathStatus.Invalid;

    /// <summary>Ground distance left along the path; straight-line while the first path is still pending.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasDestination)
            {
                return 0f;
            }
            var position = NavMesh.Flat(Transform.Position);
            return _corners.Count == 0 ? Vector2.Distance(position, NavMesh.Flat(_destination)) : RemainingFrom(position);
        }
    }

    /// <summary>Sends the agent towards target; planning happens in the next movement step.</summary>
    public void SetDestination(Vector3 target)
    {
        _destination = target;
        if (!_hasDestination)
        {
            _hasDestination = true;
            _needsSearch = true;
        }
    }

    /// <summary>Forgets the destination and path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _corners.Clear();
        _needsSearch = false;
    }

    /// <summary>Moves the agent to position at once, without walking, and plans its path afresh.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        Position = NavMesh.Flat(position);
        Velocity = Vector3.Zero;
        _speed = 0f;
        _corners.Clear();
        _needsSearch = _hasDestination;
    }

    // State the crowd reads and writes during one step.
    internal Vector2 Position { get; private set; }
    internal float GroundY { get; private set; }
    internal Vector2 Separation { get; set; }
    internal bool CrowdStopped { get; set; }

    /// <summary>Where the agent walked last step, as a unit vector.</summary>
    internal Vector2 Heading => _heading;

    /// <summary>Set when settled neighbours press on the walk; Walk then replaces the heading, shorter meaning slower.</summary>
    internal bool Squeezed { get; set; }
    internal Vector2 Walk { get; set; }
    internal bool Settled { get; private set; }
    internal float StraightToGoal { get; private set; }
    internal Vector2 Goal => NavMesh.Flat(_destination);

    /// <summary>Path left at the last step; with OnFinalLeg and PathEnd, what the crowd's queueing reads.</summary>
    internal float Remaining { get; private set; }
    internal bool OnFinalLeg { get; private set; }
    internal Vector2 PathEnd { get; private set; }
    internal int Slot { get; set; } = -1;

    protected override void OnEnable()
    {
        _mesh = World.GetOrAddSystem<NavMesh>();
        _mesh.Crowd.Add(this);
    }

    protected override void OnDisable()
    {
        _mesh?.Crowd.Remove(this);
        Velocity = Vector3.Zero;
        _speed = 0f;
        Settled = false;
    }

    internal void Gather()
    {
        var position = Transform.Position;
        Position = NavMesh.Flat(position);
        GroundY = position.Y;
        StraightToGoal = _hasDestination ? Vector2.Distance(Position, Goal) : 0f;
        Separation = Vector2.Zero;
        CrowdStopped = false;
        Squeezed = false;
    }

    /// <summary>
    /// Keeps the path in step with a moving destination; full searches spend the frame's budget.
    /// Returns true when the agent still waits for a search.
    /// </summary>
    internal bool UpkeepPath(NavMesh mesh, int frame, ref int searchesLeft)
    {
        if (!_hasDestination)
        {
            return false;
        }
        var goal = Goal;
        var grid = mesh.Grid;
        if (grid == null)
        {
            SetDirect(goal, NavPathStatus.Complete, mesh.Version);
            return false;
        }
        if (_pathVersion != mesh.Version || _corners.Count == 0)
        {
            _needsSearch = true;
        }
        else if (goal != _pathGoal && !_needsSearch)
        {
            // A destination that drifts a little keeps its path: only the end point follows it.
            var drift = Vector2.Distance(goal, _pathGoal);
            var tolerance = MathF.Max(mesh.RepathDistance, 0.25f * StraightToGoal);
            if (drift <= tolerance && _pathStatus == NavPathStatus.Complete && grid.IsWalkable(goal))
            {
                _corners[^1] = goal;
            }
            else if (drift > tolerance)
            {
                _needsSearch = true;
            }
        }
        if (!_needsSearch && (frame + Slot) % mesh.ValidationInterval == 0)
        {
            // Pushed off the line by the crowd, or the last leg now crosses a wall: plan again.
            var last = _corners.Count - 1;
            if (grid.Raycast(Position, _corners[_cornerIndex], out _)
                || (_cornerIndex < last && grid.Raycast(_corners[last - 1], _corners[last], out _)))
            {
                _needsSearch = true;
            }
        }
        if (!_needsSearch)
        {
            return false;
        }
        if (grid.IsWalkable(goal) && !grid.Raycast(Position, goal, out _))
        {
            SetDirect(goal, NavPathStatus.Complete, mesh.Version);
        }
        else if (searchesLeft > 0)
        {
            searchesLeft--;
            mesh.PathSearchCount++;
            _pathStatus = mesh.Pathfinder.Find(grid, Position, goal, _corners);
            _cornerIndex = 0;
            _pathGoal = goal;
            _pathVersion = mesh.Version;
            _needsSearch = false;
        }
        return _needsSearch;
    }

    /// <summary>Steers along the path, adds the crowd's push, and moves without entering blocked cells.</summary>
    internal void Integrate(NavGrid? grid, float deltaTime)
    {
        var position = Position;
        var desired = 0f;
        var following = _hasDestination && _corners.Count > 0;
        Settled = false;
        OnFinalLeg = false;
        _arrived = following && _arrived;
        if (following)
        {
            while (_cornerIndex < _corners.Count - 1 && Vector2.Distance(position, _corners[_cornerIndex]) <= CornerReach)
            {
                _cornerIndex++;
            }
            var remaining = RemainingFrom(position);
            Remaining = remaining;
            OnFinalLeg = _cornerIndex == _corners.Count - 1;
            PathEnd = _corners[^1];
            var slack = remaining - _stoppingDistance;
            // Once there, a nudge from the crowd does not send it walking back: only half a body does.
            _arrived = _arrived ? slack <= _radius * 0.5f : slack <= ArriveSlack;
            Settled = _arrived || CrowdStopped;
            if (!Settled && !IsStopped)
            {
                // Brake so that constant deceleration ends the walk at the stopping distance.
                desired = MathF.Min(_moveSpeed, MathF.Sqrt(2f * _acceleration * slack));
            }
        }
        _speed = _acceleration > 0f ? MoveTowards(_speed, desired, _acceleration * deltaTime) : desired;

        var step = Vector2.Zero;
        if (_speed > 0f)
        {
            var travel = _speed * deltaTime;
            if (following)
            {
                var corner = _corners[_cornerIndex];
                var toCorner = corner - position;
                var distance = toCorner.Length();
                if (distance > 1e-6f)
                {
                    _heading = toCorner / distance;
                }
                if (travel >= distance)
                {
                    if (_cornerIndex < _corners.Count - 1)
                    {
                        _cornerIndex++;
                    }
                    else
                    {
                        travel = distance;
                        _speed = 0f;
                    }
                }
            }
            // Round the neighbours rather than into them: the walk may be shorter than the heading.
            step = (Squeezed ? Walk : _heading) * travel;
        }
        var target = position + step + (Separation * deltaTime);
        var moved = Collide(grid, position, target);
        Position = moved;
        Velocity = deltaTime > 0f ? new Vector3(moved.X - position.X, 0f, moved.Y - position.Y) / deltaTime : Vector3.Zero;
        if (moved != position)
        {
            Transform.Position = new Vector3(moved.X, GroundY, moved.Y);
        }
        if (UpdateRotation && _speed > 0f)
        {
            var facing = Rotations.LookRotation(new Vector3(_heading.X, 0f, _heading.Y), Vector3.UnitY);
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, facing, _angularSpeed * deltaTime);
        }
    }

    private void SetDirect(Vector2 goal, NavPathStatus status, int version)
    {
        _corners.Clear();
        _corners.Add(goal);
        _cornerIndex = 0;
        _pathStatus = status;
        _pathGoal = goal;
        _pathVersion = version;
        _needsSearch = false;
    }

    private float RemainingFrom(Vector2 position)
    {
        var total = Vector2.Distance(position, _corners[_cornerIndex]);
        for (var i = _cornerIndex + 1; i < _corners.Count; i++)
        {
            total += Vector2.Distance(_corners[i - 1], _corners[i]);
        }
        return total;
    }

    /// <summary>The move, or its slide along one axis, that stays on walkable cells.</summary>
    private static Vector2 Collide(NavGrid? grid, Vector2 from, Vector2 to)
    {
        if (grid == null || to == from || !grid.IsWalkable(from))
        {
            // Off the grid or in a blocked cell already: let it walk out rather than stick.
            return to;
        }
        if (CanMove(grid, from, to))
        {
            return to;
        }
        var alongX = new Vector2(to.X, from.Y);
        if (CanMove(grid, from, alongX))
        {
            return alongX;
        }
        var alongZ = new Vector2(from.X, to.Y);
        return CanMove(grid, from, alongZ) ? alongZ : from;
    }

    private static bool CanMove(NavGrid grid, Vector2 from, Vector2 to)
    {
        if (!grid.IsWalkable(to))
        {
            return false;
        }
        // Crossing into another cell must not slip past a blocked corner or over a thin wall.
        return grid.CellOf(from) == grid.CellOf(to) || !grid.Raycast(from, to, out _);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
