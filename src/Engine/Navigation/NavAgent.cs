using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Walks its scene object over the ground towards a destination, around blocked cells, at its own
/// height. The world's <see cref="NavMesh"/> moves it; disabling the component stops it in place.
/// </summary>
public sealed class NavAgent : Component
{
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

    /// <summary>The corners it walks; the crowd keeps them at hand beside the agent's state.</summary>
    internal AgentPath Path => _path;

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
}
