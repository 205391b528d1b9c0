/*
 * Checks the three battle layouts for what a battle relies on: their order and spacing, loot
 * points and spawners, reachable ground, sight lines from the camera, closed edges and roofs that
 * fade. The constructor builds the layouts together into one simulated world; xUnit makes a new
 * instance for each test case, so a case gets its own world and Dispose releases it. A theory
 * receives an index into that list, and where walkability matters it bakes that layout's area into
 * a grid and queries it. Camera checks place the eye at GameplayScene.CameraOffset from the target
 * and look back along that line.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.battle;

/// <summary>Every battle layout built as the battle scene builds them, with the chosen one's grid baked as its map bakes it.</summary>
public sealed class BattleMapsTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(seed: 3, GameSystems.Declare());
    private readonly World _world;
    private readonly List<Map> _maps;
    /// <summary>
    /// Handed to FindPath to receive the path points; the tests judge only the returned status, so
    /// one list serves each query.
    /// </summary>
    private readonly List<Vector3> _path = [];

    public BattleMapsTests()
    {
        // The layers are configured before the layouts are built, and the second world below keeps
        // the same order.
        _world = _fixture.World;
        UnitLayers.Configure(_world);
        _maps = BattleMaps.Build(_world);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// These are indexes into _maps, so a new layout is covered by the theories only once its index
    /// is added here.
    /// </summary>
    public static TheoryData<int> Layouts => [0, 1, 2];

    /// <summary>
    /// Bakes anew on each call, so a test calls it once and keeps the grid for its queries. The
    /// layout must have a walkable area.
    /// </summary>
    private NavMesh Bake(Map map) => StaticObstacles.Bake(_world, map._walkableArea!);

    /// <summary>
    /// Only a complete path counts; any other status, such as one for a path that stops short,
    /// reads as unreachable.
    /// </summary>
    private bool Reachable(NavMesh grid, Vector3 from, Vector3 to) => grid.FindPath(from, to, _path) == NavPathStatus.Complete;

    [Fact]
    public void ThreeLayoutsStandApartInAFixedOrder()
    {
        Assert.Equal(["Container depot", "Town crossroads", "Farmyard"], _maps.Select(m => m.SceneObject.Name));
        var areas = _maps.Select(m => m._walkableArea!).ToList();
        // Starts at 1 because each area is compared with its predecessor. The comparison is
        // strict, so areas that merely touch fail too, and passing it for each neighbour also
        // shows that the list runs in rising X.
        for (var i = 1; i < areas.Count; i++)
        {
            Assert.True(areas[i].Min.X > areas[i - 1].Max.X, $"layout {i} overlaps the one before it");
        }
    }

    [Fact]
    public void AnotherWorldsLayoutsDrawTheSameMeshesNotCopies()
    {
        using var other = WorldFixture.Simulated(seed: 4, GameSystems.Declare());
        UnitLayers.Configure(other.World);
        List<Map> again;
        // The second world is entered just for the build, and its scope closes before the meshes
        // are compared.
        using (other.World.Enter())
        {
            again = BattleMaps.Build(other.World);
        }

        for (var i = 0; i < _maps.Count; i++)
        {
            var meshes = Meshes(_maps[i]);
            var otherMeshes = Meshes(again[i]);
            // The counts are compared first because Zip stops at the shorter list and would let
            // surplus meshes pass unnoticed.
            Assert.Equal(meshes.Count, otherMeshes.Count);
            // Assert.Same compares references, so an equal but separately created mesh fails.
            Assert.All(meshes.Zip(otherMeshes), pair => Assert.Same(pair.First, pair.Second));
        }
    }

    private static List<Mesh> Meshes(Map map) => map.SceneObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToList();

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EveryLayoutHoldsTheLootPointsAndSpawnersEveryLevelNeeds(int layout)
    {
        var map = _maps[layout];

        // The level that asks for the most soft chests sets the bar, since any layout has to serve
        // any level in the content.
        Assert.All(GameWorld.Content.Levels, level => Assert.True(
            map._softLootPoints.Count >= level.lootPoinsCount,
            $"level {level.level} asks for {level.lootPoinsCount} soft chests, the layout has {map._softLootPoints.Count} points"));
        Assert.True(map._hardLootPoints.Count >= 2);
        Assert.NotNull(map.humansSpawner);
        Assert.True(map.zombieSpawners.Count >= 4);
        // Zombies come from the edges, well away from where the fighters land.
        Assert.All(map.zombieSpawners, z => Assert.True(Vector3.Distance(z.Transform.Position, map.humansSpawner.Transform.Position) >= 12f));
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EverySpawnSquareAndLootPointIsOpenGroundTheFightersCanReach(int layout)
    {
        var map = _maps[layout];
        var grid = Bake(map);
        var start = map.humansSpawner.Transform.Position;

        // Pairs each spawner with its half side length, the zombies' first and the fighters' last,
        // so one loop checks both kinds.
        var squares = map.zombieSpawners.Select(z => (z.Transform, z._radius)).Append((map.humansSpawner.Transform, map.humansSpawner._radius));
        foreach (var (spawner, radius) in squares)
        {
            // The centre and four corners stand for the whole square: a radius of 3 gives local
            // offsets of 3 metres either way on X and Z. TransformPoint then applies the spawner's
            // own position and rotation.
            foreach (var corner in new[] { Vector3.Zero, new(-radius, 0f, -radius), new(radius, 0f, -radius), new(-radius, 0f, radius), new(radius, 0f, radius) })
            {
                var point = spawner.TransformPoint(corner);
                // Walkability is asserted before reachability, so the message tells a blocked
                // point from an open one that is cut off.
                Assert.True(grid.IsWalkable(point), $"{spawner.SceneObject.Name} square reaches blocked ground at {point}");
                Assert.True(Reachable(grid, start, point), $"{spawner.SceneObject.Name} square at {point} cannot be reached");
            }
        }
        foreach (var point in map._softLootPoints.Concat(map._hardLootPoints))
        {
            Assert.True(grid.IsWalkable(point.Position), $"{point.SceneObject.Name} at {point.Position} stands on blocked ground");
            Assert.True(Reachable(grid, start, point.Position), $"{point.SceneObject.Name} at {point.Position} cannot be reached");
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EveryChestShowsToTheBattleCameraOverItAtWorstBehindOneRoofThatFades(int layout)
    {
        var map = _maps[layout];
        var physics = _world.System<PhysicsWorld>();
        var hits = new List<RaycastHit>();

        foreach (var point in map._softLootPoints.Concat(map._hardLootPoints))
        {
            // The ray aims 0.9 above the loot point, not at the ground, so low things in front of
            // the chest's foot do not count as hiding it.
            var lid = point.Position + new Vector3(0f, 0.9f, 0f);
            var camera = point.Position + GameplayScene.CameraOffset;
            // The ray ends at the lid, so colliders behind the chest are not counted, and the mask
            // leaves out those on layers other than Default.
            physics.RaycastAll(camera, lid - camera, Vector3.Distance(camera, lid), LayerMask.FromLayers(Layers.Default), hits);
            // Reduced to distinct colliders, because the rule below counts obstacles and not hits.
            var hiders = hits.Select(h => h.Collider).Distinct().ToList();
            // Passes with nothing in the way, or with a single collider whose underside is at or
            // above RoofFloor. One wall reaching lower fails, and so do two roofs in a row.
            Assert.True(
                hiders.Count == 0 || (hiders.Count == 1 && hiders[0].Bounds.Min.Y >= LayoutBuilder.RoofFloor),
                $"{point.SceneObject.Name} at {point.Position} is hidden by {string.Join(", ", hiders.Select(c => c.SceneObject.Name))}");
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void WallsCloseTheLayoutSoNoOpenGroundLeadsToItsEdge(int layout)
    {
        var map = _maps[layout];
        var grid = Bake(map);
        var area = map._walkableArea!;
        // Half a cell inward lands in the middle of the outermost row of cells: with cells of 0.5
        // the samples lie 0.25 inside the border.
        var inset = area.CellSize * 0.5f;

        for (var x = area.Min.X + inset; x < area.Max.X; x += 1f)
        {
            Assert.False(grid.IsWalkable(new Vector3(x, 0f, area.Min.Y + inset)), $"the south edge is open at x = {x}");
            Assert.False(grid.IsWalkable(new Vector3(x, 0f, area.Max.Y - inset)), $"the north edge is open at x = {x}");
        }
        // The area is two-dimensional, so its Y is the world's Z here.
        for (var z = area.Min.Y + inset; z < area.Max.Y; z += 1f)
        {
            Assert.False(grid.IsWalkable(new Vector3(area.Min.X + inset, 0f, z)), $"the west edge is open at z = {z}");
            Assert.False(grid.IsWalkable(new Vector3(area.Max.X - inset, 0f, z)), $"the east edge is open at z = {z}");
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheGroundIsOnTheLayerTheGrenadeAimsAtUnderEveryLootPoint(int layout)
    {
        var map = _maps[layout];
        var physics = _world.System<PhysicsWorld>();
        var ground = LayerMask.FromLayers(UnitLayers.Ground);

        foreach (var point in map._softLootPoints.Concat(map._hardLootPoints))
        {
            // Starts 20 above the point and reaches 30, so it ends 10 below it. The mask lets it
            // pass through roofs and other things that are not on the ground layer.
            Assert.True(physics.Raycast(point.Position + new Vector3(0f, 20f, 0f), -Vector3.UnitY, 30f, ground, out var hit));
            Assert.InRange(hit.Point.Y, -0.01f, 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void SomeRoofTurnsSeeThroughWhenTheLeaderWalksUnderOrBehindIt(int layout)
    {
        var map = _maps[layout];
        var grid = Bake(map);
        // A roof is recognised by its traits: a box collider with a renderer on the same object,
        // an underside at or above RoofFloor, and still on the Default layer.
        var roofs = map.SceneObject.GetComponentsInChildren<BoxCollider>()
            .Where(c => c.SceneObject.GetComponent<MeshRenderer>() != null && c.Bounds.Min.Y >= LayoutBuilder.RoofFloor && c.SceneObject.Layer == Layers.Default)
            .ToList();
        var leader = new SceneObject("Leader") { Layer = UnitLayers.Human };
        // The player is a static member of CameraHider, so each case assigns its own leader before
        // the world is stepped.
        CameraHider.player = leader.AddComponent<CharacterController>();
        var camera = new SceneObject("Camera");
        var hider = camera.AddComponent<CameraHider>();
        hider._transparencyDistance = GameplayScene.CameraOffset.Length();
        hider._transparentMaterial = new Material("See-through", new Color(1f, 1f, 1f, 0.3f)) { Transparent = true };
        // Roof is in the mask beside Default because a faded roof is moved to that layer and must
        // still be matched there.
        hider._layerMask = LayerMask.FromLayers(Layers.Default, UnitLayers.Roof);

        var hidden = new List<string>();
        // Unit direction from the camera to the leader, the reverse of the camera offset.
        var down = Vector3.Normalize(-GameplayScene.CameraOffset);
        foreach (var roof in roofs)
        {
            if (LeaderHides(grid, roof, down, leader, camera))
            {
                hidden.Add(roof.SceneObject.Name);
            }
        }

        // One fading roof is enough for a layout to pass.
        Assert.NotEmpty(hidden);
    }

    /// <summary>Tries the places where the camera's line to the leader runs through the roof, a metre apart, until the roof fades.</summary>
    private bool LeaderHides(NavMesh grid, Collider roof, Vector3 down, SceneObject leader, SceneObject camera)
    {
        var bounds = roof.Bounds;
        for (var x = bounds.Min.X + 0.5f; x < bounds.Max.X; x += 1f)
        {
            for (var z = bounds.Min.Z + 0.5f; z < bounds.Max.Z; z += 1f)
            {
                var through = new Vector3(x, bounds.Center.Y, z);
                // Follows the view line from the roof's mid-height down to height zero. With
                // through.Y at 4 and down.Y at -0.8 the distance is 4 / 0.8 = 5, and 4 + 5 * -0.8
                // = 0.
                var feet = through + (down * (through.Y / -down.Y));
                // Spots where the leader could not stand prove nothing, so they are skipped.
                if (!grid.IsWalkable(feet))
                {
                    continue;
                }
                // Leader and camera are both moved before the single step, so the hider sees a
                // matching pair.
                leader.Transform.Position = feet;
                camera.Transform.Position = feet + GameplayScene.CameraOffset;
                _world.Step(1f / 60f);
                // The move from Default to the Roof layer is the sign that the hider has faded
                // this roof.
                if (roof.SceneObject.Layer == UnitLayers.Roof)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
