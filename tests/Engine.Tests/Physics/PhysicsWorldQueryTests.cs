/*
 * Checks raycasts and sphere overlaps against colliders whose distances can be worked out by hand.
 * Corridor supplies a row of shapes on different layers for the mask, range and enabling tests,
 * while the others build their own scene. Most queries run straight after placement with no step
 * between, so they also rely on a collider being known to the physics world as soon as it is
 * added. Each test disposes the scenes it makes.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PhysicsWorldQueryTests
{
    /// <summary>
    /// The height of 1 matches the centres of the corridor's shapes, so a ray along +Z meets them
    /// head on and the normal is exactly -Z.
    /// </summary>
    private static readonly Vector3 Origin = new(0f, 1f, -10f);

    /// <summary>Along +Z from z = -10: a trigger at z = -5, a zombie sphere at z = 0, a human box at z = 5, a roof far beyond.</summary>
    private static PhysicsScene Corridor()
    {
        var scene = new PhysicsScene();
        scene.Sphere("trigger", new Vector3(0f, 1f, -5f), 1f, "Default", trigger: true);
        scene.Sphere("zombie", new Vector3(0f, 1f, 0f), 0.5f, "Zombie");
        scene.Box("human", new Vector3(0f, 1f, 5f), Vector3.One, "Human");
        scene.Box("roof", new Vector3(0f, 1f, 30f), new Vector3(4f, 1f, 4f), "Roof");
        return scene;
    }

    /// <summary>
    /// Distances run from z = -10 to the near face: the zombie's is at -0.5, giving 9.5, the
    /// human's at 4.5, giving 14.5, and the roof's at 28, giving 38. The trigger's near side at -6
    /// gives 4, but it counts when hitTriggers is true. With "Default" alone and triggers off
    /// nothing is left to hit, since the trigger is the one shape on that layer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default", "Zombie", "Human", "Roof" }, false, "zombie", 9.5f)]
    [InlineData(new[] { "Human", "Roof" }, false, "human", 14.5f)]
    [InlineData(new[] { "Roof" }, false, "roof", 38f)]
    [InlineData(new[] { "Default", "Zombie" }, true, "trigger", 4f)]
    [InlineData(new[] { "Default" }, false, null, 0f)]
    [InlineData(new[] { "Loot" }, true, null, 0f)]
    public void RaycastReturnsTheNearestColliderOnTheMask(string[] layers, bool hitTriggers, string? expected, float distance)
    {
        using var scene = Corridor();

        var hit = scene.Physics.Raycast(Origin, Vector3.UnitZ, 100f, scene.Mask(layers), out var result, hitTriggers);

        Assert.Equal(expected != null, hit);
        if (expected != null)
        {
            Assert.Equal(expected, result.Collider.SceneObject.Name);
            Assert.Equal(distance, result.Distance, 3);
            Assert.Equal(Origin + (Vector3.UnitZ * distance), result.Point);
            Assert.Equal(-Vector3.UnitZ, result.Normal);
        }
    }

    [Fact]
    public void RaycastStopsAtMaxDistance()
    {
        using var scene = Corridor();

        // The zombie's surface is 9.5 away, so the two lengths fall just short of it and just past
        // it.
        Assert.False(scene.Physics.Raycast(Origin, Vector3.UnitZ, 9.4f, LayerMask.Everything, out _));
        Assert.True(scene.Physics.Raycast(Origin, Vector3.UnitZ, 9.6f, LayerMask.Everything, out _));
    }

    [Fact]
    public void RaycastFindsTheNearestOfManyWhateverTheirOrderAcrossCells()
    {
        using var scene = new PhysicsScene();
        // Registered far to near, along a diagonal that crosses many grid cells.
        for (var i = 9; i >= 1; i--)
        {
            scene.Capsule($"post{i}", new Vector3(i * 3f, 1f, i * 3f), 0.5f, 2f);
        }
        // Normalised, so the hit distance comes out in world units.
        var direction = Vector3.Normalize(new Vector3(1f, 0f, 1f));

        Assert.True(scene.Physics.Raycast(new Vector3(0f, 1f, 0f), direction, 100f, LayerMask.Everything, out var hit));
        var all = scene.Physics.RaycastAll(new Vector3(0f, 1f, 0f), direction, 100f, LayerMask.Everything);

        Assert.Equal("post1", hit.Collider.SceneObject.Name);
        // post1 stands at (3, 3) on the ground plane, 4.243 from the start, and its radius of 0.5
        // brings the hit to 3.743. RaycastAll must list the posts from near to far, the reverse of
        // the order they were added in.
        Assert.Equal((3f * MathF.Sqrt(2f)) - 0.5f, hit.Distance, 3);
        Assert.Equal(Enumerable.Range(1, 9).Select(i => $"post{i}"), all.Select(h => h.Collider.SceneObject.Name));
    }

    [Fact]
    public void RayStartingInsideAColliderIgnoresItAndHitsTheNextOne()
    {
        using var scene = new PhysicsScene();
        scene.Capsule("self", Vector3.Zero, 0.5f, 2f, "Human");
        scene.Capsule("enemy", new Vector3(0f, 0f, 1.8f), 0.4f, 2f, "Zombie");

        // The start is inside "self", whose far wall is 0.5 ahead and well within range, yet that
        // wall is not reported. The enemy's near side is at 1.8 - 0.4 = 1.4.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 0.3f, 0f), Vector3.UnitZ, 2f, LayerMask.Everything, out var hit));

        Assert.Equal("enemy", hit.Collider.SceneObject.Name);
        Assert.Equal(1.4f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastDownOntoARotatedBoxHitsItsTurnedFace()
    {
        using var scene = new PhysicsScene();
        // A unit cube turned 45 degrees about Z: its top is an edge at height sqrt(2)/2.
        scene.Box("cube", Vector3.Zero, Vector3.One, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f));

        Assert.True(scene.Physics.Raycast(new Vector3(0.2f, 5f, 0f), -Vector3.UnitY, 10f, LayerMask.Everything, out var hit));

        // The turned face follows x + y = 0.707, so at x = 0.2 its height is 0.507 and a ray from
        // y = 5 travels 4.493. Its normal leans equally to X and Y, about 0.707 each.
        Assert.Equal(5f - ((MathF.Sqrt(2f) / 2f) - 0.2f), hit.Distance, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 1f, 0f)).X, hit.Normal.X, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 1f, 0f)).Y, hit.Normal.Y, 3);
    }

    [Fact]
    public void QueriesSeeAnObjectMovedSinceTheLastStepOnlyAfterSync()
    {
        using var scene = new PhysicsScene();
        var sphere = scene.Sphere("mover", new Vector3(0f, 0f, 5f), 0.5f);
        // Writing the transform does not move the collider that queries see. The first ray still
        // hits at the old place, and SyncTransforms carries the new pose over without a step.
        sphere.Transform.Position = new Vector3(20f, 0f, 5f);

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.Everything, out _));
        scene.Physics.SyncTransforms();
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.Everything, out _));
        Assert.True(scene.Physics.Raycast(new Vector3(20f, 0f, 0f), Vector3.UnitZ, 10f, LayerMask.Everything, out _));
    }

    [Fact]
    public void DisabledCollidersAreNotHit()
    {
        using var scene = Corridor();
        var zombie = scene.Physics.Colliders.Single(c => c.SceneObject.Name == "zombie");
        // Takes effect on the next query, with no step or sync between, so the ray goes on to the
        // human box behind.
        zombie.Enabled = false;

        Assert.True(scene.Physics.Raycast(Origin, Vector3.UnitZ, 100f, LayerMask.Everything, out var hit));

        Assert.Equal("human", hit.Collider.SceneObject.Name);
    }

    /// <summary>
    /// Measured from the query centre, "edge" begins at 3.4 - 0.5 = 2.9 and is in, while "far"
    /// begins at 3.1 and is out. The box's near face lies at exactly 3, so touching at the full
    /// radius counts. "sensor" is within reach at 1.5 but is listed when triggers are asked for.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Zombie", "Human", "Ground" }, false, new[] { "ground", "near", "edge", "box" })]
    [InlineData(new[] { "Zombie" }, false, new[] { "near", "edge" })]
    [InlineData(new[] { "Zombie" }, true, new[] { "near", "edge", "sensor" })]
    [InlineData(new[] { "Loot" }, true, new string[0])]
    public void OverlapSphereListsTouchingCollidersOnTheMaskInRegistrationOrder(string[] layers, bool hitTriggers, string[] expected)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        scene.Sphere("near", new Vector3(1f, 1f, 0f), 0.5f, "Zombie");
        scene.Sphere("edge", new Vector3(0f, 1f, 3.4f), 0.5f, "Zombie");
        scene.Sphere("far", new Vector3(0f, 1f, 3.6f), 0.5f, "Zombie");
        scene.Box("box", new Vector3(-3.5f, 1f, 0f), Vector3.One, "Human");
        scene.Sphere("sensor", new Vector3(0f, 1f, -2f), 0.5f, "Zombie", trigger: true);
        // The list starts with a leftover entry to show that the query replaces old contents and
        // does not append to them.
        var results = new List<Collider> { scene.Physics.Colliders.First() };

        var count = scene.Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 3f, scene.Mask(layers), results, hitTriggers);

        Assert.Equal(expected.Length, count);
        Assert.Equal(expected, results.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void EachWorldQueriesOnlyItsOwnColliders()
    {
        using var scene = Corridor();
        using var empty = new PhysicsScene();
        empty.Run();
        var results = new List<Collider>();

        Assert.True(scene.Physics.Raycast(Origin, Vector3.UnitZ, 100f, scene.Mask("Human"), out var hit));
        Assert.Equal("human", hit.Collider.SceneObject.Name);
        // The same ray that hits in the first world must find nothing in the second, even with a
        // mask that takes in every layer.
        Assert.False(empty.Physics.Raycast(Origin, Vector3.UnitZ, 100f, LayerMask.Everything, out _));
        Assert.Equal(0, empty.Physics.OverlapSphere(new Vector3(0f, 1f, 5f), 1f, LayerMask.Everything, results));
    }
}
