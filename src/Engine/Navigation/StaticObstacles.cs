using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>Bakes the walkable ground from a scene's static colliders: every solid box, sphere or capsule standing where agents walk.</summary>
public static class StaticObstacles
{
    /// <summary>Footprints of the enabled solid colliders that no body or agent moves and that reach into the band agents walk in.</summary>
    public static List<NavObstacle> Collect(World world, float groundHeight = 0f, float stepHeight = 0.2f, float headroom = 2f)
    {
        var obstacles = new List<NavObstacle>();
        var physics = world.GetSystem<PhysicsWorld>();
        if (physics == null)
        {
            return obstacles;
        }
        // Objects may have moved since the last fixed step; read them as they stand now.
        physics.SyncTransforms();
        foreach (var collider in physics.Colliders)
        {
            if (!IsStatic(collider))
            {
                continue;
            }
            var bounds = collider.Bounds;
            // The ground itself and roofs overhead leave the walking band free.
            if (bounds.Max.Y <= groundHeight + stepHeight || bounds.Min.Y >= groundHeight + headroom)
            {
                continue;
            }
            obstacles.Add(Footprint(collider.Shape, bounds));
        }
        return obstacles;
    }

    /// <summary>Replaces the world's walkable grid with one baked from the area and the scene's static colliders.</summary>
    public static NavMesh Bake(World world, NavBakeSettings settings, float groundHeight = 0f, float stepHeight = 0.2f, float headroom = 2f)
    {
        var navMesh = world.System<NavMesh>();
        navMesh.Bake(settings, Collect(world, groundHeight, stepHeight, headroom));
        return navMesh;
    }

    private static bool IsStatic(Collider collider) =>
        !collider.IsTrigger
        && collider is not CharacterController
        && collider.AttachedRigidbody == null
        && collider.SceneObject.GetComponentInParent<NavAgent>() == null;

    private static NavObstacle Footprint(Shape shape, Bounds bounds)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            // An upright box keeps its turn; a tilted one is covered by its bounds.
            if (MathF.Abs(shape.AxisY.Y) > 0.99f)
            {
                var yaw = MathF.Atan2(shape.AxisZ.X, shape.AxisZ.Z) * (180f / MathF.PI);
                return NavObstacle.Box(shape.Center, new Vector2(shape.HalfExtents.X, shape.HalfExtents.Z), yaw);
            }
            return NavObstacle.Box(bounds.Center, new Vector2(bounds.Extents.X, bounds.Extents.Z));
        }
        var axis = shape.B - shape.A;
        var flat = new Vector2(axis.X, axis.Z);
        if (flat.Length() < 1e-4f)
        {
            return NavObstacle.Circle(shape.Center, shape.Radius);
        }
        // A capsule lying down covers a rounded strip; a box along it is close enough for walking.
        var yawDegrees = MathF.Atan2(flat.X, flat.Y) * (180f / MathF.PI);
        return NavObstacle.Box(shape.Center, new Vector2(shape.Radius, (flat.Length() * 0.5f) + shape.Radius), yawDegrees);
    }
}
