/*
 * Checks the distance from a point to an obstacle's footprint, for circles and for boxes straight
 * or turned, and that negative sizes are rejected on creation.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavObstacleTests
{
    /// <summary>
    /// Box sizes are half extents. For the point (5, 0, 4.5), the excess over (2, 0.5) is 3 and 4,
    /// giving 5. In the last row the box's corner reaches 1.41 along X after the 45 degree turn, so
    /// 1.2 is inside; unturned it would be 0.2 away. The circles sit at height 5 to show that Y is
    /// ignored.
    /// </summary>
    public static TheoryData<NavObstacle, Vector3, float> Distances => new()
    {
        { NavObstacle.Circle(new Vector3(1f, 5f, 1f), 2f), new Vector3(1f, 0f, 2f), 0f },
        { NavObstacle.Circle(new Vector3(1f, 5f, 1f), 2f), new Vector3(1f, 0f, 6f), 3f },
        { NavObstacle.Box(Vector3.Zero, new Vector2(2f, 0.5f)), new Vector3(1.9f, 0f, 0f), 0f },
        { NavObstacle.Box(Vector3.Zero, new Vector2(2f, 0.5f)), new Vector3(0f, 0f, 1.5f), 1f },
        { NavObstacle.Box(Vector3.Zero, new Vector2(2f, 0.5f)), new Vector3(5f, 0f, 4.5f), 5f },
        // Turned a quarter, the long side lies along world Z.
        { NavObstacle.Box(Vector3.Zero, new Vector2(2f, 0.5f), 90f), new Vector3(0f, 0f, 1.9f), 0f },
        { NavObstacle.Box(Vector3.Zero, new Vector2(2f, 0.5f), 90f), new Vector3(1.9f, 0f, 0f), 1.4f },
        { NavObstacle.Box(new Vector3(10f, 0f, 0f), new Vector2(1f, 1f), 45f), new Vector3(11.2f, 0f, 0f), 0f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void DistanceIsMeasuredOnTheGroundFromTheFootprint(NavObstacle obstacle, Vector3 point, float expected)
    {
        Assert.Equal(expected, obstacle.DistanceTo(point), 3);
    }

    [Fact]
    public void NegativeSizesAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => NavObstacle.Circle(Vector3.Zero, -1f));
        // One negative component is enough, even when the other is valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => NavObstacle.Box(Vector3.Zero, new Vector2(1f, -1f)));
    }
}
