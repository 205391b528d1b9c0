using System.Numerics;

namespace Engine.Navigation;

/// <summary>What a walkable grid is baked from: the area's corners on the ground plane, cell size and agent radius.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Lowest corner of the walkable area as (x, z).</summary>
    public Vector2 Min { get; init; }

    /// <summary>Highest corner of the walkable area as (x, z).</summary>
    public Vector2 Max { get; init; }

    /// <summary>Edge length of one grid cell in world units.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Obstacles grow by this much so an agent's body, not only its centre, keeps clear.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    internal void Validate()
    {
        if (!(CellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "Cell size must be positive.");
        }
        if (!(AgentRadius >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(AgentRadius), AgentRadius, "Agent radius must not be negative.");
        }
        if (!(Max.X > Min.X && Max.Y > Min.Y))
        {
            throw new ArgumentException($"The walkable area {Min}..{Max} is empty.", nameof(Max));
        }
    }
}
