using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Everything an agent's movement step reads and writes, set or not. The crowd keeps the states of
/// its agents side by side in slot order, so a step walks one array instead of visiting every agent;
/// an agent outside the crowd keeps its own.
/// </summary>
internal struct AgentState
{
    public Vector3 Destination;
    public Vector3 Velocity;

    /// <summary>Where the agent stood when the step read it, then where the step left it.</summary>
    public Vector2 Position;

    /// <summary>Where the agent walked last step, as a unit vector.</summary>
    public Vector2 Heading;

    public Vector2 PathEnd;
    public float CurrentSpeed;
    public float Speed;
    public float Acceleration;
    public float AngularSpeed;
    public float StoppingDistance;
    public float Radius;
    public float Remaining;
    public bool HasDestination;
    public bool Arrived;
    public bool Settled;
    public bool OnFinalLeg;
    public bool UpdateRotation;
    public bool IsStopped;

    public static AgentState Initial => new()
    {
        Heading = Vector2.UnitY,
        Speed = 3.5f,
        Acceleration = 8f,
        AngularSpeed = 360f,
        Radius = 0.5f,
        UpdateRotation = true,
    };
}
