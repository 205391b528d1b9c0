using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Small maps shared by the navigation tests.</summary>
internal static class NavTestMaps
{
    public static NavBakeSettings Area(float half = 20f, float cellSize = 0.5f, float agentRadius = 0.5f) => new()
    {
        Min = new Vector2(-half, -half),
        Max = new Vector2(half, half),
        CellSize = cellSize,
        AgentRadius = agentRadius,
    };

    /// <summary>A wall across the Z axis at z = 0, from x = -6 to x = 6.</summary>
    public static NavObstacle Wall { get; } = NavObstacle.Box(Vector3.Zero, new Vector2(6f, 0.5f));

    /// <summary>Four walls enclosing the square from -3 to 3 around (10, 0, 10).</summary>
    public static NavObstacle[] Pen { get; } =
    [
        NavObstacle.Box(new Vector3(10f, 0f, 13f), new Vector2(3.5f, 0.5f)),
        NavObstacle.Box(new Vector3(10f, 0f, 7f), new Vector2(3.5f, 0.5f)),
        NavObstacle.Box(new Vector3(13f, 0f, 10f), new Vector2(0.5f, 3.5f)),
        NavObstacle.Box(new Vector3(7f, 0f, 10f), new Vector2(0.5f, 3.5f)),
    ];

    public static Vector3 PenCenter { get; } = new(10f, 0f, 10f);
}
