/*
 * Checks how colliders in a world are turned into navigation obstacles, and that a mesh baked from
 * them steers paths round a wall. Each test places scene objects, adds the components that matter,
 * then collects or bakes from the fixture's world. The objects are not passed to that world by
 * hand, so the tests rely on new scene objects joining it, which means the fixture has to exist
 * first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public sealed class StaticObstaclesTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(seed: 4);
    private readonly World _world;

    public StaticObstaclesTests() => _world = _fixture.World;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Sets only name and transform; the caller adds the collider. The scale gives the full size of
    /// a box, so a scale of 4 reaches 2 to each side.
    /// </summary>
    private static SceneObject Placed(string name, Vector3 position, Vector3 scale, float yaw = 0f)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.Transform.LocalScale = scale;
        sceneObject.Transform.Rotation = Rotations.FromEulerDegrees(0f, yaw, 0f);
        return sceneObject;
    }

    public static TheoryData<string, bool> Kinds => new()
    {
        { "wall", true },
        { "ground slab", false },
        { "roof overhead", false },
        { "trigger", false },
        { "rigidbody", false },
        { "agent", false },
        { "character", false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OnlySolidStillCollidersInTheWalkingBandBecomeObstacles(string kind, bool obstacle)
    {
        // With a height of 1, the slab's top is level with y = 0 and the roof spans 2.5 to 3.5,
        // both outside the walking band. The other kinds span 0 to 1, so their height cannot be
        // what excludes them.
        var position = kind switch
        {
            "ground slab" => new Vector3(0f, -0.5f, 0f),
            "roof overhead" => new Vector3(0f, 3f, 0f),
            _ => new Vector3(0f, 0.5f, 0f),
        };
        var sceneObject = Placed(kind, position, kind == "ground slab" ? new Vector3(20f, 1f, 20f) : Vector3.One);
        // The character has its controller in place of a box. The rigidbody and the agent keep a
        // solid box and gain one component, so that component alone must rule them out.
        if (kind == "character")
        {
            sceneObject.AddComponent<CharacterController>();
        }
        else
        {
            sceneObject.AddComponent<BoxCollider>().IsTrigger = kind == "trigger";
        }
        if (kind == "rigidbody")
        {
            sceneObject.AddComponent<Rigidbody>();
        }
        if (kind == "agent")
        {
            sceneObject.AddComponent<NavAgent>();
        }

        Assert.Equal(obstacle ? 1 : 0, StaticObstacles.Collect(_world).Count);
    }

    [Fact]
    public void FootprintsFollowTheShapesTurnAndSize()
    {
        // A long wall turned a quarter lies along world Z; a pillar and a ball are circles.
        Placed("wall", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 1f), yaw: 90f).AddComponent<BoxCollider>();
        var pillar = Placed("pillar", new Vector3(10f, 1f, 0f), Vector3.One).AddComponent<CapsuleCollider>();
        pillar.Radius = 0.75f;
        pillar.Height = 2f;
        Placed("ball", new Vector3(-10f, 0.5f, 0f), Vector3.One).AddComponent<SphereCollider>().Radius = 0.5f;

        var obstacles = StaticObstacles.Collect(_world);

        Assert.Equal(3, obstacles.Count);
        // The indexes rely on obstacles coming back in the order the objects were created: wall,
        // pillar, ball.
        var wall = obstacles[0];
        Assert.Equal(0f, wall.DistanceTo(new Vector3(0f, 0f, 1.9f)), 3);
        // After the turn the wall's thickness of 1 lies along X, reaching 0.5, so a point at x = 2
        // is 1.5 away.
        Assert.Equal(1.5f, wall.DistanceTo(new Vector3(2f, 0f, 0f)), 3);
        Assert.True(obstacles[1].IsCircle);
        Assert.Equal(0.75f, obstacles[1].Radius, 3);
        // The point is 0.75 from the ball's centre, less the radius of 0.5.
        Assert.Equal(0.25f, obstacles[2].DistanceTo(new Vector3(-9.25f, 0f, 0f)), 3);
    }

    [Fact]
    public void ABakedWallSendsAnAgentRoundIt()
    {
        Placed("wall", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 1f)).AddComponent<BoxCollider>();
        var navMesh = StaticObstacles.Bake(_world, new NavBakeSettings { Min = new Vector2(-10f, -10f), Max = new Vector2(10f, 10f), CellSize = 0.25f, AgentRadius = 0.4f });

        var path = new List<Vector3>();
        var status = navMesh.FindPath(new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, 4f), path);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.False(navMesh.IsWalkable(Vector3.Zero));
        // A straight path has just its two ends, so a third point shows a detour.
        Assert.True(path.Count > 2, "the path went straight through the wall");
        // The wall covers x from -3 to 3 and z from -0.5 to 0.5; a corner is outside it when
        // either axis is beyond its limit.
        Assert.All(path, corner => Assert.True(MathF.Abs(corner.X) >= 3f || MathF.Abs(corner.Z) >= 0.5f));
    }
}
