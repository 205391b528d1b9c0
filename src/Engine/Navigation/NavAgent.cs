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

    private readonly AgentPath _path = new();
    private NavMesh? _mesh;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _arrived;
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

    /// <summary>How fast the agent speeds up and brakes, in units per second squared; 0 changes speed at once.</summary>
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
    public bool HasPath => _hasDestination && _path.HasCorners;

    /// <summary>Whether the current path reaches the destination or stops at the closest reachable point.</summary>
    public NavPathStatus PathStatus => HasPath ? _path.Status : NavPathStatus.Invalid;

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
            return _path.HasCorners ? _path.RemainingFrom(position) : Vector2.Distance(position, Goal);
        }
    }

    // What the crowd reads and writes during one step.
    internal Vector2 Position { get; private set; }
    internal Vector2 Goal => NavMesh.Flat(_destination);
    internal int Slot { get; set; } = -1;

    /// <summary>Where the agent walked last step, as a unit vector.</summary>
    internal Vector2 Heading => _heading;

    // Results of the previous step, which neighbours read to decide whether to queue.
    internal bool Settled { get; private set; }
    internal float Remaining { get; private set; }
    internal bool OnFinalLeg { get; private set; }
    internal Vector2 PathEnd { get; private set; }

    /// <summary>Sends the agent towards target; planning happens in the next movement step.</summary>
    public void SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
    }

    /// <summary>Forgets the destination and path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _path.Clear();
    }

    /// <summary>Moves the agent to position at once, without walking, and plans its path afresh.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        Position = NavMesh.Flat(position);
        Velocity = Vector3.Zero;
        _speed = 0f;
        _arrived = false;
        _path.Clear();
    }

    protected override void OnEnable()
    {
        _mesh = World.System<NavMesh>();
        _mesh.Crowd.Add(this);
    }

    protected override void OnDisable()
    {
        _mesh?.Crowd.Remove(this);
        Velocity = Vector3.Zero;
        _speed = 0f;
        Settled = false;
    }

    /// <summary>Reads where the transform stands now, which may differ from where the last step left it.</summary>
    internal Vector2 Gather() => Position = NavMesh.Flat(Transform.Position);

    /// <summary>Keeps the path in step with the destination; returns true while waiting for a search.</summary>
    internal bool UpkeepPath(NavMesh mesh, int crowdStep, ref int searchesLeft) =>
        _hasDestination && _path.Upkeep(mesh, Position, Goal, (crowdStep + Slot) % mesh.ValidationInterval == 0, ref searchesLeft);

    /// <summary>Steers along the path, adds the crowd's push, and moves without entering blocked cells.</summary>
    internal void Integrate(NavGrid? grid, float deltaTime, in CrowdPush crowd)
    {
        var position = Position;
        var following = _hasDestination && _path.HasCorners;
        var desired = following ? DesiredSpeed(position, crowd.Stopped) : 0f;
        if (!following)
        {
            Settled = OnFinalLeg = _arrived = false;
        }
        _speed = _acceleration > 0f ? MoveTowards(_speed, desired, _acceleration * deltaTime) : desired;

        var step = Vector2.Zero;
        if (_speed > 0f)
        {
            var travel = _speed * deltaTime;
            if (following)
            {
                var toCorner = _path.Current - position;
                var distance = toCorner.Length();
                if (distance > 1e-6f)
                {
                    _heading = toCorner / distance;
                }
                if (travel >= distance && !_path.TryAdvance())
                {
                    // Land on the destination rather than overshoot it.
                    travel = distance;
                    _speed = 0f;
                }
            }
            step = (crowd.Squeezed ? crowd.Walk : _heading) * travel;
        }

        var moved = Slide(grid, position, position + step + (crowd.Separation * deltaTime));
        Position = moved;
        Velocity = new Vector3(moved.X - position.X, 0f, moved.Y - position.Y) / deltaTime;
        if (moved != position)
        {
            Transform.Position = new Vector3(moved.X, Transform.Position.Y, moved.Y);
        }
        if (UpdateRotation && _speed > 0f)
        {
            var facing = Rotations.LookRotation(new Vector3(_heading.X, 0f, _heading.Y), Vector3.UnitY);
            var current = Transform.Rotation;
            var turned = Rotations.RotateTowards(current, facing, _angularSpeed * deltaTime);
            // Walking straight on leaves the pose alone, so nothing under it recomputes.
            if (turned != current)
            {
                Transform.Rotation = turned;
            }
        }
    }

    /// <summary>Speed wanted along the path: full, braking towards the stopping distance, or none once there.</summary>
    private float DesiredSpeed(Vector2 position, bool crowdStopped)
    {
        _path.AdvanceWithin(position, CornerReach);
        Remaining = _path.RemainingFrom(position);
        OnFinalLeg = _path.OnFinalLeg;
        PathEnd = _path.End;
        var slack = Remaining - _stoppingDistance;
        // Once there, a nudge from the crowd does not send it walking back: only half a body does.
        _arrived = _arrived ? slack <= _radius * 0.5f : slack <= ArriveSlack;
        Settled = _arrived || crowdStopped;
        if (Settled || IsStopped)
        {
            return 0f;
        }
        // Constant deceleration from here ends the walk at the stopping distance.
        return MathF.Min(_moveSpeed, MathF.Sqrt(2f * _acceleration * slack));
    }

    /// <summary>The move, or its slide along one axis, that stays on walkable cells.</summary>
    private static Vector2 Slide(NavGrid? grid, Vector2 from, Vector2 to)
    {
        if (grid == null || to == from || !grid.IsWalkable(from))
        {
            // Off the grid or in a blocked cell already: let it walk out rather than stick.
            return to;
        }
        if (grid.CanMove(from, to))
        {
            return to;
        }
        var alongX = new Vector2(to.X, from.Y);
        if (grid.CanMove(from, alongX))
        {
            return alongX;
        }
        var alongZ = new Vector2(from.X, to.Y);
        return grid.CanMove(from, alongZ) ? alongZ : from;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
