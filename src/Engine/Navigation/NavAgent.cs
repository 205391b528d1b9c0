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

    // Kept here while the agent is outside the crowd; the crowd holds it while the agent walks.
    private AgentState _own = AgentState.Initial;

    /// <summary>Top walking speed in world units per second.</summary>
    public float Speed
    {
        get => State.Speed;
        set => State.Speed = MathF.Max(0f, value);
    }

    /// <summary>How fast the agent speeds up and brakes, in units per second squared; 0 changes speed at once.</summary>
    public float Acceleration
    {
        get => State.Acceleration;
        set => State.Acceleration = MathF.Max(0f, value);
    }

    /// <summary>How fast the agent turns to face where it walks, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => State.AngularSpeed;
        set => State.AngularSpeed = MathF.Max(0f, value);
    }

    /// <summary>The agent stops once its remaining path is this short.</summary>
    public float StoppingDistance
    {
        get => State.StoppingDistance;
        set => State.StoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>Body radius used to keep agents apart.</summary>
    public float Radius
    {
        get => State.Radius;
        set => State.Radius = MathF.Max(0.01f, value);
    }

    /// <summary>Whether the agent turns its transform towards where it walks.</summary>
    public bool UpdateRotation
    {
        get => State.UpdateRotation;
        set => State.UpdateRotation = value;
    }

    /// <summary>While set the agent brakes and holds still, keeping its destination and path.</summary>
    public bool IsStopped
    {
        get => State.IsStopped;
        set => State.IsStopped = value;
    }

    /// <summary>Where the agent is going; its own position until a destination is set.</summary>
    public Vector3 Destination
    {
        get => State.HasDestination ? State.Destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Actual movement of the last frame, world units per second, on the ground plane.</summary>
    public Vector3 Velocity => State.Velocity;

    /// <summary>Whether the agent holds a path (possibly one that ends short of the destination).</summary>
    public bool HasPath => State.HasDestination && _path.HasCorners;

    /// <summary>Whether the current path reaches the destination or stops at the closest reachable point.</summary>
    public NavPathStatus PathStatus => HasPath ? _path.Status : NavPathStatus.Invalid;

    /// <summary>Ground distance left along the path; straight-line while the first path is still pending.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!State.HasDestination)
            {
                return 0f;
            }
            var position = NavMesh.Flat(Transform.Position);
            return _path.HasCorners ? _path.RemainingFrom(position) : Vector2.Distance(position, NavMesh.Flat(State.Destination));
        }
    }

    internal int Slot { get; set; } = -1;

    /// <summary>The agent's state where it lives now: in the crowd's array while walking, here otherwise.</summary>
    internal ref AgentState State => ref Slot >= 0 ? ref _mesh!.Crowd.StateAt(Slot) : ref _own;

    /// <summary>Sends the agent towards target; planning happens in the next movement step.</summary>
    public void SetDestination(Vector3 target)
    {
        ref var state = ref State;
        state.Destination = target;
        state.HasDestination = true;
    }

    /// <summary>Forgets the destination and path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        State.HasDestination = false;
        _path.Clear();
    }

    /// <summary>Moves the agent to position at once, without walking, and plans its path afresh.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ref var state = ref State;
        state.Position = NavMesh.Flat(position);
        state.Velocity = Vector3.Zero;
        state.CurrentSpeed = 0f;
        state.Arrived = false;
        _path.Clear();
    }

    protected override void OnEnable()
    {
        _mesh = World.System<NavMesh>();
        _mesh.Crowd.Add(this, _own);
    }

    protected override void OnDisable()
    {
        if (_mesh != null && Slot >= 0)
        {
            _own = _mesh.Crowd.Remove(this);
        }
        _own.Velocity = Vector3.Zero;
        _own.CurrentSpeed = 0f;
        _own.Settled = false;
    }

    /// <summary>Keeps the path in step with the destination; returns true while waiting for a search.</summary>
    internal bool UpkeepPath(NavMesh mesh, in AgentState state, int crowdStep, ref int searchesLeft) =>
        _path.Upkeep(mesh, state.Position, NavMesh.Flat(state.Destination), (crowdStep + Slot) % mesh.ValidationInterval == 0, ref searchesLeft);

    /// <summary>Steers along the path, adds the crowd's push, and moves without entering blocked cells.</summary>
    internal void Integrate(ref AgentState state, NavGrid? grid, float deltaTime, in CrowdPush crowd)
    {
        var position = state.Position;
        var following = state.HasDestination && _path.HasCorners;
        var desired = following ? DesiredSpeed(ref state, position, crowd.Stopped) : 0f;
        if (!following)
        {
            state.Settled = state.OnFinalLeg = state.Arrived = false;
        }
        state.CurrentSpeed = state.Acceleration > 0f ? MoveTowards(state.CurrentSpeed, desired, state.Acceleration * deltaTime) : desired;

        var step = Vector2.Zero;
        if (state.CurrentSpeed > 0f)
        {
            var travel = state.CurrentSpeed * deltaTime;
            if (following)
            {
                var toCorner = _path.Current - position;
                var distance = toCorner.Length();
                if (distance > 1e-6f)
                {
                    state.Heading = toCorner / distance;
                }
                if (travel >= distance && !_path.TryAdvance())
                {
                    // Land on the destination rather than overshoot it.
                    travel = distance;
                    state.CurrentSpeed = 0f;
                }
            }
            step = (crowd.Squeezed ? crowd.Walk : state.Heading) * travel;
        }

        var moved = Slide(grid, position, position + step + (crowd.Separation * deltaTime));
        state.Position = moved;
        state.Velocity = new Vector3(moved.X - position.X, 0f, moved.Y - position.Y) / deltaTime;
        if (moved != position)
        {
            Transform.Position = new Vector3(moved.X, Transform.Position.Y, moved.Y);
        }
        if (state.UpdateRotation && state.CurrentSpeed > 0f)
        {
            var facing = Rotations.LookRotation(new Vector3(state.Heading.X, 0f, state.Heading.Y), Vector3.UnitY);
            var current = Transform.Rotation;
            var turned = Rotations.RotateTowards(current, facing, state.AngularSpeed * deltaTime);
            // Walking straight on leaves the pose alone, so nothing under it recomputes.
            if (turned != current)
            {
                Transform.Rotation = turned;
            }
        }
    }

    /// <summary>Speed wanted along the path: full, braking towards the stopping distance, or none once there.</summary>
    private float DesiredSpeed(ref AgentState state, Vector2 position, bool crowdStopped)
    {
        _path.AdvanceWithin(position, CornerReach);
        state.Remaining = _path.RemainingFrom(position);
        state.OnFinalLeg = _path.OnFinalLeg;
        state.PathEnd = _path.End;
        var slack = state.Remaining - state.StoppingDistance;
        // Once there, a nudge from the crowd does not send it walking back: only half a body does.
        state.Arrived = state.Arrived ? slack <= state.Radius * 0.5f : slack <= ArriveSlack;
        state.Settled = state.Arrived || crowdStopped;
        if (state.Settled || state.IsStopped)
        {
            return 0f;
        }
        // Constant deceleration from here ends the walk at the stopping distance.
        return MathF.Min(state.Speed, MathF.Sqrt(2f * state.Acceleration * slack));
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
