/*
 * Checks the navigation mesh from outside, through baking, path finding, ray casts, point sampling
 * and clearing. xUnit builds a new instance of the class for each test, so each starts with its
 * own simulated world and an unbaked mesh. A test usually bakes a small map, mostly the shared
 * wall, then queries the same mesh and compares the answers with distances worked out from the
 * map. Queries made before a bake, or after a clear, are expected to treat the ground as open.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavMeshTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(seed: 1);
    private readonly World _world;

    public NavMeshTests() => _world = _fixture.World;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Looks the system up on each use, so the tests depend on the world handing back the same mesh
    /// that was baked.
    /// </summary>
    private NavMesh Mesh => _world.System<NavMesh>();

    /// <summary>
    /// Bakes the shared wall into the default area: 40 by 40 units, cells of 0.5 and an agent
    /// radius of 0.5. The numbers expected by the callers follow from those defaults.
    /// </summary>
    private NavMesh BakeWall()
    {
        Mesh.Bake(NavTestMaps.Area(), [NavTestMaps.Wall]);
        return Mesh;
    }

    [Fact]
    public void UnbakedGroundIsOpenEverywhereAndPathsAreStraight()
    {
        var path = new List<Vector3>();
        var from = new Vector3(-100f, 2f, 3f);
        var to = new Vector3(250f, 7f, -40f);

        var status = Mesh.FindPath(from, to, path);

        Assert.False(Mesh.IsBaked);
        Assert.Equal(NavPathStatus.Complete, status);
        // The goal's height of 7 is replaced by the start's height of 2, so an unbaked path stays
        // level and has just its two ends.
        Assert.Equal([from, to with { Y = 2f }], path);
        Assert.True(Mesh.IsWalkable(to));
        Assert.False(Mesh.Raycast(from, to));
        // Sampling, unlike the path, keeps the point's own height, and a reach of 0.1 is enough
        // because the point itself is open.
        Assert.True(Mesh.SamplePosition(to, 0.1f, out var sampled));
        Assert.Equal(to, sampled);
    }

    [Fact]
    public void PathAroundAWallIsClearSmoothedAndKeepsItsDistance()
    {
        var mesh = BakeWall();
        var from = new Vector3(1f, 0f, -5f);
        var to = new Vector3(-1f, 0f, 5f);
        var path = new List<Vector3>();

        var status = mesh.FindPath(from, to, path);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        var length = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            Assert.False(mesh.Raycast(path[i - 1], path[i]), $"leg {i} crosses blocked ground");
            length += Vector3.Distance(path[i - 1], path[i]);
            // Steps along each leg in fiftieths, because a leg between two well-placed corners
            // could still pass too near the wall in the middle.
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var point = Vector3.Lerp(path[i - 1], path[i], t);
                Assert.True(NavTestMaps.Wall.DistanceTo(point) >= 0.5f, $"leg {i} passes {point} too close to the wall");
            }
        }
        // Going round the wall's end is much longer than the straight 10.2 units, yet a few corners say it all.
        Assert.True(length > 14f, $"length {length}");
        Assert.InRange(path.Count, 3, 6);
        // 0.5 is the cell size of the default area. A path 16 units long crosses about 32 cells,
        // so it must have fewer than 8 points, which a path listing each cell would break.
        var cellsWalked = length / 0.5f;
        Assert.True(path.Count < cellsWalked / 4f);
    }

    [Fact]
    public void PathIsTheShortWayRoundNotAnyWayRound()
    {
        var mesh = BakeWall();
        var path = new List<Vector3>();

        // Starting near the wall's +X end, the way round is by that end.
        mesh.FindPath(new Vector3(5f, 0f, -2f), new Vector3(5f, 0f, 2f), path);

        // The wall ends at x = 6, so a path by the near end stays above x = 4, while one by the
        // far end would have to pass x = -6.
        Assert.All(path, p => Assert.True(p.X > 4f, $"{p} goes round the far end"));
    }

    [Fact]
    public void DiagonalStepsNeverCutABlockedCorner()
    {
        // One-unit cells; each small post blocks exactly its own cell.
        Mesh.Bake(
            new NavBakeSettings { Min = Vector2.Zero, Max = new Vector2(4f, 4f), CellSize = 1f, AgentRadius = 0f },
            [NavObstacle.Circle(new Vector3(1.5f, 0f, 0.5f), 0.1f), NavObstacle.Circle(new Vector3(0.5f, 0f, 1.5f), 0.1f)]);
        // Start cell and goal cell touch only at the point (1, 1); the two posts fill the other
        // cells that meet there.
        var from = new Vector3(0.5f, 0f, 0.5f);
        var to = new Vector3(1.5f, 0f, 1.5f);
        var path = new List<Vector3>();

        // The straight line runs exactly through that shared corner, and the ray cast must count
        // it as blocked, in agreement with the path finder.
        Assert.True(Mesh.Raycast(from, to));
        var status = Mesh.FindPath(from, to, path);

        // The only way out of the corner cell is squeezing between the posts, which is not allowed:
        // the path ends at the start cell's point nearest the goal.
        Assert.Equal(NavPathStatus.Partial, status);
        Assert.Equal(2, path.Count);
        // The start cell covers 0 to 1 on both axes, so its point nearest the goal is close to (1,
        // 1). The range allows for a small inset from the cell's edge.
        Assert.InRange(path[1].X, 0.9f, 1f);
        Assert.InRange(path[1].Z, 0.9f, 1f);
    }

    [Fact]
    public void WalledInDestinationGivesAPartialPathToTheClosestReachablePoint()
    {
        Mesh.Bake(NavTestMaps.Area(), NavTestMaps.Pen);
        var path = new List<Vector3>();

        var status = Mesh.FindPath(new Vector3(-10f, 0f, 10f), NavTestMaps.PenCenter, path);

        Assert.Equal(NavPathStatus.Partial, status);
        var end = path[^1];
        Assert.True(Mesh.IsWalkable(end));
        // Closest reachable ground is just outside the west wall (x = 6.5 minus clearance), level with the centre.
        Assert.InRange(end.X, 5f, 6f);
        // The start is level with the centre at z = 10, so an end far from that line would mean
        // the path stopped at some other reachable point.
        Assert.InRange(end.Z, 9f, 11f);
        for (var i = 1; i < path.Count; i++)
        {
            Assert.False(Mesh.Raycast(path[i - 1], path[i]));
        }
    }

    [Fact]
    public void DestinationInsideAnObstacleEndsAtTheNearestOpenGround()
    {
        var mesh = BakeWall();
        var path = new List<Vector3>();

        // Lies 0.2 off the wall's middle towards the start, which makes the -Z side the nearer
        // one. At exactly z = 0 both sides would be equally close and the expected end would be
        // ambiguous.
        var inside = new Vector3(0f, 0f, -0.2f);

        var status = mesh.FindPath(new Vector3(0f, 0f, -5f), inside, path);

        // The near face of the wall is the closest open ground: straight there, no detour.
        Assert.Equal(NavPathStatus.Partial, status);
        // The sampled point serves as the expected value, so this also holds FindPath and
        // SamplePosition to the same idea of nearest open ground.
        Assert.True(mesh.SamplePosition(inside, 5f, out var nearest));
        Assert.True(nearest.Z < -1f);
        Assert.Equal(nearest.X, path[^1].X, 3);
        Assert.Equal(nearest.Z, path[^1].Z, 3);
        Assert.Equal(2, path.Count);
    }

    /// <summary>
    /// Columns are the point, the reach, whether ground is found, and the distance to it. The
    /// distance is not read when nothing is found. In the last row the area ends at x = 20, so from
    /// x = 30 the nearest ground is 10 away.
    /// </summary>
    public static TheoryData<Vector3, float, bool, float> Samples => new()
    {
        // Open ground samples to itself.
        { new Vector3(0f, 0f, -5f), 0.1f, true, 0f },
        // Wall is z in [-0.5, 0.5] grown by the radius and cell margin: open ground starts beyond |z| = 1.25.
        { new Vector3(0f, 0f, 0.4f), 3f, true, 1.1f },
        { new Vector3(0f, 0f, 0.4f), 0.5f, false, 0f },
        // Outside the baked area.
        { new Vector3(30f, 0f, 0f), 15f, true, 10f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SamplePositionFindsTheNearestWalkablePointWithinReach(Vector3 point, float maxDistance, bool found, float distance)
    {
        var mesh = BakeWall();

        var result = mesh.SamplePosition(point, maxDistance, out var nearest);

        Assert.Equal(found, result);
        if (found)
        {
            Assert.True(mesh.IsWalkable(nearest));
            // The upper slack is about half a 0.5 cell, since open ground begins at cell borders
            // and not exactly at the wall's clearance. For the row expecting 1.1, results from
            // 1.09 to 1.36 pass.
            Assert.InRange(Vector3.Distance(point, nearest), distance - 0.01f, distance + 0.26f);
            Assert.Equal(point.Y, nearest.Y);
        }
    }

    [Fact]
    public void RaycastStopsBeforeTheWallAndPassesBesideIt()
    {
        var mesh = BakeWall();

        Assert.True(mesh.Raycast(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), out var hit));
        Assert.InRange(hit.Z, -1.6f, -1f);
        Assert.True(mesh.IsWalkable(hit));
        // The wall ends at x = 6, so a ray at x = 8 clears it even with the clearance added. With
        // no hit, the out value is the ray's target.
        Assert.False(mesh.Raycast(new Vector3(8f, 0f, -5f), new Vector3(8f, 0f, 5f), out var clear));
        Assert.Equal(new Vector3(8f, 0f, 5f), clear);
    }

    [Fact]
    public void WalkableGroundKeepsTheAgentRadiusClearOfEveryObstacle()
    {
        // A straight box, a box turned by 30 degrees and a circle, so that clearance is also
        // checked where the footprint's edges do not follow the grid.
        var obstacles = new[] { NavTestMaps.Wall, NavObstacle.Box(new Vector3(-8f, 0f, 8f), new Vector2(2f, 1f), 30f), NavObstacle.Circle(new Vector3(8f, 0f, 8f), 1.5f) };
        Mesh.Bake(NavTestMaps.Area(agentRadius: 0.4f), obstacles);

        // Steps of 0.1 put about five samples across each 0.5 cell on both axes, so points near
        // cell borders are tested as well as the middles.
        for (var x = -19.9f; x < 20f; x += 0.1f)
        {
            for (var z = -19.9f; z < 20f; z += 0.1f)
            {
                var point = new Vector3(x, 0f, z);
                if (Mesh.IsWalkable(point))
                {
                    // The 1e-4 only absorbs float rounding; the clearance itself must be the full
                    // 0.4.
                    Assert.All(obstacles, o => Assert.True(o.DistanceTo(point) >= 0.4f - 1e-4f, $"{point} is walkable"));
                }
            }
        }
        // Beyond the baked bounds of 20 the ground counts as closed, the opposite of an unbaked
        // mesh, where all of it is open.
        Assert.False(Mesh.IsWalkable(new Vector3(25f, 0f, 0f)));
    }

    [Fact]
    public void ClearingTheBakeOpensTheGroundAgain()
    {
        var mesh = BakeWall();
        // Proves the bake blocked the origin first; otherwise the check after Clear would pass
        // without Clear doing anything.
        Assert.False(mesh.IsWalkable(Vector3.Zero));

        mesh.Clear();

        Assert.True(mesh.IsWalkable(Vector3.Zero));
        Assert.False(mesh.IsBaked);
    }

    /// <summary>
    /// Each row breaks one rule: a cell size of zero, a negative radius, and bounds whose width is
    /// 5 - 5 = 0.
    /// </summary>
    public static TheoryData<NavBakeSettings> BadSettings => new()
    {
        new NavBakeSettings { Min = Vector2.Zero, Max = new Vector2(10f, 10f), CellSize = 0f },
        new NavBakeSettings { Min = Vector2.Zero, Max = new Vector2(10f, 10f), AgentRadius = -1f },
        new NavBakeSettings { Min = new Vector2(5f, 0f), Max = new Vector2(5f, 10f) },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void BakingRefusesAnImpossibleGrid(NavBakeSettings settings)
    {
        // ThrowsAny also accepts types derived from ArgumentException. The obstacle list is empty,
        // so only the settings can cause the refusal.
        Assert.ThrowsAny<ArgumentException>(() => Mesh.Bake(settings, []));
        // A refused bake must leave the mesh unbaked, not half set up.
        Assert.False(Mesh.IsBaked);
    }
}
